using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Events;

public class PersistentCallbackTests
{
    sealed class Bell : Component
    {
        public readonly List<string> heard = [];
        public void Ring() => heard.Add("bell");
        public void Ring(int times) => heard.Add($"bell x{times}");
        public void Take(object value) => heard.Add($"bell took {value}");
    }

    sealed class Horn : Component
    {
        public readonly List<string> heard = [];
        public void Ring() => heard.Add("horn");
        public void Take(string value) => heard.Add($"horn took {value}");
    }

    class Note;

    sealed class LoudNote : Note;

    sealed class Desk : Component
    {
        public readonly List<string> heard = [];
        // Declared first, so a loud note finds it before the overload that takes any note.
        public void Take(LoudNote value) => heard.Add("loud");
        public void Take(Note value) => heard.Add("note");
    }

    [Fact]
    public void Looking_up_ahead_for_the_listed_type_still_gives_a_derived_value_its_own_method()
    {
        using var host = new HeadlessHost();
        var desks = Enumerable.Range(0, 2).Select(i => new Node($"desk{i}").AddComponent<Desk>()).ToArray();
        var lists = desks.Select(d => new CallbackList<Note>().Add(d, nameof(Desk.Take))).ToArray();
        foreach (IPreparedCallbacks list in lists) list.Prepare();

        lists[0].Invoke(new LoudNote());
        lists[1].Invoke(new Note());

        Assert.Equal(["loud"], desks[0].heard);
        Assert.Equal(["note"], desks[1].heard);
    }

    [Fact]
    public void Entries_of_the_same_name_call_the_method_of_their_own_target_argument_and_passed_value()
    {
        using var host = new HeadlessHost();
        // Copies of templates look their methods up once per type: each entry must still get its own.
        var bells = Enumerable.Range(0, 2).Select(i => new Node($"bell{i}").AddComponent<Bell>()).ToArray();
        var horn = new Node("horn").AddComponent<Horn>();
        var plain = new CallbackList();
        foreach (var bell in bells) plain.Add(bell, nameof(Bell.Ring)).Add(bell, nameof(Bell.Ring), CallbackArgument.Int);
        plain.Add(horn, nameof(Horn.Ring));
        plain.persistent[1].intArgument = 2;
        plain.persistent[3].intArgument = 3;
        var passing = new CallbackList<object>().Add(bells[0], nameof(Bell.Take)).Add(horn, nameof(Horn.Take));

        plain.Invoke();
        plain.Invoke();
        passing.Invoke(7);
        passing.Invoke("toot");

        Assert.Equal(["bell", "bell x2", "bell", "bell x2", "bell took 7", "bell took toot"], bells[0].heard);
        Assert.Equal(["bell", "bell x3", "bell", "bell x3"], bells[1].heard);
        // The horn takes only strings: resolved for the first value passed, an int, it has no method and says so once.
        Assert.Equal(["horn", "horn"], horn.heard);
        Assert.Single(host.log.Messages(LogLevel.Error), m => m.Contains("'Take'"));
    }
}
