using System.Collections;
using Platform.Services;

namespace Platform.Core;

/// <summary>Runs stepped routines: the first step at start, later steps after each yielded wait.</summary>
internal static class Routines
{
    static readonly List<Routine> s_frameWaiters = [];
    static readonly List<Routine> s_physicsWaiters = [];

    public static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.destroyed || !owner.node.activeInHierarchy)
        {
            Log.Error($"Routine on {owner.name} could not start: its node is inactive or destroyed.");
            routine.Finish();
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        Step(routine);
        return routine;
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

    static void Resume(List<Routine> waiters, bool physics)
    {
        var count = waiters.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var r = waiters[i];
            if (!r.isRunning) continue;
            if (!physics && !Ready(r)) { waiters[write++] = r; continue; }
            // Steps may queue new waiters behind count; they keep their place after the compaction below.
            Step(r);
        }
        waiters.RemoveRange(write, count - write);
    }

    static void WaitFor(Routine r, Routine other)
    {
        r.waitingFor = other;
        r.wait = other;
        if (other.isRunning) other.waiter = r;
        else s_frameWaiters.Add(r); // already over: go on next frame
    }

    static bool Ready(Routine r)
    {
        if (r.yieldFrame == Time.frameCount) return false;
        return r.wait switch
        {
            WaitSeconds => Time.time >= r.resumeAt,
            WaitUntil until => until.condition(),
            Routine => !r.waitingFor!.isRunning,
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
            if (r.waiter is { isRunning: true } waiter)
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
                s_physicsWaiters.Add(r);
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
        s_frameWaiters.Add(r);
    }
}
