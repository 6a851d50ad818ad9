/*
 * Checks that copies cloned ahead of time and kept under an inactive holder behave, once placed,
 * just like clones made on the spot. Template builds a crate with the cases that are hard to copy,
 * Witness logs its lifecycle calls into a shared static list, and Describe turns a node tree into
 * text. PlaceAndRun clears the log, places one copy, runs two frames and returns both, so a fresh
 * clone and a waiting copy can be compared as plain strings. Other tests cover running out of
 * copies, losing them with their scene, and an active holder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Tests.Core;

public class TemplateCopiesTests
{
    /// <summary>Writes what it sees at each lifecycle call, with the frame counted from the moment it was placed.</summary>
    sealed class Witness : Component
    {
        /// <summary>
        /// Shared by all witnesses, so the list also keeps the order of calls between nodes.
        /// </summary>
        public static readonly List<string> calls = [];
        public static int placedAt;
        public int number;
        public Node? part;
        public Witness? other;
        /// <summary>
        /// Set in Awake only after the note is written, so the first Awake shows -1 and later calls
        /// show the number. A copy that had already woken before being placed would give itself
        /// away here.
        /// </summary>
        int _runtime = -1;

        /// <summary>
        /// Frames are counted from placedAt, because the runs being compared happen at different
        /// absolute frames.
        /// </summary>
        void Note(string hook) => calls.Add(string.Create(CultureInfo.InvariantCulture,
            $"{node.name}.{hook}+{Time.frameCount - placedAt} number={number} part={part?.name}:{part?.activeInHierarchy} other={other?.node.name} runtime={_runtime} at={node.position} parent={node.parent?.name} active={node.activeInHierarchy}"));

        protected override void Awake() { Note("Awake"); _runtime = number; }
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void OnDisable() => Note("OnDisable");
    }

    // A crate with a body, a disabled part, a switched-off child and references inside and out of it.
    static Witness Template(Node templates, Node outside)
    {
        // Callers pass an inactive templates node, so the crate is built asleep.
        var root = new Node("crate", templates) { layer = 5, tag = "Smashable" };
        root.localScale = new Vector3(2f, 1f, 1f);
        var lid = new Node("lid", root);
        lid.SetLocalPositionAndRotation(new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f));
        var ghost = new Node("ghost", root);
        ghost.SetActive(false);
        var witness = root.AddComponent<Witness>();
        witness.number = 7;
        // This reference points inside the crate, so a copy must refer to its own lid. The next
        // one points outside, so a copy must keep the same outside witness.
        witness.part = lid;
        witness.other = outside.AddComponent<Witness>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<Rigidbody>().useGravity = false;
        var lidWitness = lid.AddComponent<Witness>();
        lidWitness.number = 8;
        lidWitness.enabled = false;
        ghost.AddComponent<Witness>().number = 9;
        lid.AddComponent<SphereCollider>().isTrigger = true;
        return witness;
    }

    static string Describe(Node node)
    {
        var text = new StringBuilder();
        Describe(node, 0, text);
        return text.ToString();
    }

    static void Describe(Node node, int depth, StringBuilder text)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(' ', depth * 2).Append(c, $"{node.name} self={node.activeSelf} hierarchy={node.activeInHierarchy} layer={node.layer} tag={node.tag} ")
            .Append(c, $"local={node.localPosition}/{node.localRotation}/{node.localScale} world={node.position}/{node.rotation} parent={node.parent?.name} scene={node.scene.name}\n");
        foreach (var component in node.components)
        {
            // The lifecycle flags are part of the text, so two trees match only if their
            // components have also reached the same state.
            text.Append(' ', depth * 2 + 1).Append(c, $"{component.GetType().Name} enabled={component.enabled} awoken={component.awoken} started={component.started} onEnable={component.enabledCalled}");
            if (component is Collider collider) text.Append(c, $" inWorld={collider.inWorld} body={collider.attachedRigidbody?.node.name} bounds={collider.bounds.center}/{collider.bounds.size}");
            if (component is Rigidbody body) text.Append(c, $" inWorld={body.inWorld} handle={body.handle is not null}");
            // For a copy under the chunk, node.root is the chunk. A part still pointing at the
            // template's lid would lie under another root and print False.
            if (component is Witness witness) text.Append(c, $" number={witness.number} part={witness.part?.name} partInside={witness.part?.IsChildOf(node.root)} other={witness.other?.node.name}");
            text.Append('\n');
        }
        foreach (var child in node.children) Describe(child, depth + 1, text);
    }

    static (string Tree, string[] Calls) PlaceAndRun(HeadlessHost host, Func<Witness> place)
    {
        Witness.calls.Clear();
        // Must be set before place(), because Awake runs inside that call and has to read as +0.
        Witness.placedAt = Time.frameCount;
        var copy = place();
        // Two frames let the calls that follow placement, and the physics, settle before the tree
        // is written down.
        host.RunFrames(2);
        return (Describe(copy.node), [.. Witness.calls]);
    }

    [Fact]
    public void A_copy_made_ahead_sleeps_until_placed_and_then_is_what_a_fresh_clone_would_be()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var outside = new Node("outside");
        var template = Template(templates, outside);
        var chunk = new Node("chunk");
        // Moved, scaled and turned, so that a pose wrongly taken as local to the chunk would land
        // the copy somewhere else.
        chunk.position = new Vector3(0f, 0f, 40f);
        chunk.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        chunk.rotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f);
        var holder = new Node("copies");
        holder.SetActive(false);
        var copies = new TemplateCopies<Witness>(template, holder);
        // Lets the witness on the outside node get through its own first calls, which are then
        // cleared from the log.
        host.RunFrames(1);
        Witness.calls.Clear();

        copies.Fill(2);
        host.RunFrames(3);
        Assert.Equal(2, copies.ready);
        Assert.Empty(Witness.calls);
        // Looks straight down at the spot used below: no collider may be there before a copy is
        // placed.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(3f, 10f, 45f), -Vector3.UnitY, out _));

        var pose = (Position: new Vector3(3f, 1f, 45f), Rotation: Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        var fresh = PlaceAndRun(host, () => EngineObject.Instantiate(template, pose.Position, pose.Rotation, chunk));
        // The fresh clone has to be gone before the next run, so that the raycast can't hit it and
        // the pooled copy becomes child 0 of the chunk.
        EngineObject.Destroy(chunk.GetChild(0));
        host.RunFrames(1);
        var pooled = PlaceAndRun(host, () => copies.Instantiate(pose.Position, pose.Rotation, chunk));

        Assert.Equal(fresh.Tree, pooled.Tree);
        Assert.Equal(fresh.Calls, pooled.Calls);
        // Two equal logs could both be empty or wrong in the same way, so this checks one entry in
        // full: woken in the frame of placing, with its own lid and the outside witness.
        Assert.Contains(pooled.Calls, c => c.StartsWith("crate(Clone).Awake+0 number=7 part=lid:True other=outside runtime=-1", StringComparison.Ordinal));
        Assert.Equal(1, copies.ready);
        Assert.Equal(0, copies.clonedLate);
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(3f, 10f, 45f), -Vector3.UnitY, out var hit));
        Assert.Same(chunk.GetChild(0), hit.collider.node);
    }

    [Fact]
    public void Copies_that_ran_out_or_went_with_their_scene_are_replaced_by_fresh_clones()
    {
        using var host = new HeadlessHost();
        Node? holder = null;
        // Runs at each load of the scene, so the variable moves on to a new holder while the old
        // one goes away with its scene.
        SceneCatalog.Register("copies_level", _ =>
        {
            holder = new Node("copies");
            holder.SetActive(false);
        });
        // The template, the outside witness and the placed copies live under this node, so they
        // survive the reload. Only the waiting copies are lost.
        var kept = new Node("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var templates = new Node("templates", kept);
        templates.SetActive(false);
        var template = Template(templates, new Node("outside", kept));
        SceneLoader.Load("copies_level");
        host.RunFrames(1);

        var copies = new TemplateCopies<Witness>(template, holder!);
        copies.Fill(1);
        var first = copies.Instantiate(Vector3.Zero, Quaternion.Identity, kept);
        // Fill(1) made a single copy and the first call took it, so this one is cloned on demand
        // and raises clonedLate to 1.
        var second = copies.Instantiate(Vector3.UnitX, Quaternion.Identity, kept);
        Assert.NotSame(first, second);
        Assert.Equal(1, copies.clonedLate);
        Assert.All(new[] { first, second }, w => Assert.True(w.awoken && EngineObject.IsAlive(w.node)));

        copies.Fill(2);
        // Taken before the reload, because the scene's builder then replaces holder.
        var waiting = holder!.children.ToArray();
        SceneLoader.Load("copies_level");
        host.RunFrames(1);
        Assert.All(waiting, n => Assert.True(n.destroyed));

        var third = copies.Instantiate(Vector3.UnitZ, Quaternion.Identity, kept);
        Assert.True(EngineObject.IsAlive(third.node));
        Assert.True(third.awoken);
        Assert.DoesNotContain(third.node, waiting);
        // The two destroyed copies must neither be handed out nor counted as ready. The third is
        // therefore cloned late, which makes 2 in total.
        Assert.Equal(0, copies.ready);
        Assert.Equal(2, copies.clonedLate);
    }

    [Fact]
    public void The_holder_of_copies_must_be_inactive()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var template = Template(templates, new Node("outside"));
        // A new node starts active, and copies under an active holder would wake at once instead
        // of sleeping until placed.
        Assert.Throws<ArgumentException>(() => new TemplateCopies<Witness>(template, new Node("awake holder")));
    }
}
