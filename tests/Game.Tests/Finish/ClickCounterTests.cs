/*
 * Drives a ClickCounter with simulated taps in a headless host and checks when its event comes and
 * what it counts. Counter builds a tappable element on a canvas and returns the counter with two
 * lists that its listeners fill; Taps then moves the pointer and runs frames. The tests compare
 * the lists with currentCount afterwards.
 */
using System.Numerics;
using Game.Scripts.UI;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.UI;

namespace Game.Tests.Finish;

public class ClickCounterTests
{
    static readonly Vector2 Centre = new(270, 480);

    static (ClickCounter counter, List<int> raisedAt, List<Vector2> downs) Counter(int target)
    {
        var node = new Node("tap_area", new Node("canvas").AddComponent<Canvas>().node);
        // The node stays inactive until both Author calls are done, so the counter first becomes
        // active with its target and listeners in place.
        node.SetActive(false);
        var rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200, 200);
        node.AddComponent<Image>();
        var downs = new List<Vector2>();
        var baseDown = new CallbackList<PointerEventData>();
        baseDown.AddListener(d => downs.Add(d.position));
        var raisedAt = new List<int>();
        var counter = node.AddComponent<ClickCounter>();
        var enough = new CallbackList();
        // Notes the count at the moment of the event, which lets a test tell a raise on the third
        // tap from one on the second.
        enough.AddListener(() => raisedAt.Add(counter.currentCount));
        counter.Author(baseDown);
        counter.AuthorCounter(target, enough);
        node.SetActive(true);
        return (counter, raisedAt, downs);
    }

    static void Taps(HeadlessHost host, int taps, Vector2 at)
    {
        for (var i = 0; i < taps; i++)
        {
            host.SetPointer(at, held: true);
            host.RunFrames(2);
            host.SetPointer(at, held: false);
            // The released frame ends the press, so the next pass of the loop begins a new one.
            host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(3, 2, 0, 2)]
    [InlineData(3, 3, 1, 3)]
    [InlineData(3, 7, 1, 3)]
    [InlineData(1, 4, 1, 1)]
    [InlineData(0, 5, 0, 0)]
    public void The_event_comes_once_on_the_targeted_tap_and_later_taps_are_not_counted(int target, int taps, int raises, int counted)
    {
        using var host = new HeadlessHost();
        var (counter, raisedAt, downs) = Counter(target);

        Taps(host, taps, Centre);

        Assert.Equal(raises, raisedAt.Count);
        // This passes on an empty list, so with target 0 it is the count of raises above that
        // shows no event came.
        Assert.All(raisedAt, at => Assert.Equal(target, at));
        Assert.Equal(counted, counter.currentCount);
        // The element's own press handling runs for every tap, counted or not.
        Assert.Equal(taps, downs.Count);
    }

    [Fact]
    public void Taps_off_the_element_do_not_count_and_enabling_it_again_starts_a_new_count()
    {
        using var host = new HeadlessHost();
        var (counter, raisedAt, _) = Counter(2);

        // The point is 250 units left of Centre, further than the element's whole width of 200.
        Taps(host, 3, new Vector2(20, 20));
        Assert.Equal(0, counter.currentCount);

        Taps(host, 3, Centre);
        Assert.Single(raisedAt);

        counter.enabled = false;
        counter.enabled = true;
        Assert.Equal(0, counter.currentCount);
        Taps(host, 2, Centre);
        Assert.Equal(2, raisedAt.Count);
    }
}
