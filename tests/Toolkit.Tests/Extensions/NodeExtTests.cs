/*
 * Checks the node, component and serialization extensions against real nodes. The node tests open
 * a HeadlessHost first and dispose it at the end, then build a small hierarchy under it. Marker
 * writes its node's name to a static list when it is disabled, which turns the order of
 * deactivation into something a test can compare.
 */
using System.Numerics;
using Corvane.Extensions;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Toolkit.Tests.Extensions;

public class NodeExtTests
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the markers of all tests write to it; a test that reads it has to clear it
        /// first.
        /// </summary>
        public static readonly List<string> disabled = [];

        protected override void OnDisable() => disabled.Add(name);
    }

    [Serializable]
    sealed class Plain;

    sealed class Unmarked;

    [Fact]
    public void Children_are_switched_last_first_and_listed_in_order()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p");
        foreach (var name in new[] { "a", "b", "c" }) new Node(name, parent).AddComponent<Marker>();
        Marker.disabled.Clear();

        parent.AllChildrensSetActive(false);

        // The log holds names in the order OnDisable ran, so it shows that the last child was
        // switched off first.
        Assert.Equal(["c", "b", "a"], Marker.disabled);
        Assert.Equal(["a", "b", "c"], parent.GetAllChilds().Select(n => n.name));
        Assert.All(parent.GetAllChilds(), n => Assert.False(n.activeSelf));
    }

    [Fact]
    public void Quaternions_go_between_local_and_world()
    {
        using var host = new HeadlessHost();
        var node = new Node("n") { rotation = Quat.Euler(0f, 90f, 0f) };
        var local = Quat.Euler(30f, 0f, 0f);

        var world = node.TransformQuaternion(local);

        Assert.Equal(node.rotation * local, world);
        var back = node.InverseTransformQuaternion(world);
        // The way back through the inverse rotation leaves rounding error, so the angle between
        // the two is compared instead of their components.
        Assert.True(Quat.Angle(local, back) < 0.01f);
        // The node is turned by 90 degrees, yet the result is the plain difference of positions,
        // neither rotated nor normalised.
        Assert.Equal(new Vector3(0f, 0f, 5f), node.DirectionTo(new Node("t") { position = new Vector3(0f, 0f, 5f) }));
    }

    [Fact]
    public void Caching_keeps_what_is_there_and_children_include_inactive_ones()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var own = root.AddComponent<Marker>();
        var hidden = new Node("hidden", root);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Marker? cached = null;

        Assert.Same(own, ComponentExt.Cache(ref cached, root));
        var other = hidden.GetComponent<Marker>();
        Assert.Same(own, ComponentExt.Cache(ref cached, hidden)); // already set: kept
        // An empty array counts as not yet cached, so the search still runs and finds both
        // markers, the inactive one included.
        Marker[]? all = [];
        Assert.Equal(2, ComponentExt.CacheInChildrens(ref all, root).Length);
        Assert.Contains(other!, all!);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("unmarked", false)]
    [InlineData("none", false)]
    public void Serializable_means_the_type_is_marked(string kind, bool expected)
    {
        object? obj = kind switch { "plain" => new Plain(), "unmarked" => new Unmarked(), _ => null };
        Assert.Equal(expected, obj.IsSerializable());
    }
}
