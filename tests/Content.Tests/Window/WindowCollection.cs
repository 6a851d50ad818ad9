namespace Content.Tests.Window;

/// <summary>Raylib is one global instance per process: window tests run one at a time, in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
