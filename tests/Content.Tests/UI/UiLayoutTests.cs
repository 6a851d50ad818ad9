/*
 * Opens each menu at several window shapes and checks that its boxes lie inside the window and do
 * not cover each other. Boxes collects a menu's panels and controls as named rectangles, leaving
 * out what fills the screen, and the two groups are compared separately because a control normally
 * lies on a panel. Comparisons allow half a pixel for rounding.
 */
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Content.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// "hud" has to come before "pause", because the pause check uses the panels collected from the
    /// HUD.
    /// </summary>
    static readonly string[] Menus = ["start_menu", "hud", "cleaning", "win", "loss", "pause"];

    /// <summary>
    /// Boxes must share more than half a pixel on both axes. If a ends at 100, a b starting at 99.6
    /// merely touches it, while one starting at 99.4 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    static bool Inside(Rect r, int width, int height) => r.xMin > -0.5f && r.yMin > -0.5f && r.xMax < width + 0.5f && r.yMax < height + 0.5f;

    /// <summary>
    /// Backdrops and tap areas lie under everything else, so they would overlap every box if they
    /// were not left out.
    /// </summary>
    static bool FillsTheScreen(RectTransform rect, int width, int height)
    {
        var r = rect.GetScreenRect();
        return r.width >= width - 1f && r.height >= height - 1f;
    }

    /// <summary>
    /// The panels of a menu (its own children, less the full-screen backdrops) and its controls (less a
    /// full-screen tap area), by name and screen rectangle.
    /// </summary>
    static (List<(string, Rect)> panels, List<(string, Rect)> controls) Boxes(Node menu, int width, int height)
    {
        // Panels are the menu's direct children; the controls below are gathered at any depth, and
        // a hidden parent rules them out too.
        var panels = menu.children.Where(c => c.activeSelf).Select(RectTransform.Of)
            .Where(r => !FillsTheScreen(r, width, height)).Select(r => (r.node.name, r.GetScreenRect())).ToList();
        var controls = menu.GetComponentsInChildren<Selectable>().Where(s => s.node.activeInHierarchy)
            .Select(s => RectTransform.Of(s.node)).Where(r => !FillsTheScreen(r, width, height))
            .Select(r => (r.node.name, r.GetScreenRect())).ToList();
        return (panels, controls);
    }

    static void NoneOverlap(List<(string name, Rect rect)> boxes, string what)
    {
        // Starting j after i compares each pair once and no box with itself.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].rect, boxes[j].rect), $"{what}: {boxes[i].name} {boxes[i].rect} overlaps {boxes[j].name} {boxes[j].rect}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 1024)]
    [InlineData(1200, 400)]
    [InlineData(900, 500)]
    public void Every_menu_is_whole_inside_the_window_and_no_two_of_its_panels_or_controls_overlap(int width, int height)
    {
        using var run = new UiRun();
        // Resized after the boot, so the layout has to follow a change of window size and not just
        // its starting size.
        Screen.SetSize(width, height);
        var hudPanels = new List<(string, Rect)>();
        foreach (var name in Menus)
        {
            // The pause overlay opens over the run's HUD.
            if (name == "pause") run.Menu("hud").Open();
            run.Menu(name).Open();
            // Lets the opening animation end, so the boxes are measured where they come to rest.
            run.host.RunFrames(40);
            var (panels, controls) = Boxes(run.Find(name), width, height);
            Assert.NotEmpty(panels);
            foreach (var (box, rect) in panels.Concat(controls))
                Assert.True(Inside(rect, width, height), $"{width}×{height} {name}: {box} {rect} is not inside the window");
            NoneOverlap(panels, $"{width}×{height} {name}");
            NoneOverlap(controls, $"{width}×{height} {name}");
            if (name == "hud") hudPanels = panels;
            if (name == "pause")
            {
                var card = panels.Single(p => p.Item1 == "card");
                // The top bar stays visible above the pause card, so these two must not overlap
                // although they belong to different menus.
                NoneOverlap([card, .. hudPanels.Where(p => p.Item1 == "top_bar")], $"{width}×{height} pause over the HUD");
            }
        }
    }
}
