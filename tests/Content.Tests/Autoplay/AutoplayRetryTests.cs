/*
 * Boots the game with autoplay on, forces a loss once a Player is enabled, and waits for the bot
 * to win. Two event handlers count level reloads and collect won levels. Together they show that
 * one reload was enough.
 */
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
            // At 60 frames a second the limit is three minutes of play; a negative result means it
            // ran out.
            Assert.True(host.RunUntil(() => won.Count >= 1, 60 * 60 * 3) >= 0, "the bot did not win after losing");
        }
        finally
        {
            Content.Autoplay.Autoplay.levelCompleted -= record;
            SceneManager.beforeLevelReload -= onReload;
            LaunchSettings.Clear();
        }
        Assert.Equal(1, reloads);
        // The tutorial has id -1, so the bot won the level it had lost and did not skip ahead.
        Assert.Equal(-1, won[0].id);
    }
}
