/*
 * Resolves an authored AnimatorController into arrays and index lookups, so that playback follows
 * slots instead of names. The controller builds one AnimatorLayout on first use and drops it when
 * one of its Add methods runs. The constructor works in dependency order: parameters and state
 * indices come first, because transitions, blend trees and speed multipliers are bound against
 * them. Binding motions also fills the path list and its pose groups as clips are met. A
 * transition that cannot be bound is logged and left out, and a float parameter that cannot be
 * found is logged and becomes slot -1.
 */
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// A controller's authored data resolved into indices: parameters and states by id, transitions with their
/// conditions bound to parameter slots, and every node path the clips key. Shared by all animators of the controller.
/// </summary>
internal sealed class AnimatorLayout
{
    public readonly AnimatorControllerParameter[] parameters;
    public readonly Dictionary<int, int> parameterByHash = [];
    public readonly AnimatorState[] states;
    public readonly int[] stateHashes;
    public readonly Dictionary<int, int> stateByHash = [];
    public readonly int defaultState;
    public readonly TransitionLayout[] anyState;
    public readonly TransitionLayout[][] transitions;
    public readonly MotionLayout[] motions;
    /// <summary>Parameter slot of each state's speed multiplier, or -1.</summary>
    public readonly int[] speedParameters;
    /// <summary>Distinct node paths keyed by any clip, and which pose groups each one gets written.</summary>
    public readonly List<string> paths = [];
    public readonly List<PoseGroups> pathGroups = [];

    public AnimatorLayout(AnimatorController controller)
    {
        parameters = [.. controller.parameters];
        // TryAdd keeps the first of two parameters with the same id. The later one still occupies
        // its slot, but no lookup by id leads to it.
        for (var i = 0; i < parameters.Length; i++) parameterByHash.TryAdd(parameters[i].nameHash, i);
        states = [.. controller.states];
        stateHashes = [.. states.Select(s => s.nameHash)];
        // Compared by reference, so two states sharing a name remain separate transition targets,
        // while stateByHash finds only the first of them.
        var stateIndex = new Dictionary<AnimatorState, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < states.Length; i++)
        {
            stateByHash.TryAdd(stateHashes[i], i);
            stateIndex.TryAdd(states[i], i);
        }
        // A default that is null or not among the states falls back to index 0, which is a valid
        // index only when the controller has states.
        defaultState = controller.defaultState is { } d && stateIndex.TryGetValue(d, out var di) ? di : 0;

