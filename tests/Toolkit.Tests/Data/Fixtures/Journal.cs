namespace Toolkit.Tests.Data.Fixtures;

/// <summary>Handlers that write their label into one shared list, so the order of calls is visible.</summary>
internal sealed class Journal
{
    public readonly List<string> lines = [];

    public Labelled Handler(string label) => new(label, lines);

    internal sealed class Labelled(string label, List<string> lines)
    {
        public void Run() => lines.Add(label);

        public void Take<T>(T value) => lines.Add($"{label}:{value}");
    }
}
