using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class FarQueueTests
{
    sealed class Thing(Vector3 at)
    {
        public Vector3 at = at;
        public int ticket;
        public bool near;
        public int wakes;
    }

    // An owner as a per-frame system keeps it: in reach stepped, out of reach queued, woken back.
    sealed class Owner
    {
        public readonly List<Thing> things;
        public readonly FarQueue<Thing> queue;
        readonly List<Thing> _woken = [];
        public int looks;

        public Owner(IEnumerable<Vector3> at)
        {
            things = at.Select(p => new Thing(p)).ToList();
            queue = new FarQueue<Thing>(t => { looks++; return t.at; }, t => t.ticket);
        }

        public void Frame()
        {
            var reach = CameraReach.OfMain();
            queue.Wake(reach, _woken);
            foreach (var t in _woken) (t.ticket, t.near, t.wakes) = (0, true, t.wakes + 1);
            _woken.Clear();
            foreach (var t in things)
            {
                if (!t.near || t.ticket != 0) continue;
                looks++;
                if (!reach.Contains(t.at)) (t.ticket, t.near) = (queue.Add(t, reach), false);
            }
        }

        public void Start()
        {
            var reach = CameraReach.OfMain();
            foreach (var t in things) t.ticket = queue.Add(t, reach);
        }
    }

    static Camera Eye(float farPlane)
    {
        var camera = new Node("camera").AddComponent<Camera>();
        camera.farClipPlane = farPlane;
        return camera;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void What_comes_into_reach_is_woken_the_same_frame_however_the_camera_moves(int seed)
    {
        using var host = new HeadlessHost();
        var camera = Eye(40f);
        var random = new Random(seed);
        Vector3 Anywhere() => new(random.NextSingle() * 400f - 200f, random.NextSingle() * 20f, random.NextSingle() * 1000f);
        var owner = new Owner(Enumerable.Range(0, 500).Select(_ => Anywhere()));
        owner.Start();

        for (var frame = 0; frame < 600; frame++)
        {
            // Mostly a steady run forward, now and then a jump, a turn back or a change of the far plane.
            var eye = camera.node.position;
            camera.node.position = random.Next(40) switch
            {
                0 => Anywhere(),
                1 => eye - new Vector3(0f, 0f, 30f),
                _ => eye + new Vector3(random.NextSingle() - 0.5f, 0f, 2f),
            };
            if (random.Next(50) == 0) camera.farClipPlane = 20f + random.NextSingle() * 100f;
            owner.Frame();
            var reach = CameraReach.OfMain();
            Assert.All(owner.things, t => Assert.Equal(reach.Contains(t.at), t.near));
        }
    }

    [Fact]
    public void A_frame_looks_at_what_is_near_not_at_everything_queued()
    {
        using var host = new HeadlessHost();
        var camera = Eye(50f);
        // A metre apart along 5 km; the camera runs the first 2 km at a metre a frame.
        var owner = new Owner(Enumerable.Range(0, 5000).Select(i => new Vector3(0f, 0f, i)));
        owner.Start();
        owner.looks = 0;
        for (var z = 1; z <= 2000; z++)
        {
            camera.node.position = new Vector3(0f, 0f, z);
            owner.Frame();
        }
        // The 101 in reach a frame, one look at each coming in, and those left behind looked at again each time the
        // camera has doubled its distance from them: about 120 a frame, nowhere near 5000.
        Assert.InRange(owner.looks / 2000.0, 100.0, 130.0);
        Assert.Equal(101, owner.things.Count(t => t.near));
    }

    [Fact]
    public void A_thing_that_left_never_wakes_and_what_stays_queued_survives_the_clean_up()
    {
        using var host = new HeadlessHost();
        var camera = Eye(10f);
        var owner = new Owner(Enumerable.Range(0, 1000).Select(i => new Vector3(0f, 0f, 100f + i)));
        owner.Start();
        // All but every tenth leave: enough dropped entries for the queue to be rebuilt without them.
        foreach (var t in owner.things.Where((_, i) => i % 10 != 0))
        {
            t.ticket = -1;
            owner.queue.Forget();
        }

        for (var z = 0; z <= 1200; z += 5)
        {
            camera.node.position = new Vector3(0f, 0f, z);
            owner.Frame();
        }
        Assert.All(owner.things.Where((_, i) => i % 10 != 0), t => Assert.Equal(0, t.wakes));
        // Those that stayed were each woken once on the way past and are queued again, behind.
        Assert.All(owner.things.Where((_, i) => i % 10 == 0), t => Assert.Equal(1, t.wakes));
        Assert.Equal(100, owner.queue.Count);
    }

    [Theory]
    [InlineData(10.0002f)]
    [InlineData(10.0009f)]
    public void A_thing_just_past_the_reach_stays_queued_and_the_frame_goes_on(float z)
    {
        using var host = new HeadlessHost();
        var camera = Eye(10f);
        var owner = new Owner([new Vector3(0f, 0f, z)]);
        owner.Start();
        owner.looks = 0;

        owner.Frame();
        Assert.False(owner.things[0].near);
        Assert.Equal(1, owner.queue.Count);
        // Within the rounding slack it is looked at once a frame, not over and over.
        Assert.Equal(1, owner.looks);
        camera.node.position = new Vector3(0f, 0f, 0.01f);
        owner.Frame();
        Assert.True(owner.things[0].near);
    }
}
