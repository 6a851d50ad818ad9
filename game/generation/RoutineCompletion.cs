using System.Collections;

namespace Game.Scripts;

/// <summary>Runs a routine's steps and tells afterwards whether it reached its end or died of an error.</summary>
internal sealed class RoutineCompletion(IEnumerator steps) : IEnumerator
{
    public bool completed { get; private set; }

    public object? Current => steps.Current;

    public bool MoveNext()
    {
        if (steps.MoveNext()) return true;
        completed = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
