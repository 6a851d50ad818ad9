namespace Corvane.GameData;

/// <summary>The failure raised when a reference is used without the source it selects.</summary>
internal static class MissingSource
{
    public static InvalidOperationException Error(string reference, string source) =>
        new($"{reference} uses a {source} as its source, but none is assigned; check HasSource first.");
}
