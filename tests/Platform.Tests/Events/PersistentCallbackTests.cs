/*
 * Checks how callback lists find a method by name on a target component and call it. An entry
 * holds a target, a method name and the kind of argument: the value given to Invoke, a fixed value
 * stored in the entry, or none. The small components have overloads and shared method names, and
 * write down what was called, so a wrong choice shows up in their lists. Methods are looked up at
 * the first call or ahead of it through Prepare, and the tests call lists repeatedly to check that
 * a kept lookup stays right.
 */
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Events;

public class PersistentCallbackTests
{
    /// <summary>
    /// Has two Ring overloads, so the entry's kind of argument has to choose between them. Horn has
    /// methods of the same names, but its Take accepts only strings.
    /// </summary>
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
        // Prepare knows only the listed type, Note, and no value yet. It must not settle on
        // Take(Note) for good, or the LoudNote below would reach the wrong overload.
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
        // Adds two entries per bell, so the bells' Int entries sit at 1 and 3 and the horn's comes
        // last, at 4.
        foreach (var bell in bells) plain.Add(bell, nameof(Bell.Ring)).Add(bell, nameof(Bell.Ring), CallbackArgument.Int);
        plain.Add(horn, nameof(Horn.Ring));
        plain.persistent[1].intArgument = 2;
        plain.persistent[3].intArgument = 3;
        var passing = new CallbackList<object>().Add(bells[0], nameof(Bell.Take)).Add(horn, nameof(Horn.Take));

        plain.Invoke();
        // The second round runs on what the first one looked up and must give the same calls.
        plain.Invoke();
        passing.Invoke(7);
        // A string would fit the horn's Take, but that entry was already settled by the 7 before
        // it, so only the bell hears this.
        passing.Invoke("toot");

        Assert.Equal(["bell", "bell x2", "bell", "bell x2", "bell took 7", "bell took toot"], bells[0].heard);
        Assert.Equal(["bell", "bell x3", "bell", "bell x3"], bells[1].heard);
        // The horn takes only strings: resolved for the first value passed, an int, it has no method and says so once.
        Assert.Equal(["horn", "horn"], horn.heard);
        Assert.Single(host.log.Messages(LogLevel.Error), m => m.Contains("'Take'"));
    }

    /// <summary>
    /// A struct, so the same value must reach both a parameter of its exact type and, boxed, one of
    /// type object.
    /// </summary>
    readonly record struct Spot(int lane, float at);

    class Counter : Component
    {
        public readonly List<string> heard = [];
        public void Tick() => heard.Add("tick");
        public void Fail() => throw new InvalidOperationException("jammed");
    }

    sealed class Board : Counter
    {
        public void Place(Spot spot) => heard.Add($"spot {spot.lane}@{spot.at}");
        public void Any(object value) => heard.Add($"any {value}");
        public void Count(int n) => heard.Add($"int {n}");
        public void Scale(float f) => heard.Add($"float {f}");
        public void Say(string text) => heard.Add($"say {text}");
        public void Flag(bool on) => heard.Add($"bool {on}");
        public void Point(Counter? at) => heard.Add($"object {at?.name}");
        /// <summary>
        /// Returns a value, which the callback list has to accept and drop.
        /// </summary>
        public int Answer(int n) { heard.Add($"answer {n}"); return n; }
    }

    [Fact]
    public void Every_kind_of_entry_calls_its_method_with_its_argument_again_and_again_and_failures_come_through_as_they_are()
    {
        using var host = new HeadlessHost();
        var board = new Node("board").AddComponent<Board>();
        var other = new Node("other").AddComponent<Counter>();
        var spots = new CallbackList<Spot>()
            .Add(board, nameof(Board.Place))
            .Add(board, nameof(Board.Any))
            .Add(board, nameof(Counter.Tick), CallbackArgument.None) // declared on the base class
            .Add(board, nameof(Board.Count), CallbackArgument.Int)
            .Add(board, nameof(Board.Scale), CallbackArgument.Float)
            .Add(board, nameof(Board.Say), CallbackArgument.String)
            .Add(board, nameof(Board.Flag), CallbackArgument.Bool)
            .Add(board, nameof(Board.Point), CallbackArgument.Object)
            .Add(board, nameof(Board.Answer), CallbackArgument.Int); // returns a value
        // Entries keep the order of the Add calls, so Place is 0, Count is 3 and Answer is 8.
        var entries = spots.persistent;
        entries[3].intArgument = 4;
        entries[4].floatArgument = 0.5f;
        entries[5].stringArgument = "hi";
        entries[6].boolArgument = true;
        entries[7].objectArgument = other;
        entries[8].intArgument = 42;
        ((IPreparedCallbacks)spots).Prepare();

        spots.Invoke(new Spot(2, 0.25f));
        // Changed after Prepare and a first call, so the argument must be read at each Invoke and
        // not fixed at lookup. With null the method still runs and writes "object " with no name.
        entries[7].objectArgument = null;
        spots.Invoke(new Spot(3, 1f));

        string[] once(Spot spot, string? pointed) =>
            [$"spot {spot.lane}@{spot.at}", $"any {spot}", "tick", "int 4", "float 0.5", "say hi", "bool True", $"object {pointed}", "answer 42"];
        Assert.Equal([.. once(new Spot(2, 0.25f), "other"), .. once(new Spot(3, 1f), null)], board.heard);
        Assert.Empty(host.log.Messages(LogLevel.Error));

        var failing = new CallbackList().Add(other, nameof(Counter.Fail));
        // Assert.Throws accepts only the exact type, so an exception wrapped by reflection would
        // fail here.
        Assert.Equal("jammed", Assert.Throws<InvalidOperationException>(failing.Invoke).Message);
    }
}
