/*
 * Compares the engine's renderer with a bare raylib loop and prints a table, then the ratios. Run
 * drives it: Ours renders DrawScene through DesktopHost, Plain draws the same spheres by hand, and
 * Best repeats either one and keeps the quickest. Each measurement opens its own window and uses a
 * new FrameTimer, ticked once per frame. The scene settings travel through static fields of
 * DrawScene, so the runs must follow one another and not overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Services;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace Bench;

/// <summary>
/// Frame time of our renderer against a plain raylib loop drawing the same meshes with the same shader,
/// managed bytes allocated per steady frame, and the cost of many renderers out of view. Needs a window.
/// </summary>
internal static class DrawThroughput
{
    /// <summary>
    /// Each run lasts 360 frames, and the timer ignores what happens before tick 61.
    /// </summary>
    const int WarmupFrames = 60, MeasuredFrames = 300;

    public static int Run()
    {
        if (DesktopHost.DisplayProblem() is { } problem) { Console.Error.WriteLine(problem); return 1; }
        // Needed once before the first call of Ours, which asks the host for the scene by name.
        DrawScene.Register();
        Console.WriteLine("case                                   ms/frame   bytes/frame   draw calls");
        // The first window of the process pays for JIT and driver start-up: run one and throw it away.
        Ours(200, hidden: 0, shared: false);
        foreach (var count in new[] { 200, 800 })
        {
            var ours = Best(() => Ours(count, hidden: 0, shared: false));
            var raw = Best(() => Plain(count));
            var instanced = Best(() => Ours(count, hidden: 0, shared: true));
            // Above 1 means the engine takes longer than the plain loop: 3.0 ms against 2.0 ms
            // prints 1.50.
            Console.WriteLine($"ratio ours / plain, {count} own materials:  {ours.Ms / raw.Ms:F2}");
            // Divides by the same plain figure as the line above, so the plain side still sets a
            // separate material for each sphere.
            Console.WriteLine($"ratio ours / plain, {count} one material:   {instanced.Ms / raw.Ms:F2}");
        }
        var visibleOnly = Best(() => Ours(200, hidden: 0, shared: false));
        // 200 in view plus 1800 behind the camera make the 2,000 objects of the label. A ratio
        // near 1 means objects out of view cost little.
        var mostlyHidden = Best(() => Ours(200, hidden: 1800, shared: false));
        Console.WriteLine($"ratio 2,000 objects (200 in view) / 200 objects: {mostlyHidden.Ms / visibleOnly.Ms:F2}");
        return 0;
    }

    /// <summary>The fastest of three runs: the machine's other work only ever adds time.</summary>
    static (double Ms, double Bytes) Best(Func<(double Ms, double Bytes)> run)
    {
        var best = run();
        for (var i = 0; i < 2; i++)
        {
            var next = run();
            if (next.Ms < best.Ms) best = next;
        }
        return best;
    }

    static (double Ms, double Bytes) Ours(int visible, int hidden, bool shared)
    {
        // Set before host.Run, because the scene reads these fields when it is built.
        DrawScene.visible = visible;
        DrawScene.hidden = hidden;
        DrawScene.sharedMaterial = shared;
        var timer = new FrameTimer();
        var host = new DesktopHost();
        Time.targetFrameRate = 100_000; // as fast as it goes
        // Removed again in the finally block, or this timer would go on ticking in the next run.
        // Two delegates made from timer.Tick are equal, so Remove finds it.
        DesktopHost.frameServices.Add(timer.Tick);
        try { host.Run(new DesktopRunOptions(DrawScene.Name, maxFrames: WarmupFrames + MeasuredFrames, fixedDeltaTime: 1f / 60f)); }
        finally { DesktopHost.frameServices.Remove(timer.Tick); }
        var label = $"ours {visible + hidden} ({visible} in view), {(shared ? "one material" : "own materials")}";
        Console.WriteLine($"{label,-38} {timer.ms,8:F2}   {timer.bytes,11:F0}   {host.stats.drawCalls,10}");
        return (timer.ms, timer.bytes);
    }

    static unsafe (double Ms, double Bytes) Plain(int count)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, "plain raylib");
        // The shader and mesh need the graphics context that InitWindow creates, so they come
        // after it.
        var shader = new LitShader();
        var meshes = new GpuMeshCache();
        var mesh = meshes.Get(DrawScene.sphere, 0).parts[0];
        var white = GpuTextureCache.white;
        var materials = new Platform.Rendering.Material[count];
        var models = new Matrix4x4[count];
        // Materials and matrices are made before the loop, so the frames measure drawing and not
        // their creation. Tint and Placement are shared with DrawScene, which keeps both pictures
        // alike.
        for (var i = 0; i < count; i++)
        {
            materials[i] = new Platform.Rendering.Material { color = DrawScene.Tint(i) };
            models[i] = GlSpace.Model(DrawScene.Placement(i, count));
        }
        // The same fog values as in DrawScene.Build, which does not run here; change both
        // together, as with the 60 degree field of view below.
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.01f;
        var view = new Camera3D { Position = Vector3.Zero, Target = new Vector3(0, 0, -1), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        var timer = new FrameTimer();
        // Closing the window ends the run early, and the averages then cover fewer frames.
        for (var frame = 0; frame < WarmupFrames + MeasuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            timer.Tick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 210, 230, 255));
            Raylib.BeginMode3D(view);
            shader.SetFrame(Vector3.Zero, Vector3.Normalize(new Vector3(0.3f, -0.6f, -0.7f)), Platform.Mathematics.Color.white, RenderSettings.ambientLight);
            var variant = shader.single;
            for (var i = 0; i < count; i++)
            {
                variant.SetSurface(materials[i], materials[i].color, white);
                Raylib.DrawMesh(mesh, variant.material, models[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        // GPU resources are released while the context still exists; CloseWindow destroys it.
        meshes.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"{$"plain raylib {count}",-38} {timer.ms,8:F2}   {timer.bytes,11:F0}   {count,10}");
        return (timer.ms, timer.bytes);
    }

    /// <summary>Time and managed allocation between ticks, counted after the warm-up frames.</summary>
    sealed class FrameTimer
    {
        readonly Stopwatch _clock = new();
        int _ticks;
        long _startBytes;

        /// <summary>
        /// Math.Max keeps the divisor at 1 or more when a run ends during warm-up.
        /// </summary>
        public double ms => _clock.Elapsed.TotalMilliseconds / Math.Max(1, _ticks - WarmupFrames - 1);
        public double bytes { get; private set; }

        public void Tick()
        {
            _ticks++;
            // Tick 61 only sets the starting point. From tick 62 on, bytes is the average since
            // then: at tick 360 the total is divided by 299, the number of intervals between the
            // two ticks.
            if (_ticks == WarmupFrames + 1)
            {
                // Counts the calling thread only, so Tick must be called from the same thread
                // throughout, and allocations on worker threads do not show.
                _startBytes = GC.GetAllocatedBytesForCurrentThread();
                _clock.Restart();
            }
            else if (_ticks > WarmupFrames + 1)
            {
                bytes = (GC.GetAllocatedBytesForCurrentThread() - _startBytes) / (double)(_ticks - WarmupFrames - 1);
            }
        }
    }
}
