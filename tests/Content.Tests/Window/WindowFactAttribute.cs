using Platform.Desktop;

namespace Content.Tests.Window;

/// <summary>A test that opens a real window; skipped with the reason when no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopHost.DisplayProblem() is { } problem) Skip = problem;
    }
}
