namespace Platform.Rendering;

/// <summary>Where live particles are kept: riding with the node, or left in the world where they were emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
