using System.Collections;
using Platform.Services;

namespace Platform.Core;

/// <summary>Runs stepped routines: the first step at start, later steps after each yielded wait.</summary>
internal static class Routines
{
    // Each wait remembers the run it was queued by: a routine made ahead and started again leaves its old one behind.
    static readonly List<(Routine Routine, int Run)> s_frameWaiters = [];
    static readonly List<(Routine Routine, int Run)> s_physicsWaiters = [];

    public static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!CanStart(owner))
        {
            routine.Finish();
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// A routine that does not run until it is started, made ahead (with a copy) so that starting it allocates
    /// nothing. Its steps must rewind on <see cref="IEnumerator.Reset"/>; an iterator method's cannot, and fails here.
    /// </summary>
    public static Routine Make(Component owner, IEnumerator steps)
    {
        steps.Reset();
        var routine = new Routine(owner, steps);
        routine.Finish();
        // Room for it among the owner's routines, so its starts do not grow the list.
        var routines = owner.routines ??= [];
        routines.EnsureCapacity(routines.Count + 1);
        return routine;
    }

    /// <summary>Starts a routine made ahead from its first step, as a new one with the same steps would start; a run still under way is stopped first.</summary>
    public static Routine Restart(Routine routine)
    {
        var owner = routine.owner;
        routine.Stop();
        if (!CanStart(owner)) return routine;
        routine.Rewind();
        var routines = owner.routines ??= [];
        if (!Holds(routines, routine)) routines.Add(routine);
        Step(routine);
        return routine;
    }

    static bool CanStart(Component owner)
    {
        if (!owner.destroyed && owner.node.activeInHierarchy) return true;
        Log.Error($"Routine on {owner.name} could not start: its node is inactive or destroyed.");
        return false;
    }

    // A stopped run stays on its owner's list until the owner stops them all; a restart does not add it twice.
    static bool Holds(List<Routine> routines, Routine routine)
    {
        for (var i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i], routine)) return true;
        return false;
    }

    public static void StopAll(Component owner)
    {
        if (owner.routines is null) return;
        foreach (var r in owner.routines) r.Stop();
        owner.routines.Clear();
    }

    public static void ResumeFrameWaiters() => Resume(s_frameWaiters, physics: false);

    public static void ResumePhysicsWaiters() => Resume(s_physicsWaiters, physics: true);

    public static void Reset()
    {
        s_frameWaiters.Clear();
        s_physicsWaiters.Clear();
    }

    static void Resume(List<(Routine Routine, int Run)> waiters, bool physics)
    {
        var count = waiters.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var (r, run) = waiters[i];
            if (!r.isRunning || r.run != run) continue;
            if (!physics && !Ready(r)) { waiters[write++] = waiters[i]; continue; }
            // Steps may queue new waiters behind count; they keep their place after the compaction below.
            Step(r);
        }
        waiters.RemoveRange(write, count - write);
    }

    static void WaitFor(Routine r, Routine other)
    {
        r.waitingFor = other;
        r.waitingForRun = other.run;
        r.wait = other;
        if (other.isRunning) (other.waiter, other.waiterRun) = (r, r.run);
        else s_frameWaiters.Add((r, r.run)); // already over: go on next frame
    }

    static bool Ready(Routine r)
    {
        if (r.yieldFrame == Time.frameCount) return false;
        return r.wait switch
        {
            WaitSeconds => Time.time >= r.resumeAt,
            WaitUntil until => until.condition(),
            // Over, or started again since: the run waited for has ended.
            Routine => !r.waitingFor!.isRunning || r.waitingFor.run != r.waitingForRun,
            _ => true,
        };
    }

    static void Step(Routine r)
    {
        bool more;
        try { more = r.steps.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e);
            more = false;
        }
        if (!r.isRunning) return;
        if (!more)
        {
            r.Finish();
            r.owner.routines?.Remove(r);
            // Whoever waits on this routine goes on at once, in the same frame.
            if (r.waiter is { isRunning: true } waiter && waiter.run == r.waiterRun)
            {
                r.waiter = null;
                Step(waiter);
            }
            return;
        }
        Park(r, r.steps.Current);
    }

    static void Park(Routine r, object? wait)
    {
        r.yieldFrame = Time.frameCount;
        switch (wait)
        {
            case WaitPhysicsStep:
                r.wait = wait;
                s_physicsWaiters.Add((r, r.run));
                return;
            case WaitSeconds seconds:
                r.resumeAt = Time.time + seconds.seconds;
                break;
            case IEnumerator nested:
                // A yielded iterator runs as a routine of the same owner and is waited for.
                WaitFor(r, Start(r.owner, nested));
                return;
            case Routine other:
                WaitFor(r, other);
                return;
        }
        r.wait = wait;
        s_frameWaiters.Add((r, r.run));
    }
}
