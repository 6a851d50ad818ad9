namespace Corvane.GameData.Saving;

/// <summary>A file that read correctly but does not fit the saveable any more (its slots or members changed).</summary>
public sealed class SaveDataMismatchException(string message) : InvalidCastException(message);
