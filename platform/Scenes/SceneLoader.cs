using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Platform.Scenes;

/// <summary>Loads scenes by name or path. A load asked for during a frame completes at the end of that frame.</summary>
public static class SceneLoader
{
    /// <summary>Name of the scene that holds nodes kept across loads.</summary>
    public const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    static readonly List<Scene> s_loaded = [];
    static readonly List<(string Name, Action<Scene> Build, LoadSceneMode Mode)> s_pending = [];
    static Scene? s_building;
    static Scene? s_active;
    static Scene? s_persistent;

    /// <summary>Raised after a scene has been built and its Awake/OnEnable have run.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>
    /// Raised after every <see cref="sceneLoaded"/> listener, once what they make ahead for play exists (the level's
    /// content copies, its road sections): for the host to upload what the scene can draw.
    /// </summary>
    internal static event Action? sceneReady;

    /// <summary>Every loaded scene, in load order.</summary>
    public static IReadOnlyList<Scene> loadedScenes => s_loaded;

    /// <summary>The scene new root nodes go to outside a build: the last scene loaded in single mode.</summary>
    public static Scene activeScene => s_active ??= CreateScene("untitled", "untitled");

    internal static Scene dontDestroyOnLoadScene => s_persistent ??= CreateScene(DontDestroyOnLoadName, DontDestroyOnLoadName);

    internal static Scene sceneForNewNodes => s_building ?? activeScene;

    /// <summary>A scene that replaces the loaded ones was asked for and is built at the end of this frame.</summary>
    public static bool singleLoadPending => s_pending.Exists(p => p.Mode == LoadSceneMode.Single);

    /// <summary>Asks for a scene; it is built at the end of the current frame. An unknown name logs an error and loads nothing.</summary>
    public static bool Load(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneCatalog.TryGet(nameOrPath, out var name, out var build))
        {
            Log.Error($"Scene '{nameOrPath}' is not in the scene catalog; nothing was loaded.");
            return false;
        }
        s_pending.Add((name, build, mode));
        return true;
    }

    /// <summary>Builds a scene now; hosts use it for the first scene, before any frame runs.</summary>
    public static bool LoadNow(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!SceneCatalog.TryGet(nameOrPath, out var name, out var build))
        {
            Log.Error($"Scene '{nameOrPath}' is not in the scene catalog; nothing was loaded.");
            return false;
        }
        Build(name, build, mode);
        return true;
    }

    /// <summary>Finds a loaded scene by name.</summary>
    public static Scene? GetLoaded(string name) => s_loaded.Find(s => s.name == name);

    internal static void ProcessPending()
    {
        if (s_pending.Count == 0) return;
        // Loads asked for while these scenes build wait for the next frame's end.
        var batch = s_pending.ToArray();
        s_pending.Clear();
        foreach (var (name, build, mode) in batch)
            Build(name, build, mode);
    }

    static void Build(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = CreateScene(name, SceneCatalog.PathPrefix + name);
        s_loaded.Add(scene);
        if (mode == LoadSceneMode.Single || s_active is null || !s_active.isLoaded) s_active = scene;

        var outer = s_building;
        s_building = scene;
        Engine.BeginBatch();
        try { build(scene); }
        catch (Exception e) { Log.Exception(e); }
        finally
        {
            s_building = outer;
            Engine.EndBatch();
        }
        SceneWarmUp.Run(scene, s_persistent);
        PhysicsWorld.MakeSpares();
        sceneLoaded?.Invoke(scene, mode);
        sceneReady?.Invoke();
        // The garbage of the last scene and of building this one goes now, in the loading frame, rather than in a
        // collection in the middle of play; after the listeners, so what they make ahead (copies of content, room
        // for the road) leaves the young generation too and play starts with all of it free.
        if (mode == LoadSceneMode.Single) GC.Collect();
    }

    static void UnloadAll()
    {
        foreach (var scene in s_loaded.ToArray())
        {
            if (ReferenceEquals(scene, s_persistent)) continue;
            foreach (var root in scene.rootList.ToArray())
                Engine.DestroyNow(root);
            scene.isLoaded = false;
            s_loaded.Remove(scene);
        }
        s_active = null;
    }

    static Scene CreateScene(string name, string path)
    {
        var scene = new Scene(name, path);
        if (name == DontDestroyOnLoadName || name == "untitled") s_loaded.Add(scene);
        return scene;
    }

    internal static void Reset()
    {
        s_loaded.Clear();
        s_pending.Clear();
        s_building = s_active = s_persistent = null;
        sceneLoaded = null;
        sceneReady = null;
    }
}
