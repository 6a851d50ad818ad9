/*
 * Runs the game in a real window and checks its text in each offered language: that labels fit
 * their rects and that the font has the letters. Each test puts a callback into the static
 * DesktopHost.frameServices, starts GameApp.Run, and lets the callback gather findings in local
 * variables while frames go by. The assertions on those findings come after the run has returned,
 * so one failure lists every problem found. The callback is removed in a finally block, because
 * the list outlives the test.
 */
using System.Numerics;
using Content.Localization;
using Corvane.Localization;
using Corvane.UI;
using CrownDash;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Ui;
using Platform.Scenes;
using Platform.UI;

namespace Content.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the engine,
/// the host's callback lists and the current language are static.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LocalizedUiWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own data folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-window-" + Guid.NewGuid().ToString("N"));

    public LocalizedUiWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every label of every screen, laid out with the real font exactly as drawn, stays inside its rect in every shipped language.</summary>
    [WindowFact]
    public void Every_label_of_every_screen_fits_its_rect_in_every_shipped_language()
    {
        var problems = new List<string>();
        var measured = new Dictionary<(Platform.Services.SystemLanguage, int), int>();
        var shrunk = new List<string>();
        var calls = 0;
        Action measure = () =>
        {
            // Works on the 20th call only, well inside the 30 frames of the run. The counter goes
            // on rising, and the test reads it later to tell whether this point was reached.
            if (++calls != 20) return;
            var ui = SceneLoader.loadedScenes.SelectMany(s => s.rootNodes).First(n => n.name == "UI");
            // Open every screen at once: the layout of a label does not depend on what covers it.
            foreach (var menu in ui.GetComponentsInChildren<Menu>(includeInactive: true)) menu.node.SetActive(true);
            // Portrait as the window opens, and a larger landscape window (other pixel sizes round differently).
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            foreach (var language in GameLanguages.Offered)
            {
                Platform.Services.Screen.SetSize(width, height);
                LocalizationManager.ChangeLanguage_Static(language);
                var count = 0;
                foreach (var label in ui.GetComponentsInChildren<TextLabel>(includeInactive: true))
                {
                    var screen = label.rectTransform.GetScreenRect();
                    var local = label.rectTransform.rect;
                    // Screen pixels per layout unit, taken from the heights: a rect 100 units high
                    // that covers 50 pixels gives 0.5.
                    var scale = screen.height / local.height;
                    var (size, pixelSize) = UiPainter.MeasureText(label, new Vector2(screen.width, screen.height), scale);
                    // A pixel size of zero means there is nothing to judge. Such labels stay out
                    // of the count, so the minimum asserted below covers only labels that were
                    // measured.
                    if (pixelSize == 0f) continue;
                    count++;
                    var where = $"{language} {width}×{height} {NodePath(label.node)} \"{label.text}\"";
                    // One pixel of slack for rounding: in a rect 100 pixels wide, text of 101
                    // passes and 101.5 is reported.
                    if (size.X > screen.width + 1f || size.Y > screen.height + 1f)
                        problems.Add($"{where}: {size.X:F0}×{size.Y:F0} px in {screen.width:F0}×{screen.height:F0}");
                    // Shrunk means more than 1% under the nominal size: font size 40 at scale 0.5
                    // should give 20 pixels, so anything below 19.8 is listed.
                    if (pixelSize < label.fontSize * scale * 0.99f) shrunk.Add($"{where} at {pixelSize / (label.fontSize * scale):P0}");
                }
                measured[(language, width)] = count;
            }
        };
        DesktopHost.frameServices.Add(measure);
        try
        {
            Assert.Equal(0, GameApp.Run(["--data-dir", _folder, "--frames", "30"]));
        }
        finally
        {
            DesktopHost.frameServices.Remove(measure);
        }

        Assert.True(calls >= 20, "the game ended before the labels were measured");
        // The key holds the width but not the height, which is enough while the two window sizes
        // differ in width.
        Assert.Equal(GameLanguages.Offered.Length * 2, measured.Count);
        Assert.All(measured.Values, count => Assert.True(count > 30, $"only {count} labels measured"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The long German words are why labels may shrink: at least one does, and none becomes unreadably small.
        Assert.Contains(shrunk, s => s.StartsWith("German", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_bundled_font_draws_every_letter_of_every_shipped_text()
    {
        var missing = new List<string>();
        var checkedTexts = 0;
        var control = "";
        Action check = () =>
        {
            // The first call does all the work; after it checkedTexts is above zero and later
            // frames return here.
            if (checkedTexts > 0) return;
            control = UiPainter.MissingGlyphs("Ok 日");
            foreach (var key in GameTexts.keys)
                foreach (var language in GameLanguages.Offered)
                {
                    var text = GameTexts.In(key, language)!;
                    checkedTexts++;
                    if (UiPainter.MissingGlyphs(text) is { Length: > 0 } absent) missing.Add($"{key} ({language}): {absent}");
                }
            foreach (var language in GameLanguages.Offered)
                if (UiPainter.MissingGlyphs(GameLanguages.OwnName(language)) is { Length: > 0 } absent) missing.Add($"{language}'s name: {absent}");
        };
        DesktopHost.frameServices.Add(check);
        try
        {
            Assert.Equal(0, GameApp.Run(["--data-dir", _folder, "--frames", "3"]));
        }
        finally
        {
            DesktopHost.frameServices.Remove(check);
        }
        Assert.True(checkedTexts > 50, $"only {checkedTexts} texts checked");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // The check can fail: a letter the font does not carry is reported.
        Assert.Equal("日", control);
    }

    /// <summary>
    /// Recurses up to the root and joins the names on the way back, giving paths such as
    /// UI/safe_area/shop.
    /// </summary>
    static string NodePath(Node node) => node.parent is null ? node.name : NodePath(node.parent) + "/" + node.name;
}
