using Platform.Core;

namespace Game.Scripts;

/// <summary>Root of the brush template the runner rides during a flight; it has no behaviour of its own.</summary>
public class Brush : Component;
