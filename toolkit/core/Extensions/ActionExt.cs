using System.Collections;
using Platform.Core;

namespace Corvane.Extensions;

/// <summary>Calls made later, on a routine of the given owner.</summary>
public static class ActionExt
{
    /// <summary>Waits <paramref name="t"/> seconds of scaled time, then calls the action if there is one.</summary>
    public static Routine DelayedInvoke(this Action? action, float t, Component owner) => owner.StartRoutine(Delayed(action, t));

    public static Routine DelayedInvoke<T>(this Action<T>? action, T arg, float t, Component owner) =>
        owner.StartRoutine(Delayed(action is null ? null : () => action(arg), t));

    static IEnumerator Delayed(Action? action, float t)
    {
        yield return new WaitSeconds(t);
        action?.Invoke();
    }
}
