/*
 * Checks how `Director` stages the start of a run. `Init` shows the start view and turns the
 * character's visual model, then `BeginRun` shows the run view and turns the model back over a
 * quarter of a second. View changes are seen through the static `CameraTarget.onChange`, and the
 * turn is measured on the model's node.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Presentation;

public class DirectorTests
{
    [Theory]
    [InlineData(180f)]
    [InlineData(90f)]
    public void Init_shows_the_start_view_with_the_character_turned_and_BeginRun_switches_to_the_run_view_and_turns_it_back(float initRotation)
    {
        using var host = new HeadlessHost();
        var changes = new List<CameraTarget>();
        void Record(CameraTarget t) => changes.Add(t);
        // The event is static and outlives the test, so the handler has to come off in the
        // `finally`, even after a failed check.
        CameraTarget.onChange += Record;
        try
        {
            var run = new Node("run").AddComponent<CameraTarget>();
            var start = new Node("start").AddComponent<CameraTarget>();
            var visual = new Node("visual");
            var director = new Node("director").AddComponent<Director>().Author(run, start, initRotation);

            director.Init(PlayerStandIn.WithVisualModel(visual));

            // Creating the two targets raised no change; the one entry comes from `Init`.
            Assert.Equal(new[] { start }, changes);
            Assert.Equal(initRotation, visual.localEulerAngles.Y, 3);

            director.BeginRun();
            Assert.Equal(new[] { start, run }, changes);
            host.RunFrames(6); // 0.1 s of the 0.25 s turn
            Assert.InRange(TurnFromForward(visual), 1f, initRotation - 1f);
            // 18 frames in all are 0.3 s, past the end of the turn.
            host.RunFrames(12);
            Assert.Equal(0f, TurnFromForward(visual), 2);
        }
        finally
        {
            CameraTarget.onChange -= Record;
        }
    }

    [Fact]
    public void The_default_start_rotation_faces_the_character_backwards()
    {
        using var host = new HeadlessHost();
        var visual = new Node("visual");
        var director = new Node("director").AddComponent<Director>();
        // No rotation is passed, so the default applies.
        director.Author(new Node("run").AddComponent<CameraTarget>(), new Node("start").AddComponent<CameraTarget>());

        director.Init(PlayerStandIn.WithVisualModel(visual));

        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, visual.localRotation).Z, 4);
        Assert.Equal(180f, TurnFromForward(visual), 2);
    }

    /// <summary>How far, in degrees, the node's local rotation is from facing forward.</summary>
    static float TurnFromForward(Node node)
    {
        // A quaternion and its negative are the same rotation, hence the `Abs`. The `Min` keeps a
        // dot product rounded above 1 from making `Acos` return NaN. The dot is the cosine of half
        // the angle: a quarter turn gives 0.7071, so 45 degrees, doubled to 90.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, node.localRotation)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
