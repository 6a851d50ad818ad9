/*
 * Drives one state machine through Step, which fixes the order of work: a queued jump is applied,
 * the first state is entered, time moves on and clip events fire, then either the fade is closed
 * or transitions are tested, and last the pose is mixed and written. Jump only records a request
 * for the next Step. The playing state sits in _current; _next counts only while _fading is set
 * and replaces _current when the fade ends. Advance, WritePose and Info share Weights to pick the
 * clips of a blend, so timing, pose and reported values agree.
 */
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// One animator's run of its controller: the playing state, an optional cross-fade into the next one,
/// transitions, state behaviours, clip events and the pose written to the nodes.
/// A cross-fade runs to its end; transitions are tested again once it is over.
/// </summary>
internal sealed partial class AnimatorRuntime
{
    /// <summary>More passes than this over a clip in one frame fire their events only for the last ones.</summary>
    const int MaxLoopsPerStep = 64;

    readonly Animator _owner;
    readonly StateMachineBehaviour[][] _behaviours;
    readonly PoseMixer _pose;
    readonly AnimationEventReceivers _events;
    StatePlayback _current;
    StatePlayback _next;
    bool _fading;
    float _fadeDuration, _fadeElapsed;
    /// <summary>
    /// False until the first state is entered, so a jump queued before the first step replaces the
    /// default state without running its enter or exit hooks.
    /// </summary>
    bool _entered;
    bool _posed;
    /// <summary>
    /// A single slot: a second Jump before the next step overwrites the first.
    /// </summary>
    bool _hasPending;
    int _pendingState;
    float _pendingTime, _pendingFade;

    public readonly AnimatorController controller;
    public readonly AnimatorLayout layout;
    public readonly AnimatorParameters parameters;

    public AnimatorRuntime(Animator owner, AnimatorController controller)
    {
        _owner = owner;
        this.controller = controller;
        layout = controller.layout;
        parameters = new AnimatorParameters(layout, owner.node);
        _behaviours = new StateMachineBehaviour[layout.states.Length][];
        for (var i = 0; i < _behaviours.Length; i++)
            _behaviours[i] = [.. layout.states[i].behaviours.Where(b => b is not null).Select(CopyOf)];
        _pose = new PoseMixer(owner.node, layout);
        _events = new AnimationEventReceivers(owner.node);
        _events.Bind(controller);
        _current = new StatePlayback(layout.defaultState, 0);
    }

    /// <summary>Finds the posed nodes and their rest pose again, for a runtime made before its animator's copy was placed.</summary>
    public void Bind() => _pose.Bind(_owner.node, layout);

    static StateMachineBehaviour CopyOf(StateMachineBehaviour authored)
    {
        // Needs a public parameterless constructor on the behaviour's type; without one, building
        // the runtime throws here.
        var copy = (StateMachineBehaviour)Activator.CreateInstance(authored.GetType())!;
        SerializedFields.CopyFields(authored, copy, static o => o);
        return copy;
    }

    public bool hasStates => layout.states.Length > 0;
    public bool inTransition => _fading;

    public AnimatorStateInfo currentInfo => Info(_current);
    public AnimatorStateInfo nextInfo => _fading ? Info(_next) : default;

    /// <summary>Queues a jump (or, with <paramref name="fadeSeconds"/> above 0, a cross-fade) for the next advance.</summary>
    public void Jump(int state, float normalizedTime, float fadeSeconds)
    {
        _hasPending = true;
        _pendingState = state;
        _pendingTime = normalizedTime;
        _pendingFade = fadeSeconds;
    }

