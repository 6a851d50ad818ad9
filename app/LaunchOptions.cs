/*
 * Carries the parsed flags, unchanged once built, from CommandLine.Parse to the code that starts a
 * run; a null value means the flag was not given, and each reader picks its own default.
 */
namespace CrownDash;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool help { get; init; }
    public bool headless { get; init; }
    public int? frames { get; init; }
    public string? dataDir { get; init; }
    public string? scene { get; init; }
    public bool resetProgress { get; init; }
    public string? screenshot { get; init; }
    public int? atFrame { get; init; }
    public int? seed { get; init; }
    public string? dumpLevel { get; init; }
    public bool autoplay { get; init; }
    public int? levels { get; init; }
    public (int width, int height)? window { get; init; }
    public string? profile { get; init; }
}
