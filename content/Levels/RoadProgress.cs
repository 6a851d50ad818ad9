using Corvane.GameData.References;
using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>Publishes how far along the road the runner is, 0 at the start to 1 at the end, for the progress bar.</summary>
public sealed class RoadProgress : Component
{
    [SerializeField] Player? _player;
    [SerializeField] VarObjRef<float> _progress = new();

    public RoadProgress Author(Player player, VarObjRef<float> progress)
    {
        _player = player;
        _progress = progress;
        return this;
    }

    protected override void Update()
    {
        // Only a running player moves the bar, so the start menu and the finish leave it as it is.
        var path = _player!.LevelData?.path;
        if (!_player.enabled || path is null || path.length <= 0f || !_progress.HasSource) return;
        _progress.Value = _player.PathFollower.distanceTravelled / path.length;
    }
}
