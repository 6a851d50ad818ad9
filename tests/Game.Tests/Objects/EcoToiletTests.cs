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
}
