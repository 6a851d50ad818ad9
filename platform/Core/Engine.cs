using Platform.Data;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Core;

/// <summary>
/// The frame loop and the bookkeeping behind the component lifecycle. One per process, driven by a host.
/// </summary>
public static class Engine
{
    /// <summary>Frames longer than this are cut, so a stall does not fast-forward the game.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>Fixed steps run in one frame at most; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    // Room for a long level's components, so neither placing its content nor waking what rests grows them in a frame.
    const int PassRoom = 1024;
    static readonly ComponentList s_update = new(c => c.updateSlot, (c, s) => c.updateSlot = s, PassRoom);
    static readonly ComponentList s_fixedUpdate = new(c => c.fixedSlot, (c, s) => c.fixedSlot = s, PassRoom);
    static readonly ComponentList s_lateUpdate = new(c => c.lateSlot, (c, s) => c.lateSlot = s, PassRoom);
    // Room for a big copy placed in play (a toilet and its person) waking and starting at once.
    static readonly List<Component> s_pendingStarts = new(256);
    static readonly List<Component> s_pendingAwakes = new(256);
    static readonly List<EngineObject> s_pendingDestroys = new(256);
    // Made with the engine: a lambda's delegate is otherwise made at its first call, the first destroy in a level.
    static readonly Action<Component> s_callOnDestroy = static c => c.CallOnDestroy();
    // Room for a level's smashes (each obstacle and its loose pieces go a few seconds after the hit).
    static readonly List<(EngineObject Target, float At)> s_timedDestroys = new(256);
    static readonly Dictionary<FramePass, List<Action>> s_passes = [];
    static long s_lastEnableOrder;

    /// <summary>The enable order given last: a walk of a pass list started now covers the components enabled so far.</summary>
    internal static long lastEnableOrder => s_lastEnableOrder;
    static double s_fixedAccumulator;
    static int s_batchDepth;

    /// <summary>Raised by <see cref="Reset"/> so static state elsewhere can return to its initial values.</summary>
    public static event Action? Resetting;

    /// <summary>True while a frame is being run.</summary>
    public static bool inFrame { get; private set; }

    /// <summary>Adds a service callback at one point of the frame.</summary>
    public static void AddPass(FramePass pass, Action action)
    {
        if (!s_passes.TryGetValue(pass, out var list)) s_passes[pass] = list = [];
        list.Add(action);
    }

    public static void RemovePass(FramePass pass, Action action)
    {
        if (s_passes.TryGetValue(pass, out var list)) list.Remove(action);
    }

    /// <summary>
    /// Runs one frame: pending Starts, fixed steps (FixedUpdate, physics, physics waits), Update,
    /// routines, tweens, LateUpdate, render, deferred destroys, scene loads, the preference write.
    /// </summary>
    public static void RunFrame(float deltaSeconds)
    {
        var dt = Math.Clamp(deltaSeconds, 0f, MaxFrameDelta);
        inFrame = true;
        Time.frameCount++;
        FrameProfiler.BeginFrame(Time.frameCount);
        Time.unscaledDeltaTime = dt;
        Time.unscaledTime += dt;
        var scaled = dt * Time.timeScale;
        Time.deltaTime = scaled;
        Time.time += scaled;

        RunPendingStarts();
        FrameProfiler.Mark(ProfilePass.Starts);
        RunFixedSteps(scaled);
        Time.deltaTime = scaled;

        RunPass(s_update, static c => c.CallUpdate());
        FrameProfiler.Mark(ProfilePass.Update);
        Routines.ResumeFrameWaiters();
        FrameProfiler.Mark(ProfilePass.Routines);
        RunServices(FramePass.Tweens);
        FrameProfiler.Mark(ProfilePass.Tweens);
        RunPass(s_lateUpdate, static c => c.CallLateUpdate());
        FrameProfiler.Mark(ProfilePass.LateUpdate);
        Prefs.BeforeRender();
        RunServices(FramePass.Render);
        FrameProfiler.Mark(ProfilePass.RenderOther);

        ProcessDestroys();
        SceneLoader.ProcessPending();
        // After the scene loads, so what the new scene's Awake stored goes out with this frame.
        Prefs.EndOfFrame();
        FrameProfiler.Mark(ProfilePass.EndOfFrame);
        inFrame = false;
        FrameProfiler.EndFrame();
    }

