namespace Game.Scripts;

/// <summary>Placeholder: the brush flight module.</summary>
public class BrushFlyer : PlayerModule
{
    public override PlayerModule Init(Player owner) => this;

    public void Execute(ChunkParabola parabola) => _ = parabola;
}
