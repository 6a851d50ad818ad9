/*
 * Checks a rendered showroom frame by its pixels, and the host's behaviour when no display is set.
 * The first test saves a screenshot through GameApp.Run and then uses the camera of the still
 * loaded scene to turn world positions into picture positions, where it samples sky, sphere,
 * fogged boxes and panel title. The second test starts DesktopHost directly and reads its exit
 * code and log.
 */
using System.Numerics;
using Content.Showroom;
using CrownDash;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Window;

/// <summary>
/// The shared collection keeps these tests from running beside other window tests, which matters
/// for the static engine state and for the DISPLAY variable changed below.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowroomWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-window-" + Guid.NewGuid().ToString("N"));

    public ShowroomWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void Showroom_frame_shows_the_sky_gradient_a_lit_mesh_and_fog_over_distance()
    {
        var png = Path.Combine(_folder, "showroom.png");
        Assert.Equal(0, GameApp.Run(["--scene", ShowroomScene.Name, "--screenshot", png, "--at-frame", "30"]));
        var shot = new Screenshot(png);
        Assert.Equal((Screen.width, Screen.height), (shot.width, shot.height));

        // The scene is left as it was at the captured frame, so its camera says where things are in the picture.
        var camera = Camera.main!;
        var roots = SceneLoader.GetLoaded(ShowroomScene.Name)!.rootNodes;
        Node Find(string name) => roots.First(n => n.name == name);
        (int X, int Row) Pixel(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            // The camera's y counts up from the bottom while picture rows count down from the top,
            // so y 0 becomes the last row.
            return ((int)s.X, shot.height - 1 - (int)s.Y);
        }

        foreach (var x in new[] { 20, shot.width / 2, shot.width - 20 })
            Assert.True(Screenshot.Distance(ShowroomScene.SkyTop, shot.Sample(x, 2)) < 0.05f, $"top row at x={x} is {shot.Sample(x, 2)}");

        // Dropping Y removes the camera's pitch. A point 10,000 units away along this level
        // direction projects almost exactly onto the horizon, because the camera's height hardly
        // matters at that distance.
        var level = Vector3.Normalize(camera.node.forward with { Y = 0 });
        var (_, horizon) = Pixel(camera.node.position + level * 10_000f);
        // Keeps the horizon well inside the picture, so the samples three rows above it are real
        // sky and not clamped edge pixels.
        Assert.InRange(horizon, 50, shot.height - 50);
        foreach (var x in new[] { shot.width * 6 / 10, shot.width * 8 / 10 })
            Assert.True(Screenshot.Distance(ShowroomScene.SkyBottom, shot.Sample(x, horizon - 3)) < 0.06f, $"sky above the horizon at x={x} is {shot.Sample(x, horizon - 3)}");

        // Two points on the sphere facing the camera, one turned toward the sun and one away from it.
        var sphere = Find("sphere");
        var toCamera = Vector3.Normalize(camera.node.position - sphere.position);
        var light = Light.main!.direction;
        // Takes the part along the view out of the light's direction, leaving its sideways part as
        // the camera sees it. The light travels along this vector, so the lit side lies at minus
        // across.
        var across = Vector3.Normalize(light - toCamera * Vector3.Dot(light, toCamera));
        // Mixing in 0.6 of the view direction turns the point toward the camera: after normalising
        // it is about 0.86 sideways and 0.51 toward the viewer, so it is not hidden behind the
        // sphere's edge.
        var litPoint = sphere.position + Vector3.Normalize(-across + 0.6f * toCamera) * 0.95f;
        var shadedPoint = sphere.position + Vector3.Normalize(across + 0.6f * toCamera) * 0.95f;
        var lit = shot.Sample(Pixel(litPoint).X, Pixel(litPoint).Row).grayscale;
        var shaded = shot.Sample(Pixel(shadedPoint).X, Pixel(shadedPoint).Row).grayscale;
        Assert.True(lit > shaded + 0.15f, $"lit side {lit:F3} should be brighter than the shaded side {shaded:F3}");

        // The same box at growing distances: each farther copy is closer to the fog colour.
        var fogGaps = ShowroomScene.RowDistances
            .Select((_, i) => Find($"row_{i}").position)
            .Select(p => Screenshot.Distance(RenderSettings.fogColor, shot.Sample(Pixel(p).X, Pixel(p).Row)))
            .ToArray();
        // Needs a strict fall from each copy to the next, so two equal gaps fail as well.
        for (var i = 1; i < fogGaps.Length; i++)
            Assert.True(fogGaps[i] < fogGaps[i - 1], $"copy {i} ({fogGaps[i]:F3}) should be nearer the fog colour than copy {i - 1} ({fogGaps[i - 1]:F3})");
        // The whole row must also fade clearly: if the first gap is 0.5, the last has to be below
        // 0.2.
        Assert.True(fogGaps[^1] < fogGaps[0] * 0.4f);

        // The panel's title is drawn: light text pixels inside its rectangle, on the dark panel colour.
        var title = roots.First(n => n.name == "ui").GetComponentInChildren<ShowroomPanel>()!.title;
        var box = title.rectTransform.GetScreenRect();
        int textPixels = 0, panelPixels = 0;
        for (var y = (int)box.yMin; y < (int)box.yMax; y += 2)
            for (var x = (int)box.xMin; x < (int)box.xMax; x += 2)
            {
                var c = shot.Sample(x, shot.height - 1 - y);
                // A pixel counts as text first and as panel only otherwise, so none counts twice.
                // Blended letter edges may match neither colour.
                if (Screenshot.Distance(c, ShowroomPanel.TitleColor) < 0.2f) textPixels++;
                else if (Screenshot.Distance(c, ShowroomPanel.PanelColor) < 0.15f) panelPixels++;
            }
        Assert.True(textPixels > 100, $"only {textPixels} text pixels in the title");
        Assert.True(panelPixels > textPixels, $"the title should sit on the panel ({panelPixels} panel pixels)");
    }

    [Fact]
    public void Without_a_display_the_window_run_stops_with_a_clear_message()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The sink is attached before the run so that it catches the error logged during startup.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // Setting null removes the variable for the whole process, so the finally block must put
        // it back for later window tests.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var code = new Platform.Desktop.DesktopHost().Run(new Platform.Desktop.DesktopRunOptions(ShowroomScene.Name, maxFrames: 1));
            // The missing display is reported by exit code 1 and a logged error; an exception
            // leaving Run would fail the test.
            Assert.Equal(1, code);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("DISPLAY is not set"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Log.RemoveSink(log);
        }
    }
}
