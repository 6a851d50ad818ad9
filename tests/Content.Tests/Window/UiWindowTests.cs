using Content.Flow;
using Content.Runner;
using Content.UI;
using Corvane.UI;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Desktop;
using Platform.Desktop.Ui;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

namespace Content.Tests.Window;

/// <summary>
/// The screens a player meets, in real windows of three shapes: the title, the run, the pause, a lost run and a
/// won level, each captured (into CROWN_DASH_SHOTS when set, for looking at them) and checked to fit the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-ui-window-" + Guid.NewGuid().ToString("N"));

    public UiWindowTests()
    {
        AppPaths.SetOverride(_folder);
        Prefs.Load(); // a fresh player: nothing an earlier test stored in memory
    }

    public void Dispose()
    {
        Engine.Reset();
        AppPaths.SetOverride(null);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    static Node Ui => SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Single(n => n.name == "UI");

    static Menu MenuOf(string name) => Ui.Find("safe_area/" + name)!.GetComponent<Menu>()!;

    static Player Runner => SceneLoader.activeScene.rootNodes.Single(n => n.name == RunnerScene.RunnerName).GetComponent<Player>()!;

    static EcoToilet FirstToilet()
    {
        var path = Runner.LevelData!.path!;
        return SceneLoader.activeScene.rootNodes.SelectMany(n => n.GetComponentsInChildren<EcoToilet>())
            .OrderBy(t => path.GetClosestDistanceAlongPath(t.node.position)).First();
    }

    /// <summary>Puts the runner a few steps before the road's first toilet; the next frame it steers into it.</summary>
    static void BeforeAToilet() =>
        Runner.PathFollower.distanceTravelled = Runner.LevelData!.path!.GetClosestDistanceAlongPath(FirstToilet().node.position) - 7f;

    /// <summary>Steers to where the toilet stands across the road (on a bend the runner's own frame is off).</summary>
    static void IntoTheToilet()
    {
        var path = Runner.LevelData!.path!;
        var toilet = FirstToilet().node.position;
        var along = path.GetClosestDistanceAlongPath(toilet);
        var frame = Quat.LookRotation(path.GetDirectionAtDistance(along, EndOfPathInstruction.Stop), System.Numerics.Vector3.UnitY);
        Runner.xDelta = System.Numerics.Vector3.Transform(toilet - path.GetPointAtDistance(along, EndOfPathInstruction.Stop), System.Numerics.Quaternion.Inverse(frame)).X;
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1200, 400)]
    public void The_title_run_pause_loss_and_win_screens_fit_the_window(int width, int height)
    {
        GameContent.Register();
        LaunchSettings.Clear();
        var shots = Environment.GetEnvironmentVariable("CROWN_DASH_SHOTS") is { Length: > 0 } kept ? kept : Path.Combine(_folder, "shots");
        var frame = 0;
        var taken = new List<(string name, string[] open)>();
        string? lost = null;
        // Frame → what happens in it: a capture, or the player's next step.
        var script = new Dictionary<int, Action>
        {
            [90] = () => Shot("title"),
            [91] = () => UiData.levelStart.Invoke(),
            [150] = () => Shot("hud"),
            [151] = () => Ui.GetComponent<PauseControl>()!.Pause(),
            [155] = () => Shot("pause"),
            [156] = () => Ui.GetComponent<PauseControl>()!.Resume(),
            [157] = BeforeAToilet,
            [158] = IntoTheToilet,
            [320] = () => { lost = string.Join(",", Open()); Shot("loss"); },
            [321] = () => MenuOf("win").Open(),
            [380] = () => Shot("win"),
            // Retry from the loss: the same level from its first frame, as at the first try (frame 90 after boot).
            [381] = () => MenuOf("loss").Open(),
            [382] = () => Ui.GetComponent<Game.Scripts.UI.UI>()!.ReloadLevel(),
            [382 + 89] = () => Shot("retry"),
            [472] = () => { MenuOf("cleaning").Open(); UiData.clicks.Value = 3f; },
            [520] = () => Shot("cleaning"),
        };
        string[] Open() => [.. Ui.Find("safe_area")!.GetComponent<MenuGroup>()!.menus.Where(m => m.isOpen).Select(m => m.name)];
        void Shot(string name)
        {
            Assert.True(Screenshots.Save(Path.Combine(shots, $"{name}_{width}x{height}.png")));
            taken.Add((name, Open()));
        }
        Action painter = () =>
        {
            frame++;
            if (script.TryGetValue(frame, out var step)) step();
        };
        Action load = static () => UiPainter.Load();
        DesktopHost.windowOpened.Add(load);
        DesktopHost.overlayPainters.Add(UiPainter.Paint);
        DesktopHost.overlayPainters.Add(painter);
        DesktopHost.windowClosing.Add(UiPainter.Unload);
        try
        {
            Assert.Equal(0, new DesktopHost().Run(new DesktopRunOptions(scene: SceneNames.Init, maxFrames: 521, fixedDeltaTime: 1f / 60f,
                width: width, height: height)));
        }
        finally
        {
            DesktopHost.windowOpened.Remove(load);
            DesktopHost.overlayPainters.Remove(UiPainter.Paint);
            DesktopHost.overlayPainters.Remove(painter);
            DesktopHost.windowClosing.Remove(UiPainter.Unload);
        }

        Assert.Equal((width, height), (Screen.width, Screen.height));
        Assert.Equal(["title", "hud", "pause", "loss", "win", "retry", "cleaning"], taken.Select(t => t.name));
        Assert.Equal(["start_menu"], taken[0].open);
        Assert.Equal(["hud"], taken[1].open);
        Assert.Equal(["hud", "pause"], taken[2].open);
        Assert.Equal("loss", lost);
        Assert.Equal(["start_menu"], taken[5].open);
        Assert.Equal(["cleaning"], taken[6].open);
        foreach (var (name, _) in taken)
        {
            var shot = new Screenshot(Path.Combine(shots, $"{name}_{width}x{height}.png"));
            Assert.Equal((width, height), (shot.width, shot.height));
        }
        // The retry's picture is the first try's: the same road, the runner at the same start, the same title.
        var first = new Screenshot(Path.Combine(shots, $"title_{width}x{height}.png"));
        var again = new Screenshot(Path.Combine(shots, $"retry_{width}x{height}.png"));
        var differ = 0f;
        var samples = 0;
        for (var row = 4; row < height; row += 16)
            for (var x = 4; x < width; x += 16, samples++)
                differ += Screenshot.Distance(first.Sample(x, row), again.Sample(x, row));
        Assert.True(differ / samples < 0.02f, $"the retry looks {differ / samples:F3} away from the first try");
        // The title looks back past the runner's heels: the road runs on to the window's bottom edge, no pale sky under it.
        var underfoot = first.Sample(width / 2, height - 3).grayscale;
        Assert.True(underfoot < 0.6f, $"the bottom edge of the title is sky ({underfoot:F2}), not road");
    }
}