    static void RunFixedSteps(float scaled)
    {
        s_fixedAccumulator += scaled;
        var step = Time.fixedDeltaTime;
        var steps = 0;
        // A hair of slack so that 50 steps of 0.02 s in one second are not lost to rounding.
        while (s_fixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            RunPass(s_fixedUpdate, static c => c.CallFixedUpdate());
            FrameProfiler.Mark(ProfilePass.FixedUpdate);
            RunServices(FramePass.PhysicsStep);
            FrameProfiler.Mark(ProfilePass.Physics);
            Routines.ResumePhysicsWaiters();
            FrameProfiler.Mark(ProfilePass.FixedUpdate);
            FrameProfiler.CountFixedStep();
            s_fixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && s_fixedAccumulator > step) s_fixedAccumulator = step;
        Time.inFixedTimeStep = false;
    }

    static void RunPass(ComponentList list, Action<Component> hook)
    {
        // Components enabled during the pass run from the next one.
        list.BeginWalk(s_lastEnableOrder);
        while (list.Next() is { } c)
        {
            if (!c.started) continue;
            try { hook(c); }
            catch (Exception e) { Log.Exception(e); }
        }
        list.EndWalk();
    }

    static void RunServices(FramePass pass)
    {
        if (!s_passes.TryGetValue(pass, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    static void RunPendingStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (var i = 0; i < s_pendingStarts.Count; i++)
        {
            var c = s_pendingStarts[i];
            c.pendingStart = false;
            // A component already on its way out (a rejected duplicate, say) never starts.
            if (c.started || !c.isActiveAndEnabled || c.destroyRequested || c.node.isBeingDestroyed) continue;
            c.started = true;
            Guard(c, static c => c.CallStart());
        }
        s_pendingStarts.Clear();
    }

    internal static void Guard(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    // Lifecycle bookkeeping

    /// <summary>Holds back Awake/OnEnable of new components until <see cref="EndBatch"/>, so a whole scene or clone exists first.</summary>
    internal static void BeginBatch() => s_batchDepth++;

    internal static void EndBatch()
    {
        if (--s_batchDepth > 0) return;
        // Awake of one may create more; those queue behind and run in this same walk.
        for (var i = 0; i < s_pendingAwakes.Count; i++)
        {
            var c = s_pendingAwakes[i];
            if (c.destroyed || !c.node.activeInHierarchy) continue;
            if (!c.awoken) CallAwake(c);
            if (c.enabled && !c.enabledCalled && !c.destroyed && c.node.activeInHierarchy) Enable(c);
        }
        s_pendingAwakes.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        if (!c.node.activeInHierarchy) return;
        if (s_batchDepth > 0) { s_pendingAwakes.Add(c); return; }
        CallAwake(c);
        if (c.enabled && !c.destroyed && c.node.activeInHierarchy) Enable(c);
    }

    internal static void OnComponentActivated(Component c)
    {
        if (c.destroyed) return;
        c.OnPresenceChanged();
        if (s_batchDepth > 0) { s_pendingAwakes.Add(c); return; }
        if (!c.awoken) CallAwake(c);
        if (c.enabled && !c.enabledCalled && !c.destroyed && c.node.activeInHierarchy) Enable(c);
    }

    internal static void OnComponentDeactivated(Component c)
    {
        c.OnPresenceChanged();
        Disable(c);
        Routines.StopAll(c);
    }

    internal static void EnableComponent(Component c) => Enable(c);

    internal static void DisableComponent(Component c) => Disable(c);

    static void CallAwake(Component c)
    {
        c.awoken = true;
        Guard(c, static c => c.CallAwake());
    }

    static void Enable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        c.enableOrder = ++s_lastEnableOrder;
        if (c.hooks.update) s_update.Add(c);
        if (c.hooks.fixedUpdate) s_fixedUpdate.Add(c);
        if (c.hooks.lateUpdate) s_lateUpdate.Add(c);
        if (!c.started && !c.pendingStart)
        {
            c.pendingStart = true;
            s_pendingStarts.Add(c);
        }
        Guard(c, static c => c.CallOnEnable());
    }

    /// <summary>The engine's side of <see cref="Component.RestUpdates"/>: the component leaves its passes, keeping its place.</summary>
    internal static void Rest(Component c)
    {
        if (!c.enabledCalled) return;
        s_update.Rest(c);
        s_fixedUpdate.Rest(c);
        s_lateUpdate.Rest(c);
    }

    internal static void Wake(Component c)
    {
        s_update.Wake(c);
        s_fixedUpdate.Wake(c);
        s_lateUpdate.Wake(c);
    }

    internal static bool IsResting(Component c) =>
        s_update.IsResting(c) || s_fixedUpdate.IsResting(c) || s_lateUpdate.IsResting(c);

    static void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        s_update.Remove(c);
        s_fixedUpdate.Remove(c);
        s_lateUpdate.Remove(c);
        Guard(c, static c => c.CallOnDisable());
    }

    // Destruction

    internal static void RequestDestroy(EngineObject obj)
    {
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        s_pendingDestroys.Add(obj);
    }

    internal static void RequestDestroy(EngineObject obj, float seconds)
    {
        if (seconds <= 0f) { RequestDestroy(obj); return; }
        s_timedDestroys.Add((obj, Time.time + seconds));
    }

    static void ProcessDestroys()
    {
        for (var i = s_timedDestroys.Count - 1; i >= 0; i--)
        {
            if (s_timedDestroys[i].At > Time.time) continue;
            RequestDestroy(s_timedDestroys[i].Target);
            s_timedDestroys.RemoveAt(i);
        }
        // OnDestroy may ask for more destroys; they happen in this same pass.
        for (var i = 0; i < s_pendingDestroys.Count; i++)
            DestroyNow(s_pendingDestroys[i]);
        s_pendingDestroys.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case Node node: DestroyNode(node); break;
            case Component component: DestroyComponent(component); break;
            default:
                obj.destroyed = true;
                obj.OnDestroyedByEngine();
                break;
        }
    }

