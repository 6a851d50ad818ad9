/*
 * Checks that AnimatorParamatersChanger.ChangeTo sets the number of a clip and fires the trigger
 * that switches to it. DanceRig authors a controller whose states can be reached only through both
 * parameters, and the tests read the current state after running frames.
 */
using Platform.Animation;
using Platform.Hosting;

namespace Game.Tests.Objects;

public class AnimatorParamatersChangerTests
{
    /// <summary>
    /// Any state can lead to a dance, but only when AnimIndex matches and Next is set. The zero
    /// duration leaves no blend, so one frame is enough to arrive.
    /// </summary>
    static AnimatorRig DanceRig()
    {
        var rig = new AnimatorRig();
        var c = rig.controller;
        c.AddParameter("AnimIndex", AnimatorControllerParameterType.Int);
        c.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        c.AddState("Idle");
        for (var i = 0; i < 3; i++)
        {
            var dance = c.AddState($"Dance{i}");
            c.AddAnyStateTransition(dance)
                .AddCondition(AnimatorConditionMode.Equals, i, "AnimIndex")
                .AddCondition(AnimatorConditionMode.If, 0, "Next")
                .duration = 0f;
        }
        return rig;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ChangeTo_sets_the_clip_number_and_fires_the_switch(int clip)
    {
        using var host = new HeadlessHost();
        var animator = DanceRig().Character();
        var changer = animator.AddComponent<AnimatorParamatersChanger>();
        // AnimIndex starts at 0, which already matches Dance0; staying in Idle shows that the
        // number alone does not switch.
        host.RunFrames(3);
        Assert.Equal("Idle", AnimatorRig.Current(animator));

        changer.ChangeTo(clip);
        host.RunFrames(1);

        Assert.Equal(clip, animator.GetInteger("AnimIndex"));
        Assert.Equal($"Dance{clip}", AnimatorRig.Current(animator));
    }

    /// <summary>
    /// The second switch starts from Dance1, so the trigger must be fired anew by the second call.
    /// </summary>
    [Fact]
    public void Each_call_switches_again()
    {
        using var host = new HeadlessHost();
        var animator = DanceRig().Character();
        var changer = animator.AddComponent<AnimatorParamatersChanger>();

        changer.ChangeTo(1);
        host.RunFrames(1);
        changer.ChangeTo(2);
        host.RunFrames(1);

        Assert.Equal("Dance2", AnimatorRig.Current(animator));
    }
}
