/*
 * Pins what EngineObject.Instantiate copies, shares, remaps and leaves out when it clones a node
 * tree. The tests build a template, fill components with fields of different kinds, clone it and
 * compare both sides by reference. One rule runs through them: a reference to something inside the
 * cloned tree must point to its counterpart in the clone, and a reference to anything outside
 * stays as it is. Clones made within or after other clones must not disturb that mapping.
 */
using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Events;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class InstantiateTests
{
    sealed class Settings : DataAsset;

    /// <summary>
    /// A plain class, so the clone needs its own instance; its target shows that remapping reaches
    /// inside nested objects.
    /// </summary>
    [Serializable]
    public sealed class Record
    {
        public int count;
        public Node? target;
        [NonSerialized] public int scratch;
    }

    /// <summary>
    /// Carries one field for each copying rule. Where a field must not be copied, its initial value
    /// differs from what the test sets, so a copied value and a constructor value can be told
    /// apart: runtimeOnly is -1 in a fresh component and 99 in the template.
    /// </summary>
    sealed class Holder : Component
    {
        public int number;
        [SerializeField] string _secret = "";
        public string notMarked = "ctor";
        int _runtimeOnly = -1;
        public Node? inside;
        public Holder? sibling;
        public Node? outside;
        public Settings? asset;
        public Record record = new();
        public List<Record> records = [];
        public Node[] nodes = [];
        public CallbackList onPing = new();
        public event Action? changed;
        public int awakeSawNumber = -1;

        public string secret { get => _secret; set => _secret = value; }
        public int runtimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
        /// <summary>
        /// An event can be compared with null only inside its own type, so the test needs this to
        /// see whether handlers were copied.
        /// </summary>
        public bool hasChangedHandlers => changed is not null;
        public void Subscribe() => changed += () => { };
        public int pings;
        public void Ping() => pings++;

        /// <summary>
        /// Keeps the number as Awake found it. It would be 0 if Awake ran before the fields were
        /// filled in.
        /// </summary>
        protected override void Awake() => awakeSawNumber = number;
    }

    [Fact]
    public void A_clone_copies_serialized_fields_remaps_inner_references_and_keeps_outer_ones()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        // Under an inactive parent the template itself stays active but is not active in the
        // hierarchy. Its clone is made without that parent and so comes out active.
        templates.SetActive(false);
        var outside = new Node("outside");
        var settings = Assets.Create<Settings>("settings");

        var root = new Node("enemy", templates);
        var child = new Node("hand", root);
        var holder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.number = 7;
        holder.secret = "s";
        holder.runtimeOnly = 99;
        holder.inside = child;
        holder.sibling = childHolder;
        holder.outside = outside;
        holder.asset = settings;
        holder.record = new Record { count = 3, target = child, scratch = 5 };
        holder.records = [new Record { count = 1, target = root }];
        holder.nodes = [root, outside];
        // This call is stored as a target and a method name, so it can be remapped to the clone's
        // child. The listener added next is only a delegate and is expected to be left behind,
        // giving a persistentCount of 1.
        holder.onPing.Add(childHolder, nameof(Holder.Ping));
        holder.onPing.AddListener(() => { });
        holder.Subscribe();

        var clone = EngineObject.Instantiate(root, new Vector3(1, 2, 3), Quaternion.Identity);
        var cloneHolder = clone.GetComponent<Holder>()!;
        var cloneChild = clone.Find("hand")!;

        Assert.Equal("enemy(Clone)", clone.name);
        Assert.Equal("hand", cloneChild.name);
        Assert.Equal(new Vector3(1, 2, 3), clone.position);
        Assert.True(clone.activeInHierarchy);

        Assert.Equal(7, cloneHolder.number);
        Assert.Equal(7, cloneHolder.awakeSawNumber); // fields are in place before Awake
        Assert.Equal("s", cloneHolder.secret);
        // A private field without SerializeField is skipped and keeps its constructor value.
        Assert.Equal(-1, cloneHolder.runtimeOnly);
        Assert.False(cloneHolder.hasChangedHandlers);

        Assert.Same(cloneChild, cloneHolder.inside);
        Assert.Same(cloneChild.GetComponent<Holder>(), cloneHolder.sibling);
        Assert.Same(outside, cloneHolder.outside);
        Assert.Same(settings, cloneHolder.asset);

        Assert.NotSame(holder.record, cloneHolder.record);
        Assert.Equal(3, cloneHolder.record.count);
        // NonSerialized wins over public: the template had 5, the clone starts at 0.
        Assert.Equal(0, cloneHolder.record.scratch);
        Assert.Same(cloneChild, cloneHolder.record.target);
        Assert.Same(clone, cloneHolder.records[0].target);
        // One array mixes both cases: the inner node is replaced, the outer one kept.
        Assert.Equal([clone, outside], cloneHolder.nodes);
        Assert.NotSame(holder.nodes, cloneHolder.nodes);

        cloneHolder.onPing.Invoke();
        // The ping lands on the clone's child and not on the template's, so the stored target was
        // remapped as well.
        Assert.Equal(1, cloneChild.GetComponent<Holder>()!.pings);
        Assert.Equal(0, childHolder.pings);
        Assert.Equal(1, cloneHolder.onPing.persistentCount);
    }

    [Fact]
    public void Under_a_parent_a_clone_keeps_the_local_pose_and_the_active_state()
    {
        using var host = new HeadlessHost();
        var original = new Node("crate") { localPosition = new Vector3(0, 1, 0) };
        var hiddenChild = new Node("spare", original);
        hiddenChild.SetActive(false);
        var parent = new Node("parent") { localPosition = new Vector3(10, 0, 0) };

        var clone = EngineObject.Instantiate(original, parent);

        Assert.Same(parent, clone.parent);
        Assert.Equal(new Vector3(0, 1, 0), clone.localPosition);
        // The local pose is what is kept, so the world position follows the new parent: (10, 0, 0)
        // plus (0, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), clone.position);
        // A child switched off in the original must not be switched on by cloning.
        Assert.False(clone.Find("spare")!.activeSelf);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_clone_of_that_component()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        node.AddComponent<Holder>().number = 4;
        // The whole node is cloned, and the counterpart of the given component is returned.
        var clone = EngineObject.Instantiate(node.GetComponent<Holder>()!);
        Assert.NotSame(node, clone.node);
        Assert.Equal(4, clone.number);
    }

    /// <summary>
    /// The reference sits inside a value type, so remapping has to write the changed struct back
    /// into its field or array slot; changing a temporary copy would be lost.
    /// </summary>
    [Serializable]
    public struct Link
    {
        public Node? node;
        public float weight;
    }

    /// <summary>
    /// Private fields of a base class are not listed when reflecting over a derived type, so a copy
    /// that looked only at Derived would miss these two.
    /// </summary>
    class Base : Component
    {
        [SerializeField] Node? _anchor;
        [SerializeField] Vector3 _offset;

        public Node? anchor { get => _anchor; set => _anchor = value; }
        public Vector3 offset { get => _offset; set => _offset = value; }
    }

    sealed class Derived : Base
    {
        public Link link;
        public Link[] links = [];
        /// <summary>
        /// Declared as the base type but set to the component itself, so remapping must go by the
        /// object and not by the field's type.
        /// </summary>
        public Base? self;
        /// <summary>
        /// The declared type says nothing about the content; only the value reveals that it holds a
        /// node to remap.
        /// </summary>
        public object? anything;
    }

    [Fact]
    public void Inherited_private_fields_structs_holding_references_and_untyped_fields_are_copied_and_remapped()
    {
        using var host = new HeadlessHost();
        var outside = new Node("outside");
        var root = new Node("rig");
        var bone = new Node("bone", root);
        var derived = root.AddComponent<Derived>();
        derived.anchor = bone;
        derived.offset = new Vector3(1, 2, 3);
        derived.link = new Link { node = bone, weight = 0.5f };
        // The first element points outside the rig and must be kept, the second points to its root
        // and must be replaced.
        derived.links = [new Link { node = outside, weight = 1f }, new Link { node = root, weight = 2f }];
        derived.self = derived;
        derived.anything = root;

        var clone = EngineObject.Instantiate(root);
        var copy = clone.GetComponent<Derived>()!;
        var cloneBone = clone.Find("bone")!;

        Assert.Same(cloneBone, copy.anchor);
        Assert.Equal(new Vector3(1, 2, 3), copy.offset);
        Assert.Same(cloneBone, copy.link.node);
        Assert.Equal(0.5f, copy.link.weight);
        Assert.NotSame(derived.links, copy.links);
        Assert.Same(outside, copy.links[0].node);
        Assert.Same(clone, copy.links[1].node);
        Assert.Equal(2f, copy.links[1].weight);
        Assert.Same(copy, copy.self);
        Assert.Same(clone, copy.anything);
        Assert.Same(bone, derived.anchor); // the template keeps its own
    }

    // Clones another template while its own copy is being made, as a copy making its parts ahead would.
    sealed class PartMaker : Component
    {
        public Node? part;
        public Node? made;

        protected override void OnCloned()
        {
            // Works only if part has been copied by the time OnCloned runs; otherwise it is null
            // and made stays null, which the test would notice.
            if (part is not null) made = Instantiate(part);
        }
    }

    [Fact]
    public void Each_clone_remaps_only_its_own_objects_also_one_made_inside_another_and_one_after_another()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var wheel = new Node("wheel", templates);
        var hub = new Node("hub", wheel);
        var wheelHolder = wheel.AddComponent<Holder>();
        wheelHolder.inside = hub;
        var cart = new Node("cart", templates);
        var seat = new Node("seat", cart);
        var cartHolder = cart.AddComponent<Holder>();
        cartHolder.inside = seat;
        cartHolder.outside = wheel;
        // The hub belongs to the wheel, not to the cart, so cloning the cart must keep it even
        // though a clone of the hub already exists by then.
        cartHolder.nodes = [hub, seat];
        var maker = cart.AddComponent<PartMaker>();
        maker.part = wheel;

        // A wheel cloned first: its objects must not stay mapped for the cart's clone that follows.
        var firstWheel = EngineObject.Instantiate(wheel);
        var copy = EngineObject.Instantiate(cart);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyMaker = copy.GetComponent<PartMaker>()!;

        Assert.Same(copy.Find("seat"), copyHolder.inside);
        Assert.Same(wheel, copyHolder.outside);
        // The template's own hub is expected here, not the one in firstWheel or in the wheel made
        // during this clone.
        Assert.Equal([hub, copy.Find("seat")!], copyHolder.nodes);
        Assert.Same(wheel, copyMaker.part);
        // The wheel cloned inside the cart's clone is a whole copy of its own, and the cart's clone went on after it.
        var innerWheel = copyMaker.made!;
        Assert.NotSame(firstWheel, innerWheel);
        Assert.Same(innerWheel.Find("hub"), innerWheel.GetComponent<Holder>()!.inside);
        Assert.Same(firstWheel.Find("hub"), firstWheel.GetComponent<Holder>()!.inside);
        // The inner wheel was made without a parent, so it must not appear under the cart's copy.
        Assert.Equal(["seat"], copy.children.Select(c => c.name));
        // Holder and PartMaker: the nested clone neither dropped nor doubled a component of the
        // outer one.
        Assert.Equal(2, copy.components.Count);

        // A later clone of the same template must map to its own seat, not to the one from the
        // previous copy.
        var again = EngineObject.Instantiate(cart);
        Assert.Same(again.Find("seat"), again.GetComponent<Holder>()!.inside);
        Assert.Same(wheel, again.GetComponent<Holder>()!.outside);
        // The template's references are unchanged after all this cloning.
        Assert.Same(hub, cartHolder.nodes[0]);
        Assert.Same(seat, cartHolder.inside);
    }
}
