using System.Globalization;
using System.Numerics;
using Content.Autoplay;
using Content.Runner;

namespace Content.Tests.Autoplay;

/// <summary>
/// The bot steering round toilets on a straight road with nothing to collect, stepped as the game steps it: each
/// frame it picks a lane and slides toward it at its finger's pace while the runner runs on.
/// </summary>
public class AutoplayToiletTests
{
    const float HalfWidth = 1f;
    // A toilet's half width and the runner's radius.
    const float Touch = 0.75f;

    [Theory]
    // A toilet in the middle, the next 14 m on in the right lane, the runner in the right lane: keeping clear of the
    // far one must not draw it half-way into the near one.
    [InlineData(1f, "0:3 1:17")]
    // A toilet just left of the middle and the next 6 m on in the left lane, where the runner runs.
    [InlineData(-1f, "-0.2:4 -1:10")]
    // Three across all lanes, one after another as close as the road allows, from each lane.
    [InlineData(-1f, "-1:6 0:10 1:14")]
    [InlineData(0f, "-1:6 0:10 1:14")]
    [InlineData(1f, "-1:6 0:10 1:14")]
    [InlineData(1f, "1:6 0:10 -1:14")]
    public void The_bot_gets_past_the_toilets_without_touching_one(float startLane, string toilets)
    {
        var spots = toilets.Split(' ').Select(t => t.Split(':')).Select(p =>
            new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();
        var inView = new List<Vector3>();
        float x = startLane, run = 0f;
        const float dt = 1f / 60f;
        var ahead = RunnerTemplate.RunSpeed / AutoplaySteering.LateralSpeed;
        while (run < spots.Max(s => s.Y) + 2f)
        {
            inView.Clear();
            foreach (var s in spots)
                if (s.Y - run > -AutoplaySteering.ToiletLength && s.Y - run < AutoplaySteering.LookAhead) inView.Add(new Vector3(s.X, 0f, s.Y - run));
            var lane = AutoplaySteering.ClearLane(inView, x, HalfWidth, ahead);
            var step = AutoplaySteering.LateralSpeed * dt;
            x += Math.Clamp(lane - x, -step, step);
            run += RunnerTemplate.RunSpeed * dt;
            foreach (var s in spots)
                Assert.False(MathF.Abs(s.X - x) < Touch && MathF.Abs(s.Y - run) < Touch,
                    string.Create(CultureInfo.InvariantCulture, $"touched the toilet at {s} running at x {x:F2}, {run:F2} m"));
        }
    }
}
