using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Input = Corvane.Other.Input;
using Platform.Core;
using Platform.Events;
using Platform.UI;

namespace Content.Runner;

/// <summary>
/// Starts the level once: on the first tap, or when the level-start channel is raised, whichever comes first, and only
/// once the road is ready. What starting does is wired in <see cref="_onStart"/>.
/// </summary>
public sealed class LevelStartTrigger : Component
{
    [SerializeField] EventRef _levelStart = new();
    [SerializeField] VarObjRef<bool> _ready = new();
    [SerializeField] CallbackList _onStart = new();
    bool _started;

    public LevelStartTrigger Author(EventRef levelStart, VarObjRef<bool> ready, CallbackList onStart)
    {
        _levelStart = levelStart;
        _ready = ready;
        _onStart = onStart;
        return this;
    }

    protected override void OnEnable()
    {
        if (_levelStart.HasSource) _levelStart.BindEvent(Begin);
    }

    protected override void OnDisable()
    {
        if (_levelStart.HasSource) _levelStart.UnbindEvent(Begin);
    }

    protected override void Update()
    {
        // Taps on buttons are the interface's own; its start control raises the level-start channel instead.
        if (Input.PointerPressed() && !EventSystem.IsPointerOverUI()) Begin();
    }

    void Begin()
    {
        if (_started || !_ready.HasSource || !_ready.Value) return;
        _started = true;
        enabled = false;
        _onStart.Invoke();
    }
}
