using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>What a spawned piece of content hears right after it is placed.</summary>
public readonly struct SpawnData(int lines, int line, SubtractiveRandom random)
{
    /// <summary>The piece's lane count.</summary>
    public readonly int lines = lines;

    /// <summary>The lane it was placed in, from 1 on the left.</summary>
    public readonly int line = line;

    /// <summary>The level's generator, for seeded choices.</summary>
    public readonly SubtractiveRandom random = random;
}
