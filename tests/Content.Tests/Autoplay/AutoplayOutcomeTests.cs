using Content.Autoplay;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Autoplay;

/// <summary>
/// A seeded bot run pinned to the figures it gave before the frame-cost work: physics shortcuts, culling and pooling
/// must leave the game playing the same, coin for coin and crate for crate.
/// </summary>
public class AutoplayOutcomeTests
{
    /// <summary>What one won level came to: money held after it, pickups taken (coins, cans and peppers, brushes) and things punched.</summary>
    public readonly record struct Outcome(string level, float money, int coins, int boosts, int smashes);

    [Fact]
    public void A_seeded_bot_run_earns_picks_up_and_smashes_what_it_did_before()
    {
        using var host = new HeadlessHost();
        var outcomes = new List<Outcome>();
        var counted = 0;
        Action<AutoplayLevel> record = level =>
        {
            var plays = host.audio.plays;
            int coins = 0, boosts = 0, smashes = 0;
            for (var i = counted; i < plays.Count; i++)
            {
                // Each of these sounds has a mixer group of its own.
                switch (plays[i].group?.name)
                {
                    case "Pickups": coins++; break;
                    case "Motion": boosts++; break;
                    case "Impacts": smashes++; break;
                }
            }
            counted = plays.Count;
            outcomes.Add(new Outcome(level.id < 0 ? "tutorial" : level.id.ToString(System.Globalization.CultureInfo.InvariantCulture), level.money, coins, boosts, smashes));
        };
        // Every level gets its seed before its controller starts, not only the first one.
        Action<Scene, LoadSceneMode> seed = (_, _) => Prefs.SetInt(StupidSaveSystem.Keys.seed, 7 + outcomes.Count);
        LaunchSettings.autoplay = true;
        Content.Autoplay.Autoplay.levelCompleted += record;
        SceneLoader.sceneLoaded += seed;
        try
        {
            GameContent.Register();
            host.Boot(CrownDash.GameApp.FirstScene);
            Assert.True(host.RunUntil(() => outcomes.Count >= 3, 60 * 60 * 9) >= 0, $"the bot won {outcomes.Count} of 3 levels");
        }
        finally
        {
            Content.Autoplay.Autoplay.levelCompleted -= record;
            SceneLoader.sceneLoaded -= seed;
            LaunchSettings.Clear();
        }

        // Figures since an eco toilet takes a longer stretch of road (the levels after the tutorial are laid out
        // differently from there on).
        Outcome[] before =
        [
            new("tutorial", 33f, 31, 4, 3),
            new("0", 104f, 67, 4, 14),
            new("1", 204f, 92, 9, 13),
        ];
        Assert.Equal(before, outcomes);
    }
}
