using System.Runtime.CompilerServices;

namespace Platform.Animation;

// A runtime's side of resting (see AnimatorSystem): whether a step would only move the time on, and the replay of
// the steps skipped meanwhile.
internal sealed partial class AnimatorRuntime
{
    /// <summary>
    /// Whether steps would only move the playing state's time on, for as long as the parameters stay as they are:
    /// posed, no jump queued, no cross-fade, no event in the clip that leads, and no transition whose conditions
    /// hold (one that holds fires now or, on an exit time, later).
    /// </summary>
    public bool steady
    {
        get
        {
            if (!hasStates || !_entered || !_posed || _hasPending || _fading) return false;
            var motion = layout.motions[_current.state];
            if (motion.clips.Length > 0)
            {
                Weights(motion, out var first, out var second, out var secondWeight);
                if (motion.clips[secondWeight > 0.5f ? second : first].events.Length > 0) return false;
            }
            foreach (var t in layout.anyState)
                if ((t.source.canTransitionToSelf || t.destination != _current.state) && ConditionsHold(t)) return false;
            foreach (var t in layout.transitions[_current.state])
                if (ConditionsHold(t)) return false;
            return true;
        }
    }

    /// <summary>
    /// The steps of a steady run that were skipped, one per frame delta (before the animator's
    /// <paramref name="speed"/>): the same arithmetic as <see cref="Step"/>'s, so the time lands exactly where stepping
    /// would have left it.
    /// </summary>
    // A rest of thousands of steps is replayed in one loop: compiled optimised at once, since the runtime's
    // on-stack replacement of the first long loop compiled it inside a frame (about a millisecond). A plain array
    // and index, as a span's helpers over float compile at their first use, in a frame too.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drift(float[] deltas, int start, int count, float speed)
    {
        var state = layout.states[_current.state];
        var multiplier = Multiplier(_current.state);
        var motion = layout.motions[_current.state];
        Weights(motion, out var first, out var second, out var secondWeight);
        var length = Length(motion, first, second, secondWeight);
        // On a local copy, which stays in registers: a crowd woken together replays thousands of steps each.
        var playback = _current;
        for (var i = start; i < start + count; i++) playback.Advance(deltas[i] * speed * state.speed * multiplier / length);
        _current = playback;
    }
}
