using Corvane.GameData.Saving;

namespace Content.Saves;

/// <summary>How many wins the finish crowd has cheered, kept across runs by the scene object's save.</summary>
public sealed class CheerCount : MonoSaveable
{
    public int cheers { get; private set; }

    /// <summary>For the game-finished channel.</summary>
    public void Cheer() => cheers++;

    public override object? Save() => cheers;

    public override void Load(object? obj) => cheers = obj is int stored && stored > 0 ? stored : 0;
}
