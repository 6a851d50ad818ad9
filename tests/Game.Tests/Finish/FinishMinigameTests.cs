/*
 * Checks the finish minigame from the first tap to the won level, and the walk that leads up to
 * it, on a FinishRig in a headless host. A test starts the minigame or the walk on the rig's
 * player, feeds it pointer input and frames, then reads what the rig's channels and camera
 * listener recorded. Times are compared in game time with a tolerance of one and a half or two
 * frames, because events can only land on a frame.
 */
using System.Numerics;
using Game.Tests.Runner;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests.Finish;

public class FinishMinigameTests
{
    const float Frame = HeadlessHost.DefaultFrameDelta;
    const float Centre = 300f;

    /// <summary>Presses for <paramref name="held"/> frames, then lets go for <paramref name="up"/>; returns the time of each press frame.</summary>
    static List<float> Tap(HeadlessHost host, int taps, int held, int up)
    {
        var presses = new List<float>();
        for (var i = 0; i < taps; i++)
        {
            host.SetPointer(new Vector2(Centre, Centre), held: true);
            host.RunFrames(1);
            // Read after the frame that saw the press, so it is the time of that frame and can be
            // compared with the times in finishedAt.
            presses.Add(Time.time);
            // The press frame is already part of the hold: held = 3 runs two more frames here, and
            // held = 1 runs none.
            host.RunFrames(held - 1);
            host.SetPointer(new Vector2(Centre, Centre), held: false);
            host.RunFrames(up);
        }
        return presses;
    }

    [Theory]
    // A tap held down counts once.
    [InlineData(3, 0.02f, 1, 180, 1, 1, 1)]
    // Taps every 50 ms all count.
    [InlineData(3, 0.02f, 5, 2, 1, 3, 3)]
    [InlineData(5, 0.02f, 5, 2, 1, 5, 5)]
    // Taps every 33 ms with a 0.1 s pause after each count: every third or so counts.
    [InlineData(10, 0.1f, 12, 1, 1, 3, 5)]
    public void Only_new_presses_count_and_not_before_the_pause_after_the_last_count(
        int required, float delay, int taps, int held, int up, int fewest, int most)
    {
        using var host = new HeadlessHost();
        using var rig = FinishRig.Create(host, required, delay);
        rig.minigame.StartMinigame(rig.runner.player);

        Tap(host, taps, held, up);

        // The range allows for frame rounding. Twelve taps of two frames take about 0.4 s, which
        // has room for roughly four counts 0.1 s apart, so 3 to 5 are accepted.
        Assert.True(rig.minigame.clicks >= fewest && rig.minigame.clicks <= most, $"{rig.minigame.clicks} counted");
        // One light haptic goes with a counted tap; a press that is not counted gives none.
        Assert.Equal(rig.minigame.clicks, Haptics.CountOf(HapticType.LightImpact));
        // Fifteen frames are about 0.25 s, enough for the 0.2 s between the last count and the
        // crown.
        host.RunFrames(15);
        // The crown must be hidden exactly when the clicks fell short: 3 of 10 leaves it off, 3 of
        // 3 shows it.
        Assert.Equal(rig.minigame.clicks < required, !rig.crown.activeSelf);
    }

    [Fact]
    public void Without_required_clicks_the_celebration_starts_after_a_fifth_of_a_second_and_the_level_is_won_six_seconds_later()
    {
        using var host = new HeadlessHost();
        using var rig = FinishRig.Create(host, clicksRequired: 0);
        rig.minigame.StartMinigame(rig.runner.player);
        var start = Time.time;

        // Ten frames are about 0.17 s, just short of the 0.2 s wait.
        host.RunFrames(10);
        Assert.False(rig.crown.activeSelf);
        host.RunUntil(() => rig.crown.activeSelf, 60);
        Assert.Equal(0.2f, Time.time - start, Frame * 1.5f);
        Assert.Equal(["before", "after"], rig.cameraSwitches);

        host.RunUntil(() => rig.finishedAt.Count > 0, 600);
        // The 0.2 s wait and then 6 s, the sum of the three 2 s timings the rig authors.
        Assert.Equal(6.2f, rig.finishedAt[0] - start, Frame * 2f);
        // Two more seconds show that the win is not raised again.
        host.RunFrames(120);
        Assert.Single(rig.finishedAt);
    }

