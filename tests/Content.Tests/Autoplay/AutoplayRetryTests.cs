using Content.Autoplay;
using Content.UI;
using Corvane.SceneManagment;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;

namespace Content.Tests.Autoplay;

public class AutoplayRetryTests
{
    [Fact]
    public void A_bot_that_loses_a_run_retries_the_level_and_wins_it()
    {
        using var host = new HeadlessHost();
        var won = new List<AutoplayLevel>();
        var reloads = 0;
        Action<AutoplayLevel> record = won.Add;
        Action<int> onReload = _ => reloads++;
        LaunchSettings.autoplay = true;
        Content.Autoplay.Autoplay.levelCompleted += record;
        SceneManager.beforeLevelReload += onReload;
        try
        {
            GameContent.Register();
            host.Boot(CrownDash.GameApp.FirstScene);
            // The tutorial's run has begun: it is lost, as at a toilet met without a boost.
            Assert.True(host.RunUntil(() => SceneLoader.activeScene.rootNodes.Any(n =>
                n.GetComponent<Player>() is { enabled: true }), 60 * 10) > 0, "the bot never started the run");
            UiData.levelFailed.Invoke();
            Assert.True(host.RunUntil(() => won.Count >= 1, 60 * 60 * 3) >= 0, "the bot did not win after losing");
        }
        finally
        {
            Content.Autoplay.Autoplay.levelCompleted -= record;
            SceneManager.beforeLevelReload -= onReload;
            LaunchSettings.Clear();
        }
        Assert.Equal(1, reloads);
        Assert.Equal(-1, won[0].id);
    }

    [Theory]
    // A toilet in the middle lane and the next one 18 m on in the right lane: the bot, in the right lane, used to
    // slide half-way toward the middle to keep clear of the far one and touched the near one, at every retry.
    [InlineData(3, 5833876)]
    // A toilet just left of the middle and the next 6 m on in the left lane, where the bot ran: it slid right into
    // the first one's way while passing it.
    [InlineData(21, 8390476)]
    public void A_toilet_far_ahead_never_draws_the_bot_into_the_one_beside_it(int levelsDone, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("autoplay-toilets-").FullName;
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            """{"ints": {"tutorial_state": 1, "level_id": 0, "levels_completed_count": """ + levelsDone + """}, "floats": {}}""");
        var errors = new StringWriter();
        var original = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = CrownDash.GameApp.Run(["--headless", "--autoplay", "--levels", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder]);
        }
        finally
        {
            Console.SetError(original);
            LaunchSettings.Clear();
            Directory.Delete(folder, recursive: true);
        }
        Assert.Equal(0, code);
        Assert.DoesNotContain("lost level", errors.ToString());
    }
}
