/*
 * Runs PathCreator inside a headless host to check its update event and its behaviour when copied.
 * Assigning bezierPath raises pathUpdated, and the sampled path read from inside the listener must
 * already match the new value. A copy made from a template must share neither the path nor the
 * listeners.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Paths;

namespace Platform.Tests.Paths;

public class PathCreatorTests
{
    [Fact]
    public void Assigning_a_path_samples_it_and_tells_listeners()
    {
        using var host = new HeadlessHost();
        var creator = new Node("path").AddComponent<PathCreator>();
        var lengths = new List<float>();
        // The listener reads the path during the event, so a stale path would record the old
        // length. -1 marks an event raised with no path.
        creator.pathUpdated += () => lengths.Add(creator.path?.length ?? -1f);
        host.RunFrames(1);

        Assert.Null(creator.path);
        creator.bezierPath = new BezierPath([Vector3.Zero, new(0, 0, 10)]);
        creator.bezierPath = new BezierPath([Vector3.Zero, new(0, 0, 25)]);
        Assert.Equal([10f, 25f], lengths);
        // Two reads give the same instance, so reading does not sample the path again.
        Assert.Same(creator.path, creator.path);

        // Clearing the path is a change too: listeners must learn there is none.
        creator.bezierPath = null;
        Assert.Null(creator.path);
        Assert.Equal([10f, 25f, -1f], lengths);
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_path_and_listeners()
    {
        using var host = new HeadlessHost();
        var template = new Node("road").AddComponent<PathCreator>();
        template.bezierPath = new BezierPath(TestPaths.WindingAnchors(10));
        var templateUpdates = 0;
        template.pathUpdated += () => templateUpdates++;

        var copy = EngineObject.Instantiate(template.node).GetComponent<PathCreator>()!;
        host.RunFrames(1);

        Assert.NotSame(template.bezierPath, copy.bezierPath);
        Assert.Equal(template.bezierPath!.points.ToArray(), copy.bezierPath!.points.ToArray());
        Assert.Equal(template.path!.length, copy.path!.length);

        copy.bezierPath = new BezierPath([Vector3.Zero, Vector3.UnitX]);
        // The counter was attached after the template got its own path, so any count here could
        // only come from making or changing the copy.
        Assert.Equal(0, templateUpdates);
        Assert.NotEqual(template.path.length, copy.path!.length);
    }
}