    /// <summary>
    /// Advances the playback by <paramref name="dt"/>; the pose, a function of the playback alone, is written when
    /// <paramref name="writePose"/> is true and always on the first step.
    /// </summary>
    public void Step(float dt, bool writePose = true)
    {
        // With no states the per-state arrays are empty and the lookups below would be out of
        // range; a queued jump stays queued.
        if (!hasStates) return;
        if (_hasPending) ApplyPending();
        if (!_entered)
        {
            _entered = true;
            Enter(_current);
        }
        Advance(ref _current, dt);
        if (_fading)
        {
            Advance(ref _next, dt);
            // A 0.25 s fade stepped by 0.1 s reaches 0.1, 0.2, then 0.3 and closes on the third
            // step. Transitions wait for the step after that, since this branch skips them.
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) FinishFade();
        }
        else
        {
            // Runs after the advance, so exit times are tested against the span just played. A
            // fade started here first counts time on the next step, while one started by a jump
            // already counts this step's dt.
            TryTransition();
        }
        if (!writePose && _posed) return;
        _posed = true;
        WritePose();
    }

    void ApplyPending()
    {
        // Cleared before any hook runs, so a jump queued from inside a hook survives for the next
        // step.
        _hasPending = false;
        // Negative infinity means that no time was given: the state starts at 0, or goes on if it
        // is already playing.
        var keepTime = float.IsNegativeInfinity(_pendingTime);
        var time = keepTime ? 0 : _pendingTime;
        if (!_entered)
        {
            _entered = true;
            _current = new StatePlayback(_pendingState, time);
            Enter(_current);
            return;
        }
        if (_pendingFade > 0f)
        {
            // Only two states can be mixed, so a running fade is cut short: its target becomes the
            // current state and the new fade starts from there.
            if (_fading) FinishFade();
            BeginFade(_pendingState, time, _pendingFade);
            return;
        }
        if (_fading)
        {
            // The fade's target was entered when the fade began, so it needs its exit here; the
            // current state is either left by SwitchTo below or simply plays on.
            _fading = false;
            Exit(_next);
        }
        // Playing the state that already plays, without a time, lets it go on.
        if (_pendingState == _current.state && keepTime) return;
        SwitchTo(_pendingState, time);
    }

    void Advance(ref StatePlayback playback, float dt)
    {
        var state = layout.states[playback.state];
        var multiplier = Multiplier(playback.state);
        var motion = layout.motions[playback.state];
        Weights(motion, out var first, out var second, out var secondWeight);
        // Converts seconds to normalised time: 0.5 s at speed 2 over a 4 s motion moves it on by
        // 0.25.
        playback.Advance(dt * state.speed * multiplier / Length(motion, first, second, secondWeight));
        if (motion.clips.Length == 0) return;
        // Only the heavier clip of a blend fires events; an even 0.5 split goes to the first.
        var dominant = secondWeight > 0.5f ? second : first;
        FireEvents(motion.clips[dominant], playback);
    }

    float Multiplier(int state) => layout.speedParameters[state] is var slot and >= 0 ? parameters.GetFloat(slot) : 1f;

    void FireEvents(ClipLayout clip, StatePlayback playback)
    {
        if (clip.events.Length == 0 || playback.time <= playback.previous) return;
        if (!clip.clip.loop)
        {
            foreach (var e in clip.events)
                if (playback.Passed(e.time)) _events.Fire(e);
            return;
        }
        var lastLoop = Math.Floor(playback.time);
        // Going from 1.8 to 3.2 visits loops 1, 2 and 3, so an event at 0.5 is tested at 1.5, 2.5
        // and 3.5 and fires for 2.5 alone.
        var firstLoop = Math.Max(Math.Floor(playback.previous), lastLoop - (MaxLoopsPerStep - 1));
        for (var loop = firstLoop; loop <= lastLoop; loop++)
            foreach (var e in clip.events)
                if (playback.Passed(loop + e.time)) _events.Fire(e);
    }

    void TryTransition()
    {
        // Any-state transitions come before the state's own, and the first that passes ends the
        // search, so list order is priority.
        foreach (var t in layout.anyState)
        {
            if (!t.source.canTransitionToSelf && t.destination == _current.state) continue;
            if (Passes(t)) { Take(t); return; }
        }
        foreach (var t in layout.transitions[_current.state])
            if (Passes(t)) { Take(t); return; }
    }

    bool Passes(TransitionLayout t)
    {
        var source = t.source;
        if (source.hasExitTime)
        {
            // Below 1 the conditions must hold in the very step that crosses the exit time, or the
            // next loop is awaited; from 1 up the test stays true once reached, so conditions may
            // come later.
            var reached = source.exitTime < 1f ? _current.PassedInAnyLoop(source.exitTime) : _current.time >= source.exitTime;
            if (!reached) return false;
        }
        return ConditionsHold(t);
    }

    bool ConditionsHold(TransitionLayout t)
    {
        foreach (var c in t.conditions)
            if (!parameters.Holds(c)) return false;
        return true;
    }

    void Take(TransitionLayout t)
    {
        // Triggers are consumed only by the transition taken, and before its hooks run, so one set
        // inside a hook is not swallowed here.
        parameters.ConsumeTriggers(t.conditions);
        if (t.source.duration > 0f) BeginFade(t.destination, 0f, t.source.duration);
        else SwitchTo(t.destination, 0f);
    }

    void SwitchTo(int state, float time)
    {
        Exit(_current);
        _current = new StatePlayback(state, time);
        Enter(_current);
    }

    void BeginFade(int state, float time, float seconds)
    {
        _next = new StatePlayback(state, time);
        _fading = true;
        // Above 0 at both callers, which WritePose relies on when it divides by it.
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        Enter(_next);
    }

    void FinishFade()
    {
        _fading = false;
        // The old state exits only now, after the new one was entered in BeginFade; SwitchTo has
        // the opposite order.
        Exit(_current);
        _current = _next;
    }

    void Enter(StatePlayback playback)
    {
        foreach (var b in _behaviours[playback.state])
        {
            // Caught per behaviour, so one that throws does not keep the rest, or the step, from
            // running.
            try { b.OnStateEnter(_owner, Info(playback), 0); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void Exit(StatePlayback playback)
    {
        foreach (var b in _behaviours[playback.state])
        {
            try { b.OnStateExit(_owner, Info(playback), 0); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void WritePose()
    {
        _pose.Clear();
        var fade = _fading ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 0f;
        var total = AddToPose(_current, 1f - fade);
        if (_fading) total += AddToPose(_next, fade);
        // A state without clips adds 0, so dividing by the total leaves the other state's pose at
        // full strength; when the total is 0 nothing is written and the nodes keep their pose.
        _pose.Apply(total);
    }

    float AddToPose(StatePlayback playback, float weight)
    {
        var motion = layout.motions[playback.state];
        if (motion.clips.Length == 0 || weight <= 0f) return 0f;
        Weights(motion, out var first, out var second, out var secondWeight);
        _pose.Add(motion.clips[first], ClipTime(motion.clips[first], playback.time), weight * (1f - secondWeight));
        if (secondWeight > 0f) _pose.Add(motion.clips[second], ClipTime(motion.clips[second], playback.time), weight * secondWeight);
        return weight;
    }

    /// <summary>
    /// At time 2.25 a looping clip is sampled at 0.25 and any other holds its end at 1.
    /// </summary>
    static float ClipTime(ClipLayout clip, double time) =>
        clip.clip.loop ? (float)(time - Math.Floor(time)) : (float)Math.Clamp(time, 0, 1);

    /// <summary>The one or two clips the blend parameter falls between, and the weight of the second.</summary>
    void Weights(MotionLayout motion, out int first, out int second, out float secondWeight)
    {
        first = second = 0;
        secondWeight = 0f;
        var thresholds = motion.thresholds;
        if (thresholds.Length < 2) return;
        var value = motion.blendParameter >= 0 ? parameters.GetFloat(motion.blendParameter) : 0f;
        if (value <= thresholds[0]) return;
        var last = thresholds.Length - 1;
        if (value >= thresholds[last]) { first = second = last; return; }
        // Thresholds must ascend. The loop stops inside the array because value is below the last
        // one. For thresholds 0, 2, 6 and value 3 it gives clips 1 and 2, with a second weight of
        // (3 - 2) / 4 = 0.25.
        var i = 0;
        while (thresholds[i + 1] < value) i++;
        first = i;
        second = i + 1;
        var span = thresholds[i + 1] - thresholds[i];
        secondWeight = span > 0f ? (value - thresholds[i]) / span : 1f;
    }

    static float Length(MotionLayout motion, int first, int second, float secondWeight)
    {
        if (motion.clips.Length == 0) return 1f;
        var length = motion.clips[first].clip.length * (1f - secondWeight) + motion.clips[second].clip.length * secondWeight;
        // A zero-length motion would pass all its time at once; it is played as one second instead.
        return length > 0f ? length : 1f;
    }

    AnimatorStateInfo Info(StatePlayback playback)
    {
        var state = layout.states[playback.state];
        var motion = layout.motions[playback.state];
        Weights(motion, out var first, out var second, out var secondWeight);
        var multiplier = layout.speedParameters[playback.state] is var slot and >= 0 ? parameters.GetFloat(slot) : 1f;
        var loop = motion.clips.Length > 0 && motion.clips[secondWeight > 0.5f ? second : first].clip.loop;
        return new AnimatorStateInfo(state.name, layout.stateHashes[playback.state],
            (float)playback.time, Length(motion, first, second, secondWeight), state.speed, multiplier, loop);
    }
}
