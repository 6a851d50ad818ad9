using Platform.Core;
using Platform.Services;

namespace Corvane.Other;

/// <summary>Sets the engine's target frame rate when created.</summary>
public sealed class FramerateAdjuster : Component
{
    public int targetFramerate = 60;

    protected override void Awake() => Time.targetFrameRate = targetFramerate;
}
