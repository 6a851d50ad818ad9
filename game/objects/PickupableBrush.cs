using Platform.Core;

namespace Game.Scripts;

/// <summary>A brush on the road: touching it launches the runner along its arc before the usual pickup.</summary>
public class PickupableBrush : Pickupable
{
    [SerializeField] ChunkParabola _parabola = new();

    /// <summary>The flight curve, as the editor would set it.</summary>
    public PickupableBrush AuthorParabola(ChunkParabola parabola)
    {
        _parabola = parabola;
        return this;
    }

    public override void Pickup(Player player)
    {
        player.GetModule<BrushFlyer>().Execute(_parabola);
        base.Pickup(player);
    }
}
