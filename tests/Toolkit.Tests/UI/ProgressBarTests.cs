/*
 * Checks progress bars drawn either by an image's fill amount or by a slider: clamping, the fill
 * event, tinting, interpolation over time and following a shared value. FillBar and SliderBar
 * author the bar on an inactive node through Woken, so source, time and colours are in place when
 * it is first enabled. Tests then push values directly or through the source and, where time
 * matters, advance the host frame by frame before reading what is shown.
 */
using System.Numerics;
using Corvane.GameData.References;
using Corvane.UI;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.UI;
using static Toolkit.Tests.UI.WidgetRig;

namespace Toolkit.Tests.UI;

public class ProgressBarTests
{
    static readonly Color Empty = new(1f, 0f, 0f);
    static readonly Color Full = new(0f, 1f, 0f);

    /// <summary>
    /// Without a source argument the bar gets a reference with no data object, so only direct
    /// update calls move it. The default time of 1 means UpdateValue needs frames to take effect.
    /// </summary>
    static (ProgressBar bar, Image fill) FillBar(VarObjRef<float>? source = null, float interpolationTime = 1f, bool tint = false)
    {
        var node = Element(Canvas(), "bar", Vector2.Zero, new Vector2(400, 40));
        var fill = node.AddComponent<Image>();
        fill.type = Image.Type.Filled;
        var bar = Woken<ProgressBar>(node, b =>
        {
            b.Author(ProgressBar.BarType.ImageFill, source ?? new(), fill, interpolationTime);
            if (tint) b.AuthorColors(Empty, Full);
        });
        return (bar, fill);
    }

    /// <summary>
    /// Uses an interpolation time of 0 and gives the slider an image as target graphic, which is
    /// where the tint is expected to land.
    /// </summary>
    static (ProgressBar bar, Slider slider) SliderBar(bool tint)
    {
        var node = Element(Canvas(), "bar", Vector2.Zero, new Vector2(400, 40));
        var slider = node.AddComponent<Slider>();
        slider.targetGraphic = node.AddComponent<Image>();
        var bar = Woken<ProgressBar>(node, b =>
        {
            b.Author(ProgressBar.BarType.Linear, new(), interpolationTime: 0f);
            if (tint) b.AuthorColors(Empty, Full);
        });
        return (bar, slider);
    }

