/*
 * Tests MonoSingleton, SOSingleton and SOSInitializer through two small singletons, Keeper and
 * Counter. BuildInit fills a scene with a keeper and an initializer whose list holds the counter.
 * A test passes the same counter asset to each build of its scene, so the counts add up over scene
 * loads and show whether work was repeated or undone, while Keeper.Current is compared by
 * reference to tell an old instance from a new one.
 */
using Corvane.Singletons;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Toolkit.Tests.Singletons;

public class SingletonTests
{
    public sealed class Keeper : MonoSingleton<Keeper>
    {
        public static Keeper? Current => instance;
    }

    public sealed class Counter : SOSingleton<Counter>
    {
        public int initialized, destructed;

        /// <summary>
        /// Counts only when the base method accepts the call; a refused repeat returns false before
        /// the counter moves.
        /// </summary>
        public override bool Initialize()
        {
            if (!base.Initialize()) return false;
            initialized++;
            return true;
        }

        public override bool Destruct()
        {
            if (!base.Destruct()) return false;
            destructed++;
            return true;
        }
    }

    static void BuildInit(Scene scene, Counter counter, bool persistent)
    {
        var keeper = new Node("keeper").AddComponent<Keeper>();
        keeper.isPersistent = persistent;
        var initializer = new Node("initializer").AddComponent<SOSInitializer>();
        // Given the same persistence as the keeper, so that both survive a scene change or both go
        // with their scene.
        initializer.isPersistent = persistent;
        initializer.toInitialize = [counter];
    }

    [Fact]
    public void Loading_the_init_scene_again_leaves_the_first_instances_and_initialises_nothing_twice()
    {
        using var host = new HeadlessHost();
        var counter = Assets.Create<Counter>("counter");
        SceneCatalog.Register("s_init", s => BuildInit(s, counter, persistent: true));
        host.Boot("s_init");
        var first = Keeper.Current;
        // Runs the builder a second time, which makes another keeper and initializer; both have to
        // give way to the persistent first ones.
        SceneLoader.Load("s_init");
        host.RunFrames(2);

        Assert.Same(first, Keeper.Current);
        Assert.Single(SceneLoader.loadedScenes.SelectMany(s => s.rootNodes), n => n.name == "keeper");
        Assert.Equal(1, counter.initialized);
        Assert.Empty(host.log.Messages(LogLevel.Info)); // the duplicate initialiser never walks its list
    }

    [Fact]
    public void A_non_persistent_singleton_unregisters_with_its_scene_and_a_new_one_registers()
    {
        using var host = new HeadlessHost();
        var counter = Assets.Create<Counter>("counter");
        Assert.False(Keeper.IsOnScene);
        Assert.False(Counter.Exists);
        SceneCatalog.Register("s_a", s => BuildInit(s, counter, persistent: false));
        SceneCatalog.Register("s_empty", _ => new Node("nothing"));
        host.Boot("s_a");
        var first = Keeper.Current;
        Assert.True(Keeper.IsOnScene);
        Assert.True(Counter.Exists);

        SceneLoader.Load("s_empty");
        host.RunFrames(1);
        Assert.False(Keeper.IsOnScene);
        Assert.True(Counter.Exists); // data-asset singletons stay registered
        // Leaving the scene destructs the asset although it stays registered, so being registered
        // and being initialised are separate states.
        Assert.Equal(1, counter.destructed);

        SceneLoader.Load("s_a");
        host.RunFrames(1);
        Assert.True(Keeper.IsOnScene);
        Assert.NotSame(first, Keeper.Current);
    }

    [Fact]
    public void An_asset_listed_twice_is_initialised_once_with_one_notice_and_an_empty_entry_stops_the_walk()
    {
        using var host = new HeadlessHost();
        var counter = Assets.Create<Counter>("counter");
        var node = new Node("initializer");
        // The node stays inactive until the list is set, because the initializer walks it on
        // waking; SetActive(true) below starts the walk.
        node.SetActive(false);
        node.AddComponent<SOSInitializer>().toInitialize = [counter, counter, null!, counter];
        node.SetActive(true);

        // The first entry initialises the counter, the second gives the notice, and the null gives
        // the error and ends the walk. The fourth would have added a second notice, so finding
        // exactly one shows that it was not reached.
        Assert.Equal(1, counter.initialized);
        Assert.Equal(["Data-asset singleton Counter is already initialized."], host.log.Messages(LogLevel.Info));
        Assert.Single(host.log.Messages(LogLevel.Error));
    }
}
