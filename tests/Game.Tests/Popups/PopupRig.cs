using Game.Scripts.Popups;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.Popups;

/// <summary>
/// A headless host with a popup template (rect, group, label) kept under an inactive holder, two popup events
/// and a manager that listens to the first, authored as content would.
/// </summary>
sealed class PopupRig : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly PopupBehaviour template;
    public readonly PopupEvent heard;
    public readonly PopupEvent unheard;
    public readonly PopupManager manager;

    public PopupRig(PopupEvent.Data? heardData = null, PopupTweenData? tweening = null, int prewarmed = 0)
    {
        var holder = new Node("templates");
        holder.SetActive(false);
        var popupNode = new Node("Popup", holder);
        RectTransform.Of(popupNode).sizeDelta = new(50f, 80f);
        popupNode.AddComponent<CanvasGroup>();
        template = popupNode.AddComponent<PopupBehaviour>();
        template.text = new Node("Text", popupNode).AddComponent<TextLabel>();
        template.Validate();

        heard = Event("popup_heard", heardData ?? new PopupEvent.Data(["Pow!"], Color.red));
        unheard = Event("popup_unheard", new PopupEvent.Data(["Quiet"], Color.white));
        manager = Assets.Create<PopupManager>("PopupManager", m => m.Author(template, tweening ?? new PopupTweenData(), [heard], prewarmed));
    }

    public static PopupEvent Event(string name, PopupEvent.Data data) =>
        Assets.Create<PopupEvent>(name, e => e.Author(data));

    /// <summary>The manager's "popups" node, wherever it lives now; null before initialisation.</summary>
    public static Node? canvasNode =>
        SceneLoader.loadedScenes.SelectMany(s => s.rootNodes).FirstOrDefault(n => n.name == "popups" && !n.destroyed);

    /// <summary>Every popup made so far, in the order they were made.</summary>
    public static PopupBehaviour[] popups => canvasNode?.GetComponentsInChildren<PopupBehaviour>(includeInactive: true) ?? [];

    /// <summary>The popups on screen now.</summary>
    public static PopupBehaviour[] shown => [.. popups.Where(p => p.node.activeInHierarchy)];

    public void Dispose() => host.Dispose();
}
