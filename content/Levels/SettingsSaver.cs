using Corvane.GameData.References;
using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>Stores the quick settings as soon as a switch changes, so a player who flips one and quits keeps it.</summary>
public sealed class SettingsSaver : Component
{
    [SerializeField] LevelController? _controller;
    [SerializeField] VarObjRef<bool>[] _switches = [];

    public SettingsSaver Author(LevelController controller, params VarObjRef<bool>[] switches)
    {
        _controller = controller;
        _switches = switches;
        return this;
    }

    bool _started;

    // Listening starts after the level controller's first step has restored the switches, so restoring them is not
    // taken for the player flipping them.
    protected override void Start()
    {
        _started = true;
        Bind();
    }

    protected override void OnEnable()
    {
        if (_started) Bind();
    }

    protected override void OnDisable()
    {
        if (!_started) return;
        foreach (var s in _switches)
            if (s.HasSource) s.UnbindEvent(Store);
    }

    void Bind()
    {
        foreach (var s in _switches)
            if (s.HasSource) s.BindEvent(Store);
    }

    void Store(bool _) => _controller!.Save();
}