    static void DestroyNode(Node node)
    {
        DisableTree(node);
        DestroyTree(node);
        node.DetachForDestroy();
    }

    static void DisableTree(Node node)
    {
        foreach (var c in node.componentList)
        {
            Disable(c);
            Routines.StopAll(c);
        }
        foreach (var child in node.childList) DisableTree(child);
    }

    static void DestroyTree(Node node)
    {
        node.destroyed = true;
        foreach (var c in node.componentList)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            c.OnPresenceChanged();
            if (c.awoken) Guard(c, s_callOnDestroy);
        }
        foreach (var child in node.childList) DestroyTree(child);
    }

    static void DestroyComponent(Component c)
    {
        Disable(c);
        Routines.StopAll(c);
        c.destroyed = true;
        c.OnPresenceChanged();
        if (c.awoken) Guard(c, s_callOnDestroy);
        c.node.RemoveComponent(c);
    }

    // Application messages

    /// <summary>Sends a message to every enabled component on an active node in every loaded scene.</summary>
    internal static void Broadcast(Action<Component> message)
    {
        foreach (var scene in SceneLoader.loadedScenes.ToArray())
            foreach (var root in scene.rootList.ToArray())
                BroadcastTree(root, message);
    }

    static void BroadcastTree(Node node, Action<Component> message)
    {
        if (!node.activeInHierarchy || node.destroyed) return;
        foreach (var c in node.componentList.ToArray())
            if (c.enabledCalled && !c.destroyed) Guard(c, message);
        foreach (var child in node.childList.ToArray()) BroadcastTree(child, message);
    }

    /// <summary>Destroys every node and asset and returns all engine state to the start; hosts call it when they start.</summary>
    public static void Reset()
    {
        foreach (var scene in SceneLoader.loadedScenes.ToArray())
            foreach (var root in scene.rootList.ToArray())
                DestroyNow(root);
        Assets.UnloadAll();
        s_update.Clear();
        s_fixedUpdate.Clear();
        s_lateUpdate.Clear();
        s_pendingStarts.Clear();
        s_pendingAwakes.Clear();
        s_pendingDestroys.Clear();
        s_timedDestroys.Clear();
        s_passes.Clear();
        s_fixedAccumulator = 0;
        s_batchDepth = 0;
        inFrame = false;
        FrameProfiler.Reset();
        Routines.Reset();
        SceneLoader.Reset();
        Time.Reset();
        Application.Reset();
        Screen.Reset();
        SocialSdk.Reset();
        Input.PlatformInput.Reset();
        Resetting?.Invoke();
    }
}
