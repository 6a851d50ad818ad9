using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Content.Shop;

/// <summary>Clicks the button on its node when a key goes down, while the button is on screen and usable.</summary>
public sealed class KeyButton : Component
{
    [SerializeField] Key _key;

    public KeyButton Author(Key key)
    {
        _key = key;
        return this;
    }

    protected override void Update()
    {
        if (!PlatformInput.GetKeyDown(_key)) return;
        if (GetComponent<Button>() is { } button && button.IsInteractable()) button.onClick.Invoke();
    }
}