    /// <summary>
    /// 0.9999995 is 0.0000005 short of 1 and counts as full, yet is shown unrounded; 0.9999 is
    /// 0.0001 short and does not count. Values of 1.5 and -1 clamp to 1 and 0, and NaN shows as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0.25f, 0.25f, false)]
    [InlineData(0.9999995f, 0.9999995f, true)]
    [InlineData(0.9999f, 0.9999f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void Shown_values_are_clamped_and_full_within_the_engine_tolerance(float value, float shown, bool fills)
    {
        using var host = new HeadlessHost();
        var (fillBar, fill) = FillBar();
        var (sliderBar, slider) = SliderBar(tint: false);
        var fills1 = 0;
        var fills2 = 0;
        fillBar.onFill += () => fills1++;
        sliderBar.onFill += () => fills2++;

        // This bar has an interpolation time of 1, so showing the value with no frame run proves
        // that the call bypasses interpolation.
        fillBar.UpdateValueNonInterpolate(value);
        sliderBar.UpdateValueNonInterpolate(value);

        Assert.Equal(shown, fillBar.progress);
        Assert.Equal(shown, fill.fillAmount);
        Assert.Equal(shown, sliderBar.progress);
        Assert.Equal(shown, slider.normalizedValue, 6);
        Assert.Equal(fills ? 1 : 0, fills1);
        Assert.Equal(fills ? 1 : 0, fills2);
    }

    [Fact]
    public void Colour_lerp_tints_the_image_or_the_sliders_graphic_by_value()
    {
        using var host = new HeadlessHost();
        var (fillBar, fill) = FillBar(tint: true);
        var (sliderBar, slider) = SliderBar(tint: true);

        fillBar.UpdateValueNonInterpolate(0.25f);
        sliderBar.UpdateValueNonInterpolate(0.75f);

        // A quarter of the way from red to green gives red 0.75 and green 0.25.
        Assert.Equal(Color.Lerp(Empty, Full, 0.25f), fill.color);
        Assert.Equal(Color.Lerp(Empty, Full, 0.75f), slider.targetGraphic!.color);
    }

    [Fact]
    public void Without_colour_lerp_the_authored_colour_stays()
    {
        using var host = new HeadlessHost();
        var (bar, fill) = FillBar();
        // Set after the bar has woken, so only the update below could overwrite it.
        fill.color = Full;
        bar.UpdateValueNonInterpolate(0.1f);
        Assert.Equal(Full, fill.color);
    }

    [Fact]
    public void With_no_interpolation_time_a_new_value_shows_at_once()
    {
        using var host = new HeadlessHost();
        var (bar, fill) = FillBar(interpolationTime: 0f);
        bar.UpdateValue(0.6f);
        Assert.Equal(0.6f, fill.fillAmount);
    }

    [Fact]
    public void Interpolation_closes_the_gap_by_a_growing_fraction_and_stops_at_the_interpolation_time()
    {
        using var host = new HeadlessHost();
        var (bar, _) = FillBar(interpolationTime: 0.5f);
        // A quarter of the interpolation time, and exact in binary, so the expected values can be
        // compared without a tolerance.
        const float frame = 0.125f;

        bar.UpdateValue(1f);
        // UpdateValue alone changes nothing on screen; the first step comes with the next frame.
        Assert.Equal(0f, bar.progress);
        var shown = new List<float>();
        // Traced: 0 + 1 × 0.25 = 0.25, then 0.25 + 0.75 × 0.5 = 0.625, then 0.625 + 0.375 × 0.75 =
        // 0.90625. The three extra frames would reveal a late jump to 1.
        for (var i = 0; i < 6; i++)
        {
            host.RunFrames(1, frame);
            shown.Add(bar.progress);
        }

        // Fractions 1/4, 2/4, 3/4 of what is left; at t = 0.5 the routine ends without a final step.
        Assert.Equal([0.25f, 0.625f, 0.90625f, 0.90625f, 0.90625f, 0.90625f], shown);
    }

    [Fact]
    public void A_new_value_stops_the_running_interpolation_and_starts_from_what_is_shown()
    {
        using var host = new HeadlessHost();
        var (bar, _) = FillBar(interpolationTime: 0.5f);
        bar.UpdateValue(1f);
        host.RunFrames(1, 0.125f);
        Assert.Equal(0.25f, bar.progress);

        // The fraction starts over at 1/4, now from 0.25 towards 0, which leaves 0.1875. If the
        // first routine were still running, it would pull the bar back towards 1.
        bar.UpdateValue(0f);
        host.RunFrames(1, 0.125f);

        Assert.Equal(0.25f * 0.75f, bar.progress);
    }

    [Fact]
    public void The_bar_follows_its_source_only_while_enabled_showing_it_at_once_on_enable()
    {
        using var host = new HeadlessHost();
        var source = Number(0.4f);
        var (bar, fill) = FillBar(Ref(source), interpolationTime: 0f);
        Assert.Equal(0.4f, fill.fillAmount);

        source.Value = 0.7f;
        Assert.Equal(0.7f, fill.fillAmount);

        bar.enabled = false;
        // Written while the bar is disabled, so the fill must keep 0.7 until enabling reads the
        // source again.
        source.Value = 0.2f;
        Assert.Equal(0.7f, fill.fillAmount);

        bar.enabled = true;
        Assert.Equal(0.2f, fill.fillAmount);
    }

    [Fact]
    public void Enabling_shows_the_source_at_once_even_with_an_interpolation_time()
    {
        using var host = new HeadlessHost();
        var source = Number(0.8f);
        var (bar, fill) = FillBar(Ref(source), interpolationTime: 1f);
        Assert.Equal(0.8f, bar.progress);

        // Unlike the value read on enable, a later change is interpolated, so the fill still shows
        // 0.8 until frames run.
        source.Value = 0f;
        Assert.Equal(0.8f, fill.fillAmount);
        host.RunFrames(10);
        // The bounds leave out both 0.8 and 0: the bar has to have moved without having arrived.
        Assert.InRange(fill.fillAmount, 0.01f, 0.79f);
    }
}
