using Content.Runner;
using Content.Tests.Runner;
using Content.UI;
using Game.Scripts;
using Platform.Services;

namespace Content.Tests.Objects;

public class LevelEconomyTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(11)] // picks up a full charge on the way
    public void A_swiping_run_earns_exactly_what_it_touched_boosts_from_cans_and_smashes_toilets_only_while_boosting(int seed)
    {
        using var level = new RunnerLevel(seed);
        var pickups = RunnerLevel.Root("LevelGenerator").GetComponentsInChildren<Pickupable>(includeInactive: true);
        var credited = 0f;
        var charged = 0f;
        foreach (var pickup in pickups)
        {
            var p = pickup;
            p.onInteraction.AddListener(() =>
            {
                if (p.type == Pickupable.PickupType.Money) credited += p.amount;
                else charged += p.amount;
            });
        }
        var booster = level.player.GetModule<Booster>();
        var boosts = 0;
        var wasBoosting = false;
        var toiletsSmashedOutsideBoost = 0;
        foreach (var toilet in RunnerLevel.Root("LevelGenerator").GetComponentsInChildren<EcoToilet>(includeInactive: true))
            toilet.onInteraction.AddListener(() => { if (!booster.Executing) toiletsSmashedOutsideBoost++; });

        // This run is about money and charge: a toilet met without a boost must not end it (losing has its own tests).
        foreach (var hazard in RunnerLevel.Root("LevelGenerator").GetComponentsInChildren<HazardDetector>(includeInactive: true))
            hazard.enabled = false;
        var lastRunning = 0f;
        UiData.levelStart.Invoke();
        for (var frame = 0; frame < 60 * 60 && level.player.controlsEnabled; frame++)
        {
            var t = frame / 60f;
            level.Frame(0.5f + 0.35f * MathF.Sin(t * 1.3f), held: t % 4f < 3.2f);
            if (booster.Executing && !wasBoosting) boosts++;
            if (level.player.controlsEnabled) lastRunning = UiData.levelProgress.Value;
            wasBoosting = booster.Executing;
        }

        // At the finish the runner gives up the controls and walks to the toilet.
        Assert.False(level.player.controlsEnabled, "the run never reached the finish");
        Assert.True(credited > 0f, "no money was picked up");
        // The bar measures the road up to the finish gate: nearly full on the last running frame, full from the walk on.
        Assert.InRange(lastRunning, 0.97f, 1f);
        level.host.RunFrames(2);
        Assert.Equal(1f, UiData.levelProgress.Value);
        Assert.Equal(credited, UiData.money.Value);
        // Charge taken during a boost is lost, so a full charge's worth always starts at least one boost.
        if (charged >= RunnerTemplate.BoostCharge) Assert.True(boosts > 0, $"{charged} booster charge picked up but no boost");
        Assert.Equal(0, toiletsSmashedOutsideBoost);
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }
}
