/*
 * Both public methods start the same iterator, Move, as a routine on the parent component. Move
 * fixes start and stride once, sets one target per physics step, then calls onComplete.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Corvane.Extensions;

/// <summary>Moves a body to a point in equal steps, one per physics step.</summary>
public static class RigidbodyExt
{
    public static Routine MoveToPoint(this Rigidbody body, Component parent, Vector3 to, float time, Action? onComplete = null) =>
        parent.StartRoutine(Move(body, to, time, onComplete, kinematic: false));

    /// <summary>Like <see cref="MoveToPoint"/>, setting the node's position directly.</summary>
    public static Routine MoveToPointKinematic(this Rigidbody body, Component parent, Vector3 to, float time, Action? onComplete = null) =>
        parent.StartRoutine(Move(body, to, time, onComplete, kinematic: true));

    static IEnumerator Move(Rigidbody body, Vector3 to, float time, Action? onComplete, bool kinematic)
    {
        // The number of steps, kept as a float: time 1 with a physics step of 0.25 gives 4
        // targets.
        var n = time / Time.fixedDeltaTime;
        var start = body.node.position;
        var step = (to - start) / n;
        for (var i = 1; n >= i; i++)
        {
            // Counted from the fixed start, not the current position, so rounding and outside
            // pushes don't add up.
            var target = start + step * i;
            if (kinematic) body.node.position = target;
            else body.MovePosition(target);
            yield return WaitPhysicsStep.instance;
        }
        onComplete?.Invoke();
    }
}
