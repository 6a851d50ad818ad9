using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class EcoToiletTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_boosting_runner_smashes_an_eco_toilet(bool boosting)
    {
        using var host = new HeadlessHost();
        // Beside the person, so only the toilet is run into.
        var runner = RunnerAt(new Vector3(0f, 0f, 6f), out _, out var rig);
        host.RunFrames(1, Step); // the runner stops itself when it first becomes active, which would end a boost
        if (boosting) rig.booster.UpdateCharge(10f);
        var toilet = Toilet(new Vector3(0f, 0f, 10f), out var boards);
        toilet.node.GetComponentInChildren<NPC>()!.node.localPosition = new Vector3(3f, 0f, -2f);

        Glide(host, runner.node, new Vector3(0f, 0f, 10f), 10);


        Assert.Equal(!boosting, toilet.Damageable);
        Assert.All(boards, b => Assert.Equal(!boosting, b.isKinematic));
        host.RunFrames(160, Step);
        Assert.Equal(!boosting, EngineObject.IsAlive(toilet.node));
    }

    // The person's place and the door's turn, relative to the toilet.
    static string Pose(EcoToilet toilet)
    {
        var npc = toilet.node.GetComponentInChildren<NPC>(includeInactive: true)!;
        return $"{toilet.node.InverseTransformPoint(npc.node.position)} {toilet.node.Find("door")!.localEulerAngles.Y:F3} {npc.node.activeSelf}";
    }

    [Fact]
    public void A_punched_person_is_pulled_in_and_the_door_shuts_the_same_for_a_toilet_placed_as_a_copy()
    {
        using var host = new HeadlessHost();
        var built = Toilet(new Vector3(0f, 0f, 10f), out _);
        var template = Toilet(new Vector3(30f, 0f, 10f), out _);
        var copy = EngineObject.Instantiate(template, new Vector3(-30f, 0f, 10f), Quaternion.Identity, null);
        EngineObject.Destroy(template.node);
        host.RunFrames(1, Step);

        // Punched in the same frame, so both wait on the same clock.
        built.GetComponentInChildren<NPC>()!.TakeDamage(Vector3.Zero);
        copy.GetComponentInChildren<NPC>()!.TakeDamage(Vector3.Zero);
        var first = new List<string>();
        var second = new List<string>();
        for (var i = 0; i < 45; i++)
        {
            host.RunFrames(1, Step);
            first.Add(Pose(built));
            second.Add(Pose(copy));
        }

        Assert.Equal(first, second);
        // Pulled in to the inside point over 0.4 s, the door shut over 0.2 s, then the person is put away.
        Assert.Equal($"{new Vector3(0f, 0.5f, 0f)} 0.000 False", first[^1]);
        Assert.Contains(first, f => f.EndsWith(" 100.000 True", StringComparison.Ordinal));
    }
}