    [Fact]
    public void The_cleaning_poses_the_runner_on_the_pillar_and_the_pillar_lifts_it_before_the_level_is_won_six_and_a_bit_seconds_after_the_last_tap()
    {
        using var host = new HeadlessHost();
        using var rig = FinishRig.Create(host, clicksRequired: 4);
        var player = rig.runner.player;
        rig.minigame.StartMinigame(player);

        Assert.True(rig.runner.follower.stopped);
        Assert.True(player.enabled);
        Assert.Same(rig.pillar, player.node.parent);
        Assert.True(Vector3.Distance(rig.playerPoint.position, player.node.position) < 1e-4f);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows only a
        // tiny difference in rotation.
        Assert.True(Quaternion.Dot(rig.playerPoint.rotation, player.node.rotation) > 0.9999f);
        Assert.Equal(FinishRig.PlungerEuler.X, rig.plunger.localEulerAngles.X, 2);
        Assert.Equal(FinishRig.IdleIndex, rig.runner.animator.GetFloat(RunnerRig.LocomotionFloat));
        Assert.Single(rig.cleaningStartedAt);
        Assert.Equal(["before"], rig.cameraSwitches);
        Assert.False(rig.crown.activeSelf);

        var presses = Tap(host, 4, held: 3, up: 3);
        // On failure the message shows the host's logged errors, since an exception inside a frame
        // may be the real cause.
        Assert.True(4 == rig.minigame.clicks, string.Join("\n", host.log.Messages(LogLevel.Error)));
        host.RunUntil(() => rig.crown.activeSelf, 60);
        Assert.False(rig.runner.animator.GetBool(RunnerRig.LocomotionBool));
        // Taken as the crown appears, before the pillar has risen, so that the lift can be
        // measured from it at the end.
        var standing = player.node.position;

        host.RunUntil(() => rig.finishedAt.Count > 0, 600);
        // 0.02 s of pause after the last counted tap, 0.2 s to the crown and 6 s of celebration
        // make 6.22 s.
        Assert.Equal(6.22f, rig.finishedAt[0] - presses[^1], Frame * 2f);
        Assert.Equal(FinishRig.PillarStart + new Vector3(0f, FinishRig.PillarMaxY, 0f), rig.pillar.position);
        // The player is a child of the pillar, so it must rise by the same PillarMaxY.
        Assert.Equal(standing.Y + FinishRig.PillarMaxY, player.node.position.Y, 3);
        Assert.Equal(["before", "after"], rig.cameraSwitches);
        Assert.Single(rig.cleaningStartedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_walk_to_the_toilet_takes_the_controls_and_walks_straight_down_the_middle_unless_a_boost_gives_its_speed_back(bool boosting)
    {
        using var host = new HeadlessHost();
        using var rig = FinishRig.Create(host, clicksRequired: 1);
        var player = rig.runner.player;
        // Sets the runner off the middle, so that the later checks for zero have something to
        // undo.
        player.xDelta = 1.5f;
        host.RunFrames(30);
        if (boosting) player.AddBooster(10f);
        host.RunFrames(5);
        // The model must be turned before the walk begins, or finding it straight afterwards would
        // prove nothing.
        Assert.NotEqual(Quaternion.Identity, player.Model.localRotation);

        rig.director.WalkToToilet();

        Assert.False(player.controlsEnabled);
        Assert.False(player.updateRotation);
        Assert.Equal(0f, player.xDelta);
        Assert.Equal(Quaternion.Identity, player.Model.localRotation);
        Assert.True(rig.runner.animator.GetBool(RunnerRig.LocomotionBool));
        Assert.False(rig.runner.booster.Executing);
        // The end of a boost puts back the run, its clip and its speed, over the walk's.
        Assert.Equal(boosting ? RunnerRig.RunIndex : FinishRig.WalkIndex, rig.runner.animator.GetFloat(RunnerRig.LocomotionFloat));
        Assert.Equal(boosting ? player.speed!.Value : FinishRig.WalkSpeed, rig.runner.follower.speed);

        // A pointer held at the left edge for 60 frames would steer the runner if the controls
        // still listened.
        host.SetPointer(new Vector2(0f, Centre), held: true);
        host.RunFrames(60);
        Assert.Equal(0f, player.xDelta);
        Assert.True(MathF.Abs(player.Model.localPosition.X) < 0.01f);
    }
}
