using System.Collections;

namespace Platform.Core;

/// <summary>A stepped routine: an iterator resumed by the engine after each wait it yields.</summary>
public sealed class Routine
{
    internal readonly IEnumerator steps;
    internal object? wait;
    internal int yieldFrame;
    internal float resumeAt;
    internal Routine? waitingFor;
    internal int waitingForRun;
    internal Routine? waiter;
    internal int waiterRun;
    // Counts the starts of a routine made ahead: a wait queued by an earlier run is dropped, not resumed.
    internal int run;

    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    /// <summary>The component that started the routine; the routine dies with it.</summary>
    public Component owner { get; }

    /// <summary>True while the routine still has steps to run.</summary>
    public bool isRunning { get; private set; } = true;

    internal void Stop() => isRunning = false;

    internal void Finish() => isRunning = false;

    /// <summary>Rewinds a routine made ahead for its next run: its steps back to the start, no wait, no one waiting.</summary>
    internal void Rewind()
    {
        isRunning = false;
        run++;
        steps.Reset();
        wait = null;
        waitingFor = null;
        waiter = null;
        yieldFrame = 0;
        resumeAt = 0f;
        isRunning = true;
    }
}
