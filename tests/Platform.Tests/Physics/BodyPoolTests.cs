using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

/// <summary>
/// Bodies made while a scene loads sleep in the world until taken. A taken one must be a new body in every way
/// the solve can see: how it falls, touches, sleeps, wakes and leaves, and what it does to the bodies around it.
/// </summary>
public class BodyPoolTests
{
    const float Step = 1f / 60f;

    /// <summary>
    /// A small story: a crate dropped spinning onto the ground, a ball falling onto it, both settling and
    /// sleeping, a push that wakes them, the ball removed and a capsule in its place; far off, a box settling alone and a ball floating
    /// without gravity, a door swinging on a hinge and an arm on a character joint. Every frame writes every
    /// body's state to the log bit for bit, with its sleep, its collisions and a ray down onto the pile.
    /// </summary>
    static string Story(int bodies, int joints, int treeRoom = 0)
    {
        var (usual, usualJoints) = (PhysicsWorld.bodiesMadeAhead, PhysicsWorld.jointsMadeAhead);
        (PhysicsWorld.bodiesMadeAhead, PhysicsWorld.jointsMadeAhead) = (bodies, joints);
        try
        {
            using var host = new HeadlessHost();
            Shapes.Ground();
            var crate = Shapes.Box("crate", new Vector3(0f, 1.5f, 0f)).WithBody();
            crate.angularVelocity = new Vector3(0.3f, 1.1f, -0.4f);
            var contacts = crate.node.AddComponent<ContactLog>();
            // Alone on its side of the ground: it sleeps by itself, with no neighbour to wake its island.
            var loner = Shapes.Box("loner", new Vector3(12f, 0.8f, -9f)).WithBody();
            // Touching nothing at all: only its own island's check puts it to sleep.
            var floater = Shapes.Sphere("floater", new Vector3(-12f, 30f, 9f)).WithBody();
            floater.useGravity = false;
            // A door on a hinge and an arm on a character joint, both hanging from fixed points and set swinging.
            var door = Hung<HingeJoint>("door", new Vector3(-6f, 3f, 4f), new Vector3(0f, 0f, 2f));
            var arm = Hung<CharacterJoint>("arm", new Vector3(6f, 3f, 4f), new Vector3(1.5f, 0f, -1f));
            if (treeRoom > 0) PhysicsWorld.current.GiveTreeRoom(treeRoom);
            Rigidbody? ball = null, capsule = null;
            var log = new StringBuilder();
            for (var frame = 0; frame < 420; frame++)
            {
                if (frame == 40) ball = Shapes.Sphere("ball", new Vector3(0.2f, 3f, 0.1f)).WithBody();
                if (frame == 300) crate.AddForce(new Vector3(0f, 4f, 1f), ForceMode.VelocityChange);
                if (frame == 340)
                {
                    EngineObject.Destroy(ball!.node);
                    var node = new Node("capsule") { position = new Vector3(-0.3f, 2.5f, 0f) };
                    node.AddComponent<CapsuleCollider>().height = 1.4f;
                    capsule = node.AddComponent<Rigidbody>();
                }
                host.RunFrames(1, Step);
                log.Append(frame).Append(':');
                foreach (var rb in (Rigidbody?[])[crate, loner, floater, door, arm, ball, capsule])
                {
                    if (rb is null || !EngineObject.IsAlive(rb.node)) continue;
                    log.Append(" | ").Append(rb.node.name).Append(rb.isSleeping ? " asleep" : " awake");
                    Vector3 p = rb.position, v = rb.velocity, w = rb.angularVelocity;
                    var q = rb.rotation;
                    foreach (var f in (float[])[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, w.X, w.Y, w.Z])
                        log.Append(' ').Append(BitConverter.SingleToInt32Bits(f).ToString("x8"));
                }
                log.Append(" | met");
                foreach (var c in contacts.collisions) log.Append(' ').Append(c.collider.node.name);
                if (Physics.Raycast(new Vector3(0.1f, 10f, 0.05f), -Vector3.UnitY, out var hit))
                    log.Append(" | ray ").Append(hit.collider.node.name).Append(' ').Append(BitConverter.SingleToInt32Bits(hit.distance).ToString("x8"));
                log.AppendLine();
            }
            return log.ToString();
        }
        finally { (PhysicsWorld.bodiesMadeAhead, PhysicsWorld.jointsMadeAhead) = (usual, usualJoints); }
    }

