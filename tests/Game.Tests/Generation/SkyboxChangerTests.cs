/*
 * Checks how SkyboxChanger picks a sky from the level number and what it writes to the global
 * RenderSettings. Sky makes numbered test skies and Changer authors a component with a row of
 * them. SkyIndex is asked directly, while the colours and fog are applied by running a first frame
 * after authoring.
 */
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Generation;

public class SkyboxChangerTests
{
    /// <summary>
    /// Each colour uses its own channel, so a mix-up of top, bottom and fog shows in the
    /// comparison.
    /// </summary>
    static SkyboxChanger.Skybox Sky(int i, bool disableFog = false) =>
        new(new Color(i / 10f, 0, 0), new Color(0, i / 10f, 0), new Color(0, 0, i / 10f), disableFog);

    static SkyboxChanger Changer(int rate, int skies) =>
        new Node("sky").AddComponent<SkyboxChanger>().Author("_Top", "_Bottom", rate, [.. Enumerable.Range(0, skies).Select(i => Sky(i))]);

    /// <summary>
    /// The index is the level divided by the rate, wrapped at the number of skies: at rate 3 with 4
    /// skies, level 12 gives 4 and wraps to 0. A rate of 0 keeps the first sky.
    /// </summary>
    [Theory]
    [InlineData(3, 4, new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 3, 0, 0, 0 })]
    [InlineData(1, 3, new[] { 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2 })]
    [InlineData(0, 3, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void The_sky_changes_every_rate_levels_and_cycles(int rate, int skies, int[] expected)
    {
        using var host = new HeadlessHost();
        var changer = Changer(rate, skies);

        Assert.Equal(expected, Enumerable.Range(0, 15).Select(changer.SkyIndex));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_sets_the_sky_colours_and_the_fog(bool disableFog)
    {
        using var host = new HeadlessHost();
        // Starts the fog at the opposite of the expected value, so the test passes only if the
        // component sets it.
        RenderSettings.fog = disableFog;
        new Node("sky").AddComponent<SkyboxChanger>().Author("_Top", "_Bottom", 1, Sky(3, disableFog), Sky(5));

        host.RunFrames(1);

        Assert.Equal(Sky(3).top, RenderSettings.skybox!.GetColor("_Top"));
        Assert.Equal(Sky(3).bottom, RenderSettings.skybox.GetColor("_Bottom"));
        Assert.Equal(!disableFog, RenderSettings.fog);
        Assert.Equal(Sky(3).fog, RenderSettings.fogColor);
    }

    [Fact]
    public void Without_skies_the_first_frame_fails_with_an_index_error_and_leaves_the_sky()
    {
        using var host = new HeadlessHost();
        var before = RenderSettings.skyTopColor;
        new Node("sky").AddComponent<SkyboxChanger>().Author("_TopColor", "_BottomColor", 1);

        // Two frames run but one error is expected, so the failing step is not repeated.
        host.RunFrames(2);

        Assert.StartsWith("System.IndexOutOfRangeException", Assert.Single(host.log.Messages(LogLevel.Error)));
        Assert.Equal(before, RenderSettings.skyTopColor);
    }
}
