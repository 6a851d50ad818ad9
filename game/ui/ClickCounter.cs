using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Counts presses on its element and calls <see cref="_onEnoughClicks"/> once the target is reached.</summary>
public class ClickCounter : UIEvents
{
    [SerializeField] int _targetedCount;
    [SerializeField] CallbackList _onEnoughClicks = new();
    int _currentCount;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ClickCounter AuthorCounter(int targetedCount, CallbackList onEnoughClicks)
    {
        _targetedCount = targetedCount;
        _onEnoughClicks = onEnoughClicks;
        return this;
    }

    /// <summary>Presses counted since the element was last enabled.</summary>
    public int currentCount => _currentCount;

    protected override void OnEnable() => _currentCount = 0;

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (_currentCount >= _targetedCount) return;
        _currentCount++;
        if (_currentCount == _targetedCount) _onEnoughClicks.Invoke();
    }
}
