using Corvane.GameData.References;
using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>
/// Publishes how far along the road the runner is, for the progress bar: 0 at the start, 1 at the finish gate
/// (the finish area behind it is no road to run), and 1 from the walk to the toilet on.
/// </summary>
public sealed class RoadProgress : Component
{
    [SerializeField] Player? _player;
    [SerializeField] VarObjRef<float> _progress = new();
    GenerationData? _measured;
    float _gate;

    public RoadProgress Author(Player player, VarObjRef<float> progress)
    {
        _player = player;
        _progress = progress;
        return this;
    }

    protected override void Update()
    {
        // Only a running player moves the bar, so the start menu and the finish leave it as it is.
        var level = _player!.LevelData;
        var path = level?.path;
        if (!_player.enabled || path is null || path.length <= 0f || !_progress.HasSource) return;
        if (!_player.controlsEnabled)
        {
            _progress.Value = 1f;
            return;
        }
        if (!ReferenceEquals(_measured, level))
        {
            _measured = level;
            _gate = level!.finish is { } finish ? path.GetClosestDistanceAlongPath(finish.Start) : path.length;
        }
        _progress.Value = _gate > 0f ? Math.Clamp(_player.PathFollower.distanceTravelled / _gate, 0f, 1f) : 1f;
    }
}
