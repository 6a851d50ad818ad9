using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Popups;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Frames with the game's popups on screen: 200 held in flight (a tween too long to end, so every frame is the
/// same), and 200 in flight by churn, where each frame raises new ones as old ones return to the pool.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class PopupBenchmarks
{
    const float Frame = 1f / 60f;
    // Just under the pool of 200 on screen: the game's popups last 0.9 s, 54 frames.
    const float RaisedPerFrame = 3.6f;

    HeadlessHost _host = null!;
    PopupEvent[] _events = [];
    float _owed;
    int _raised;

    [GlobalSetup(Target = nameof(Empty_frame))]
    public void SetupEmpty() => Start();

    [GlobalSetup(Target = nameof(Frame_200_popups_in_flight))]
    public void SetupInFlight()
    {
        Start();
        var endless = new PopupTweenData { duration = 1e6f };
        for (var i = 0; i < 200; i++) GamePopups.manager.DoPopup(Raisable(i).data, endless);
        Warm(Frame_200_popups_in_flight, expectedInFlight: 200);
    }

    [GlobalSetup(Target = nameof(Frame_200_popups_churning))]
    public void SetupChurning()
    {
        Start();
        Warm(Frame_200_popups_churning, expectedInFlight: 190);
    }

    void Start()
    {
        _host = new HeadlessHost();
        new Node("camera") { position = new Vector3(0f, 4f, -8f) }.AddComponent<Camera>();
        GamePopups.manager.Initialize();
        _events = GamePopups.events;
    }

    PopupEvent Raisable(int i)
    {
        var popupEvent = _events[i % _events.Length];
        popupEvent.data.worldPos = new Vector3(i % 7 - 3f, 2f + i % 3, i % 11);
        return popupEvent;
    }

    /// <summary>Runs two seconds of the measured frame, then checks that the popups it is about are up.</summary>
    static void Warm(Action frame, int expectedInFlight)
    {
        for (var i = 0; i < 120; i++) frame();
        var inFlight = PopupsOnScreen();
        Console.WriteLine($"// popups on screen after warm-up: {inFlight}");
        if (inFlight < expectedInFlight) throw new InvalidOperationException($"Only {inFlight} popups on screen.");
    }

    static int PopupsOnScreen()
    {
        var canvas = Platform.Scenes.SceneLoader.loadedScenes.SelectMany(s => s.rootNodes).First(n => n.name == "popups");
        return canvas.GetComponentsInChildren<PopupBehaviour>().Length;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Empty_frame() => Engine.RunFrame(Frame);

    [Benchmark]
    public void Frame_200_popups_in_flight() => Engine.RunFrame(Frame);

    /// <summary>One frame that raises three or four popups while about 200 others rise and fade.</summary>
    [Benchmark]
    public void Frame_200_popups_churning()
    {
        for (_owed += RaisedPerFrame; _owed >= 1f; _owed--) Raisable(_raised++).Invoke();
        Engine.RunFrame(Frame);
    }
}
