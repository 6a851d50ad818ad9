namespace Platform.Storage;

/// <summary>A save file that cannot be taken as it is: damaged, hostile, or naming something we do not load.</summary>
public sealed class SaveFormatException(string message, Exception? inner = null) : Exception(message, inner);
