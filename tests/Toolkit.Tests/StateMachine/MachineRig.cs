/*
 * Builds states whose operations add lines such as "start A" to one journal, so that tests can
 * compare the exact order of calls across states.
 */
using Corvane.StateMachine;

namespace Toolkit.Tests.StateMachine;

public enum Flow { A, B, C }

/// <summary>States that write every operation they run into one shared journal.</summary>
sealed class MachineRig
{
    public readonly List<string> journal = [];

    public State<Flow> Make(Flow type, params Transition[] transitions) => new(type,
        () => Note($"start {type}"), () => Note($"update {type}"), () => Note($"step {type}"), () => Note($"end {type}"),
        transitions);

    public State<Flow>[] All() => [Make(Flow.A), Make(Flow.B), Make(Flow.C)];

    public bool Note(string entry)
    {
        journal.Add(entry);
        return true;
    }

    /// <summary>
    /// Empties the journal, so each call returns only what was noted since the last.
    /// </summary>
    public List<string> Take()
    {
        var taken = journal.ToList();
        journal.Clear();
        return taken;
    }
}
