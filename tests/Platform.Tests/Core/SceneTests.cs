/*
 * Checks what scene loads keep, replace and announce, and how nodes are found by path and moved
 * between scenes. Tests boot a headless host on small registered scenes, ask SceneLoader for more,
 * and run a frame, because a requested load completes only at the end of one. The resulting state
 * is mostly compared as sorted "scene:root" strings. SceneLoader's events are static, so each
 * listener added here is also taken off again.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Tests.Core;

public class SceneTests
{
    static void RegisterScenes()
    {
        SceneCatalog.Register("alpha", _ => new Node("alpha-root"));
        SceneCatalog.Register("beta", _ => new Node("beta-root"));
        SceneCatalog.Register("extra", _ => new Node("extra-root"));
    }

    /// <summary>
    /// Ordinal order puts capitals first, so "DontDestroyOnLoad:..." comes before "alpha:..."
    /// whatever order the scenes were loaded in.
    /// </summary>
    static string[] Roots() =>
        [.. SceneLoader.loadedScenes.SelectMany(s => s.rootNodes.Select(r => $"{s.name}:{r.name}")).Order(StringComparer.Ordinal)];

    [Fact]
    public void Additive_loads_sit_beside_and_a_single_load_keeps_only_survivors()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        host.Boot("alpha");
        var keeper = new Node("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // The scene was registered as "extra", so a name with a folder in front must lead to the
        // same entry.
        SceneLoader.Load("scenes/extra", LoadSceneMode.Additive);
        host.RunFrames(1);
        Assert.Equal(["DontDestroyOnLoad:keeper", "alpha:alpha-root", "extra:extra-root"], Roots());

        SceneLoader.Load("beta");
        Assert.Contains("alpha:alpha-root", Roots()); // completes only at the end of the frame
        host.RunFrames(1);
        Assert.Equal(["DontDestroyOnLoad:keeper", "beta:beta-root"], Roots());
        Assert.Equal("beta", SceneLoader.activeScene.name);
        // A node made without a parent joins the active scene, which is now beta.
        Assert.Equal("beta", new Node("late").scene.name);
    }

    [Fact]
    public void What_the_listeners_of_a_single_load_leave_behind_is_collected_in_the_loading_frame()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        host.Boot("alpha");
        WeakReference? leftBehind = null;
        // Only the weak reference outlives the call, so the array can be collected as soon as the
        // listener returns. It reads as dead afterwards only if a collection ran between the event
        // and the end of the frame. The ??= keeps the first array if the event fires again.
        Action<Scene, LoadSceneMode> listener = (_, _) => leftBehind ??= new WeakReference(new byte[1024]);
        SceneLoader.sceneLoaded += listener;
        try
        {
            SceneLoader.Load("beta");
            host.RunFrames(1);
        }
        finally
        {
            SceneLoader.sceneLoaded -= listener;
        }
        Assert.NotNull(leftBehind);
        Assert.False(leftBehind!.IsAlive, "what a listener of the load made ahead waits for a collection in play");
    }

    /// <summary>
    /// Subscribes while its scene is still being built, so its listener is in place when that same
    /// load is announced. The listener removes itself first, so later loads don't call it again.
    /// </summary>
    sealed class MakesAheadOnLoad : Component
    {
        protected override void Awake() => SceneLoader.sceneLoaded += MakeAhead;

        void MakeAhead(Scene scene, LoadSceneMode mode)
        {
            SceneLoader.sceneLoaded -= MakeAhead;
            _ = new Node("made-ahead", node);
        }
    }

    [Fact]
    public void The_host_hears_a_scene_is_ready_after_the_load_listeners_its_own_components_added_made_their_things()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("maker", _ => new Node("maker-root").AddComponent<MakesAheadOnLoad>());
        string[]? seen = null;
        // The names are copied at the moment of the event, so a child made after sceneReady would
        // be missing and the test would fail.
        Action ready = () => seen = SceneLoader.activeScene.rootNodes.SelectMany(r => r.children).Select(c => c.name).ToArray();
        SceneLoader.sceneReady += ready;
        try { host.Boot("maker"); }
        finally { SceneLoader.sceneReady -= ready; }
        Assert.Equal(["made-ahead"], seen!);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("scenes/nowhere")]
    public void An_unknown_scene_logs_an_error_naming_it_and_loads_nothing(string name)
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        host.Boot("alpha");
        Assert.False(SceneLoader.Load(name));
        host.RunFrames(1);
        Assert.Equal(["alpha:alpha-root"], Roots());
        // Exactly one error may be logged, and it must hold the name as the caller gave it, folder
        // included.
        Assert.Contains(name, Assert.Single(host.log.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/thumb", "thumb")]
    [InlineData("arm/", "")]            // an empty part is a child with an empty name
    [InlineData("arm//thumb", null)]
    [InlineData("hand", null)]          // only children, not deeper nodes
    [InlineData("arm/han", null)]
    [InlineData("arm/hand/thumb/tip", null)]
    [InlineData("", null)]
    public void Find_walks_the_path_one_child_name_at_a_time(string path, string? found)
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var arm = new Node("arm", root);
        // The empty name gives "arm/" something to find, while "arm//thumb" steps into this child
        // and stops there, as it has no thumb. "hand and more" below catches a search that matches
        // only the beginning of a name.
        new Node("", arm);
        var hand = new Node("hand", arm);
        new Node("thumb", hand);
        new Node("hand and more", arm);

        Assert.Equal(found, root.Find(path)?.name);
    }

    [Fact]
    public void Reparenting_under_another_scene_moves_the_node_there()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        host.Boot("alpha");
        var child = new Node("child");
        child.SetParent(SceneLoader.loadedScenes.Single(s => s.name == "alpha").rootNodes[0]);
        // Once parented, the child's root is alpha-root, so the whole tree moves, and the child
        // must report the scene its root now belongs to.
        EngineObject.DontDestroyOnLoad(child.root);
        Assert.Equal(SceneLoader.DontDestroyOnLoadName, child.scene.name);
    }
}
