using Platform.Desktop;

namespace Content.Tests.Window;

/// <summary>A table of tests that open a real window; skipped with the reason when no display is available.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopHost.DisplayProblem() is { } problem) Skip = problem;
    }
}
