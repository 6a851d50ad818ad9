/*
 * Tests three UI components on canvas elements: NumberLabel shows a number as text, ToggleLable
 * ties a toggle to a bool value object, and UIEvents hands pointer presses and releases to
 * callback lists. Label and ToggleFor build a node and pass the authoring of its component to
 * Woken as a callback. Tests then change the value object or the toggle and check the other side
 * at once, with no frame in between; only the pointer test runs frames, since it feeds its input
 * through the host.
 */
using System.Numerics;
using Corvane.GameData.References;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.UI;
using static Toolkit.Tests.UI.WidgetRig;

namespace Toolkit.Tests.UI;

public class LabelAndToggleTests
{
    /// <summary>
    /// The text component goes on the node first, so it is there when the number label wakes and
    /// writes to it.
    /// </summary>
    static (NumberLabel label, TextLabel text) Label(VarObjRef<float> source, int digits, string prefix, string postfix)
    {
        var node = Element(Canvas(), "label", Vector2.Zero, new Vector2(300, 60));
        var text = node.AddComponent<TextLabel>();
        return (Woken<NumberLabel>(node, l => l.Author(source, digits, prefix, postfix)), text);
    }

    /// <summary>
    /// The digits argument sets the number of decimals, with rounding: 12.6 with 0 digits gives 13,
    /// and 3 with 2 digits gives 3.00. Thousands are not grouped, so 1234.5 keeps its plain form.
    /// </summary>
    [Theory]
    [InlineData(3f, 2, "x", "", "x3.00")]
    [InlineData(12.6f, 0, "", " coins", "13 coins")]
    [InlineData(1234.5f, 1, "Level ", "!", "Level 1234.5!")]
    [InlineData(-0.5f, 3, "", "", "-0.500")]
    public void The_text_is_the_value_in_fixed_point_between_prefix_and_postfix(float value, int digits, string prefix, string postfix, string expected)
    {
        using var host = new HeadlessHost();
        // The reference is given no value object, so the text checked here comes from the direct
        // UpdateValue call.
        var (label, text) = Label(new(), digits, prefix, postfix);
        label.UpdateValue(value);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void A_label_shows_its_source_when_enabled_and_follows_it_only_while_enabled()
    {
        using var host = new HeadlessHost();
        var money = Number(40f);
        var (label, text) = Label(Ref(money), 0, "", "");
        Assert.Equal("40", text.text);

        money.Value = 45f;
        Assert.Equal("45", text.text);

        label.enabled = false;
        money.Value = 50f;
        Assert.Equal("45", text.text);

        // The value became 50 while the label was disabled and still showed 45; enabling reads the
        // source again, so the missed change is caught up.
        label.enabled = true;
        Assert.Equal("50", text.text);
    }

    static (ToggleLable lable, Toggle toggle, Node inverted) ToggleFor(VarObjRef<bool> source)
    {
        var node = Element(Canvas(), "sound", Vector2.Zero, new Vector2(120, 120));
        var toggle = node.AddComponent<Toggle>();
        var inverted = new Node("crossed_out", node);
        ToggleLable? lable = null;
        lable = Woken<ToggleLable>(node, l =>
        {
            l.Author(source, inverted);
            // The way the editor wires it: the toggle reports its clicks to the lable.
            toggle.onValueChanged.Add(l, nameof(ToggleLable.UpdateSource));
        });
        return (lable, toggle, inverted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_creation_the_toggle_shows_the_switch_and_the_inverted_object_shows_when_it_is_off(bool value)
    {
        using var host = new HeadlessHost();
        var (_, toggle, inverted) = ToggleFor(Ref(Switch(value)));
        Assert.Equal(value, toggle.isOn);
        Assert.Equal(!value, inverted.activeSelf);
    }

    [Fact]
    public void Flipping_the_toggle_writes_the_switch_and_the_switch_moves_the_toggle_back()
    {
        using var host = new HeadlessHost();
        var sound = Switch(true);
        var (_, toggle, inverted) = ToggleFor(Ref(sound));
        var reported = new List<bool>();
        toggle.onValueChanged.AddListener(reported.Add);

        // Changing isOn runs onValueChanged, which calls UpdateSource and so writes the switch;
        // the inverted object has followed by the time the assignment returns.
        toggle.isOn = false;
        Assert.False(sound.Value);
        Assert.True(inverted.activeSelf);

        sound.Value = true;
        Assert.True(toggle.isOn);
        Assert.False(inverted.activeSelf);
        // Only the click was reported; following the switch is silent, so it never echoes back.
        Assert.Equal([false], reported);
    }

    [Fact]
    public void A_disabled_lable_ignores_the_switch_and_enabling_does_not_read_it_again()
    {
        using var host = new HeadlessHost();
        var sound = Switch(true);
        var (lable, toggle, _) = ToggleFor(Ref(sound));

        lable.enabled = false;
        sound.Value = false;
        // Unlike NumberLabel, this component does not catch up on enabling: the switch is already
        // false while the toggle still shows on.
        lable.enabled = true;

        Assert.True(toggle.isOn);
        // The switch already holds false, so it goes through true first; the next assignment is
        // then a real change for the lable to follow.
        sound.Value = true;
        sound.Value = false;
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void The_pointer_relay_hands_presses_and_releases_on_its_element_to_its_lists()
    {
        using var host = new HeadlessHost();
        var node = Element(Canvas(), "tap_area", Vector2.Zero, new Vector2(200, 200));
        node.AddComponent<Image>();
        var downs = new List<Vector2>();
        var ups = new List<Vector2>();
        var down = new CallbackList<PointerEventData>();
        down.AddListener(d => downs.Add(d.position));
        var up = new CallbackList<PointerEventData>();
        up.AddListener(d => ups.Add(d.position));
        Woken<UIEvents>(node, e => e.Author(down, up));
        // The element lies at this point, while (20, 20) is outside it, so the first press and
        // release reach neither list.
        var centre = new Vector2(270, 480);

        host.SetPointer(new Vector2(20, 20), held: true);
        host.RunFrames(1);
        // Releases the outside press before the pointer moves, so that the next press begins on
        // the element itself.
        host.SetPointer(new Vector2(20, 20), held: false);
        host.RunFrames(1);
        Assert.Empty(downs);

        host.SetPointer(centre, held: true);
        // Held for two frames but reported once: the start of a press counts, not each frame in
        // which it lasts.
        host.RunFrames(2);
        Assert.Equal([centre], downs);
        Assert.Empty(ups);

        // Let go 30 units to the right of the press, to show that the release carries its own
        // position and not that of the press.
        host.SetPointer(centre + new Vector2(30, 0), held: false);
        host.RunFrames(1);
        Assert.Equal([centre + new Vector2(30, 0)], ups);
    }
}