    static Rigidbody Hung<T>(string name, Vector3 top, Vector3 push) where T : Joint, new()
    {
        var rb = Shapes.Box(name, top - new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f)).WithBody();
        var joint = rb.node.AddComponent<T>();
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        rb.velocity = push;
        return rb;
    }

    [Fact]
    public void A_body_from_the_pool_plays_exactly_as_one_made_new_also_when_the_pool_runs_dry()
    {
        var fresh = Story(bodies: 0, joints: 0);
        Assert.Contains("crate asleep", fresh); // the story reaches sleep, the push and the swap
        Assert.Contains("loner asleep", fresh);
        Assert.Contains("floater asleep", fresh);
        Assert.Contains("capsule awake", fresh);
        Assert.Contains("met ground ball", fresh);
        Assert.Equal(fresh, Story(bodies: 16, joints: 4));
        // The ground and the crate from the pool, the rest made new; the hinge's parts too, the arm's socket new.
        Assert.Equal(fresh, Story(bodies: 3, joints: 1));
        // Room made ahead in the broad phase's tree (for the shapes of copies waiting) changes nothing either.
        Assert.Equal(fresh, Story(bodies: 16, joints: 4, treeRoom: 5000));
    }

    [Fact]
    public void Bodies_joining_a_scene_come_from_spares_made_while_it_loaded()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("pool_level", _ => Shapes.Box("floor", Vector3.Zero, new Vector3(10f, 1f, 10f)));
        host.Boot("pool_level");
        var world = PhysicsWorld.current;
        Assert.Equal(PhysicsWorld.bodiesMadeAhead, world.spareBodies);
        host.RunFrames(1, Step);
        // Spares sleep without shapes: nothing to step, to meet or to hit at the origin they sit at.
        Assert.Equal(0, FrameProfiler.Recent(0).awakeBodies);

        var crate = Shapes.Box("crate", new Vector3(0f, 3f, 0f)).WithBody();
        host.RunFrames(1, Step);
        // One for the box while it stood alone, one for its body (the first left the world, as bodies do).
        Assert.Equal(PhysicsWorld.bodiesMadeAhead - 2, world.spareBodies);
        host.RunFrames(60, Step);
        Assert.Equal(1f, crate.position.Y, 0.05f); // fell onto the floor and rests on it

        SceneLoader.Load("pool_level");
        host.RunFrames(1, Step);
        Assert.Same(world, PhysicsWorld.current);
        Assert.Equal(PhysicsWorld.bodiesMadeAhead, world.spareBodies);
    }

    [Fact]
    public void Copies_made_to_wait_bring_a_spare_for_each_body_they_will_take_and_spares_do_not_pile_up_from_load_to_load()
    {
        const int Copies = 40;
        using var host = new HeadlessHost();
        List<Node> waiting = [];
        SceneCatalog.Register("copies_level", _ =>
        {
            Shapes.Box("floor", Vector3.Zero, new Vector3(200f, 1f, 10f));
            var templates = new Node("templates");
            templates.SetActive(false);
            // Three bodies a copy: the crate's own, the trigger's on a child, and the one its box stands in alone
            // until the body listed after it joins.
            var crate = Shapes.Box("crate", Vector3.Zero, parent: templates).WithBody();
            Shapes.Box("notice", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true, parent: crate.node);
            var holder = new Node("holder");
            holder.SetActive(false);
            waiting = [.. Enumerable.Range(0, Copies).Select(_ => EngineObject.Instantiate(crate.node, holder))];
        });
        host.Boot("copies_level");
        var world = PhysicsWorld.current;
        // The floor took one.
        var loaded = PhysicsWorld.bodiesMadeAhead + 3 * Copies - 1;
        Assert.Equal(loaded, world.spareBodies);

        for (var i = 0; i < Copies; i++)
        {
            waiting[i].SetParent(null, worldPositionStays: false);
            waiting[i].position = new Vector3(i * 4f - 80f, 2f, 0f);
        }
        host.RunFrames(2, Step);
        // Every copy's bodies came from the spares: none was made in the frame.
        Assert.Equal(PhysicsWorld.bodiesMadeAhead - 1, world.spareBodies);

        // Loaded again twice, the second time with the last load's copies never placed: the same spares each time.
        SceneLoader.Load("copies_level");
        host.RunFrames(1, Step);
        Assert.Equal(loaded, world.spareBodies);
        SceneLoader.Load("copies_level");
        host.RunFrames(1, Step);
        Assert.Equal(loaded, world.spareBodies);
    }
}
