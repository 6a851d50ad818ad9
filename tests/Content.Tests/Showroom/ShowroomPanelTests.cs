/*
 * Boots the showroom scene, finds a panel button by its node name and clicks its centre, then
 * looks for the matching clip among the sounds the host recorded.
 */
using System.Numerics;
using Content.Showroom;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Content.Tests.Showroom;

public class ShowroomPanelTests
{
    [Theory]
    [InlineData("coin_button", "coin")]
    [InlineData("fanfare_button", "fanfare")]
    public void A_tap_on_a_panel_button_plays_its_sound(string button, string clip)
    {
        GameContent.Register();
        using var host = new HeadlessHost();
        host.Boot(ShowroomScene.Name);
        host.RunFrames(2);
        var rect = SceneLoader.activeScene.rootNodes.First(n => n.name == "ui").GetComponentsInChildren<RectTransform>()
            .First(r => r.node.name == button).GetScreenRect();
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);

        // A click takes two frames, one with the pointer held and one with it released, both at
        // the same point.
        host.SetPointer(centre, held: true);
        host.RunFrames(1);
        host.SetPointer(centre, held: false);
        host.RunFrames(1);

        Assert.Contains(host.audio.plays, p => p.clip.name.Contains(clip, StringComparison.OrdinalIgnoreCase));
    }
}
