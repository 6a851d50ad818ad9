using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the engine's tween pass: after Update and the routines,
/// so parameters set anywhere in Update or a routine are seen the same frame, and before LateUpdate, which
/// sees the new poses. The pass is added with the first animator and again after an engine reset.
/// An animator out of the camera's reach whose steps only move its time on (a person idling far down the road)
/// rests out of the walk, so a long level costs no more a frame than a short one: the frame's delta is logged,
/// and whatever wakes it (coming into reach, moving, any change or question through its API, being disabled)
/// first replays the steps it missed with the same arithmetic, so it is exactly where stepping would have left it.
/// </summary>
internal static class AnimatorSystem
{
    /// <summary>Metres past the camera's far plane within which poses are still written: room for a figure's size.</summary>
    public const float PoseMargin = 10f;

    /// <summary>Steps of delta kept; a rest longer than half of it is caught up in place, so the log never runs over.</summary>
    internal const int LogRoom = 1 << 14;
    const int LogMask = LogRoom - 1;
    const int Room = 1024;

    static readonly ComponentList s_animators = new(c => ((Animator)c).systemSlot, (c, slot) => ((Animator)c).systemSlot = slot, Room);
    static readonly Action s_step = Step;
    static readonly float[] s_deltas = new float[LogRoom];
    static readonly List<Animator> s_woken = new(Room);
    static readonly List<Animator> s_moved = new(Room);
    static FarQueue<Animator> s_far = NewFarQueue();
    // The resting animators, oldest account first.
    static Animator? s_oldest, s_newest;
    // The step under way, or the next one between frames: the log's index.
    static long s_steps;
    static bool s_walking;
    static bool s_registered;

    static AnimatorSystem()
    {
        Engine.Resetting += OnReset;
        Node.restingMoved += OnNodeMoved;
    }

    static FarQueue<Animator> NewFarQueue() => new(static a => a.node.position, static a => a.farTicket, Room);

    public static void Add(Animator animator)
    {
        if (!s_registered)
        {
            Engine.AddPass(FramePass.Tweens, s_step);
            s_registered = true;
        }
        s_animators.Add(animator);
    }

    public static void Remove(Animator animator)
    {
        // A disabled animator keeps its time: a resting one first takes the steps it would have had.
        if (IsResting(animator)) Leave(animator);
        s_animators.Remove(animator);
    }

    public static bool IsResting(Animator animator) => s_animators.IsResting(animator);

    /// <summary>Brings a resting animator up to date and back into the walk, where it would have been; else nothing.</summary>
    public static void Wake(Animator animator)
    {
        if (!IsResting(animator)) return;
        Leave(animator);
        s_animators.Wake(animator);
    }

    // The node of resting animators, or a parent of it, moved or turned.
    static void OnNodeMoved(Node node)
    {
        var components = node.componentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Animator animator || !IsResting(animator)) continue;
            // A follower's hooks read where the node is: it wakes now, as it would have run.
            if (animator.hasFollower) Wake(animator);
            // Else only the reach depends on it, looked at in the next step: a figure turning on the spot (a
            // spectator following the runner with its eyes) goes on resting.
            else s_moved.Add(animator);
        }
    }

    static void Step()
    {
        var dt = Time.deltaTime;
        // Past the camera's far plane nothing of a figure is drawn: its animator keeps time, events and transitions
        // but writes no pose until it comes into range.
        var reach = CameraReach.OfMain(PoseMargin);
        s_deltas[s_steps & LogMask] = dt;
        CatchUpOldest();
        foreach (var animator in s_moved)
        {
            if (!IsResting(animator)) continue;
            // Reading the position cleans the node's pose, so its next move tells the animator again.
            var position = animator.node.position;
            if (position != animator.restPosition)
            {
                if (reach.Contains(position))
                {
                    Wake(animator);
                    continue;
                }
                // Moved but still out of reach: its time owes nothing to where it is, only its place in the queue does.
                s_far.Forget();
                animator.farTicket = s_far.Add(animator, reach);
                animator.restPosition = position;
            }
            animator.node.wakeOnMove = true;
        }
        s_moved.Clear();
        s_far.Wake(reach, s_woken);
        foreach (var animator in s_woken)
        {
            animator.farTicket = 0;
            Wake(animator);
        }
        s_woken.Clear();
        // Animators enabled during the walk start next frame.
        s_walking = true;
        s_animators.BeginWalk(Engine.lastEnableOrder);
        while (s_animators.Next() is Animator animator)
        {
            try
            {
                var inReach = reach.Contains(animator.node.position);
                animator.Advance(dt, inReach);
                animator.accounted = s_steps + 1;
                if (!inReach && animator.steady) Rest(animator, reach);
            }
            catch (Exception e) { Log.Exception(e); }
        }
        s_animators.EndWalk();
        s_walking = false;
        s_steps++;
    }

    static void Rest(Animator animator, in CameraReach reach)
    {
        s_animators.Rest(animator);
        // The queue reads the position, so the node's pose is clean and its next move tells the animator.
        animator.farTicket = s_far.Add(animator, reach);
        animator.restPosition = animator.node.position;
        animator.node.wakeOnMove = true;
        Append(animator);
    }

    // Out of the resting line and the queue, caught up: to this frame's step outside the walk and ahead of its place
    // in it (it is stepped there); past its place, this frame's step too, which it had before whatever woke it.
    static void Leave(Animator animator)
    {
        CatchUp(animator, s_walking && s_animators.WalkedPast(animator) ? s_steps + 1 : s_steps);
        // One the queue woke has left it already; any other leaves an entry to be cleared.
        if (animator.farTicket != 0) s_far.Forget();
        animator.farTicket = 0;
        // The node's flag stays for any other resting animator on it; one more call costs nothing.
        Unlink(animator);
        animator.OnWoken();
    }

    static void CatchUp(Animator animator, long upTo)
    {
        var from = animator.accounted;
        if (upTo <= from) return;
        animator.accounted = upTo;
        var start = (int)(from & LogMask);
        var count = (int)(upTo - from);
        var first = Math.Min(count, LogRoom - start);
        animator.Drift(s_deltas, start, first);
        if (first < count) animator.Drift(s_deltas, 0, count - first);
    }

    // Rests longer than half the log are brought up to date where they rest and go to the end of the line: one a
    // step, which keeps a step's share small (a rest has the other half of the log to wait), unless the log is full.
    static void CatchUpOldest()
    {
        for (var done = 0; s_oldest is { } animator && s_steps - animator.accounted >= LogRoom / 2; done++)
        {
            if (done > 0 && s_steps - animator.accounted < LogRoom - 1) break;
            CatchUp(animator, s_steps);
            Unlink(animator);
            Append(animator);
        }
    }

    // To the end of the resting line: its account is the newest.
    static void Append(Animator animator)
    {
        animator.restPrevious = s_newest;
        if (s_newest is null) s_oldest = animator;
        else s_newest.restNext = animator;
        s_newest = animator;
    }

    static void Unlink(Animator animator)
    {
        if (animator.restPrevious is { } previous) previous.restNext = animator.restNext;
        else s_oldest = animator.restNext;
        if (animator.restNext is { } next) next.restPrevious = animator.restPrevious;
        else s_newest = animator.restPrevious;
        animator.restPrevious = animator.restNext = null;
    }

    static void OnReset()
    {
        s_animators.Clear();
        s_moved.Clear();
        while (s_oldest is { } animator) Unlink(animator);
        s_far = NewFarQueue();
        s_registered = false;
    }
}