        anyState = BindTransitions(controller.anyStateTransitions, stateIndex, controller.name);
        transitions = new TransitionLayout[states.Length][];
        motions = new MotionLayout[states.Length];
        speedParameters = new int[states.Length];
        // Lives for the whole loop, so a clip used by several states is bound once and they share
        // its ClipLayout.
        var clips = new Dictionary<AnimationClip, ClipLayout>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < states.Length; i++)
        {
            transitions[i] = BindTransitions(states[i].transitions, stateIndex, controller.name);
            motions[i] = BindMotion(states[i].motion, clips);
            // An empty name means no multiplier and is not logged; a name that fails to resolve
            // also gives -1, but with an error.
            speedParameters[i] = string.IsNullOrEmpty(states[i].speedParameter) ? -1 : FloatSlot(states[i].speedParameter, controller.name);
        }
    }

    /// <summary>
    /// Keeps the authored order but may return fewer entries, so an index here need not match the
    /// authored list; TransitionLayout.source leads back to the authored transition.
    /// </summary>
    TransitionLayout[] BindTransitions(List<AnimatorStateTransition> authored, Dictionary<AnimatorState, int> stateIndex, string owner)
    {
        var bound = new List<TransitionLayout>(authored.Count);
        foreach (var t in authored)
        {
            if (t.destinationState is null || !stateIndex.TryGetValue(t.destinationState, out var destination))
            {
                Log.Error($"Animator controller '{owner}' has a transition to a state it does not contain.");
                continue;
            }
            var conditions = new ConditionLayout[t.conditions.Count];
            var valid = true;
            for (var c = 0; c < conditions.Length; c++)
            {
                var authoredCondition = t.conditions[c];
                // Only existence is checked, not type: AnimatorParameters.Holds reads the value
                // according to the parameter's own type.
                if (!parameterByHash.TryGetValue(Animator.StringToHash(authoredCondition.parameter ?? ""), out var slot))
                {
                    Log.Error($"Animator controller '{owner}': transition condition parameter '{authoredCondition.parameter}' does not exist.");
                    valid = false;
                    break;
                }
                conditions[c] = new ConditionLayout(slot, authoredCondition.mode, authoredCondition.threshold);
            }
            // With neither conditions nor exit time a transition would fire every frame; it never fires instead.
            if (valid && (conditions.Length > 0 || t.hasExitTime))
                bound.Add(new TransitionLayout(t, destination, conditions));
        }
        return [.. bound];
    }

    MotionLayout BindMotion(Motion? motion, Dictionary<AnimationClip, ClipLayout> clips)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return new MotionLayout([BindClip(clip, clips)], [0f], -1);
            case BlendTree tree when tree.children.Count > 0:
            {
                // Clips and thresholds are both taken from this one sorted array, so they share
                // indices. Thresholds 1, 0, 0.5 become 0, 0.5, 1; equal ones keep their authored
                // order because OrderBy is stable. Children without a clip are dropped.
                var ordered = tree.children.Where(c => c.clip is not null).OrderBy(c => c.threshold).ToArray();
                if (ordered.Length == 0) return MotionLayout.empty;
                // A tree whose parameter fails to resolve gets -1 here too, so -1 alone does not
                // prove that a motion has a single clip.
                var slot = FloatSlot(tree.blendParameter, tree.name);
                return new MotionLayout([.. ordered.Select(c => BindClip(c.clip, clips))], [.. ordered.Select(c => c.threshold)], slot);
            }
            default:
                return MotionLayout.empty;
        }
    }

    ClipLayout BindClip(AnimationClip clip, Dictionary<AnimationClip, ClipLayout> clips)
    {
        if (clips.TryGetValue(clip, out var existing)) return existing;
        var channels = new int[clip.curves.Count];
        var rotated = new List<int>();
        for (var i = 0; i < channels.Length; i++)
        {
            var curve = clip.curves[i];
            var path = PathIndex(curve.path ?? "");
            var group = PoseGroupOf(curve.property);
            // Flags accumulate over the clips bound: a node whose position is keyed by one clip
            // and rotation by another ends with 1 | 2 = 3.
            pathGroups[path] |= group;
            // Several Euler curves can key one node, so the check lists its path once per clip.
            if (group == PoseGroups.Rotation && !rotated.Contains(path)) rotated.Add(path);
            // Path index 2 with property value 4 gives channel 2 × 9 + 4 = 22. Entry i belongs to
            // curve i, so channels and curves must stay in the same order.
            channels[i] = path * PoseMixer.ChannelsPerNode + (int)curve.property;
        }
        var layout = new ClipLayout(clip, channels, [.. clip.curves.Select(c => c.curve)], [.. rotated],
            [.. clip.events.OrderBy(e => e.time)]);
        clips[clip] = layout;
        return layout;
    }

    int PathIndex(string path)
    {
        var index = paths.IndexOf(path);
        if (index >= 0) return index;
        // Both lists grow together, since a path's index also addresses its entry in pathGroups;
        // BindClip adds the flags afterwards.
        paths.Add(path);
        pathGroups.Add(PoseGroups.None);
        return paths.Count - 1;
    }

    /// <summary>
    /// Depends on the numeric order of ClipProperty: positions, then Euler angles, then the rest as
    /// scale. A value inserted among them would change its neighbours' channels as well.
    /// </summary>
    static PoseGroups PoseGroupOf(ClipProperty property) => property switch
    {
        <= ClipProperty.LocalPositionZ => PoseGroups.Position,
        <= ClipProperty.LocalEulerZ => PoseGroups.Rotation,
        _ => PoseGroups.Scale,
    };

    int FloatSlot(string parameter, string owner)
    {
        // A null name is looked up as the empty string, and a parameter of another type is treated
        // like a missing one.
        if (parameterByHash.TryGetValue(Animator.StringToHash(parameter ?? ""), out var slot)
            && parameters[slot].type == AnimatorControllerParameterType.Float)
            return slot;
        Log.Error($"Animator '{owner}': float parameter '{parameter}' does not exist.");
        return -1;
    }
}

/// <summary>Which parts of a node's local pose the clips of a controller key.</summary>
[Flags]
internal enum PoseGroups { None = 0, Position = 1, Rotation = 2, Scale = 4 }

internal readonly record struct ConditionLayout(int parameter, AnimatorConditionMode mode, float threshold);

internal sealed record TransitionLayout(AnimatorStateTransition source, int destination, ConditionLayout[] conditions);

/// <summary>A clip with its curves bound to pose channels: path index × 9 + channel.</summary>
internal sealed record ClipLayout(AnimationClip clip, int[] channels, Mathematics.AnimationCurve[] curves, int[] rotatedPaths, AnimationEvent[] events);

/// <summary>The clips of a state, ordered by blend threshold, and the float that blends them (-1 for a single clip).</summary>
internal sealed record MotionLayout(ClipLayout[] clips, float[] thresholds, int blendParameter)
{
    /// <summary>
    /// Has no clips, so readers must test clips.Length before indexing, as AnimatorRuntime.steady
    /// does.
    /// </summary>
    public static readonly MotionLayout empty = new([], [], -1);
}
