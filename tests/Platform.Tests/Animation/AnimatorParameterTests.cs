/*
 * Covers the parameters of an animator: their ids, defaults, typed reads and writes, and the
 * warnings for wrong use. NewRig supplies the same four parameters, one of each type, and the
 * tests address them by name or by the id from StringToHash. Values belong to the animator and
 * definitions to the controller, which is why a controller can be shared.
 */
using Platform.Animation;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Speed and AnimIndex get defaults other than zero, so a read that falls back to zero cannot
    /// pass for the default.
    /// </summary>
    static Rig NewRig()
    {
        var rig = new Rig();
        rig.controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 0.5f;
        rig.controller.AddParameter("Moving", AnimatorControllerParameterType.Bool);
        rig.controller.AddParameter("AnimIndex", AnimatorControllerParameterType.Int).defaultInt = 2;
        rig.controller.AddParameter("Next", AnimatorControllerParameterType.Trigger);
        rig.controller.AddState("Idle");
        rig.Attach();
        return rig;
    }

    /// <summary>
    /// Ids are signed 32-bit numbers, so a checksum with its top bit set appears negative, as for
    /// Speed. The numbers are fixed here because an id that varied between runs would break stored
    /// ones. Case counts.
    /// </summary>
    [Fact]
    public void Ids_are_crc32_of_the_name_and_the_same_every_run()
    {
        Assert.Equal(1748754976, Animator.StringToHash("Run"));
        Assert.Equal(-823668238, Animator.StringToHash("Speed"));
        Assert.NotEqual(Animator.StringToHash("run"), Animator.StringToHash("Run"));
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_read_back_by_name_or_id()
    {
        using var host = new HeadlessHost();
        var a = NewRig().animator;
        Assert.Equal(0.5f, a.GetFloat("Speed"));
        Assert.Equal(2, a.GetInteger(Animator.StringToHash("AnimIndex")));

        a.SetFloat("Speed", 3f);
        a.SetBool(Animator.StringToHash("Moving"), true);
        a.SetInteger("AnimIndex", 7);
        // A frame runs between writing and reading, so the values must also survive a step of the
        // animator.
        host.RunFrames(1);

        Assert.Equal(3f, a.GetFloat(Animator.StringToHash("Speed")));
        Assert.True(a.GetBool("Moving"));
        Assert.Equal(7, a.GetInteger(Animator.StringToHash("AnimIndex")));
        Assert.Empty(host.log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Three bad writes and a bad read yield two warnings: the repeated 'Sped' is reported the
    /// first time only. Reading an unknown float gives 0, and the mistyped write leaves Speed at
    /// its default.
    /// </summary>
    [Fact]
    public void An_unknown_or_mistyped_parameter_is_warned_about_once_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var a = NewRig().animator;
        a.SetFloat("Sped", 1f);
        a.SetFloat("Sped", 2f);
        a.SetBool("Speed", true);
        Assert.Equal(0f, a.GetFloat("Sped"));
        Assert.Equal(0.5f, a.GetFloat("Speed"));
        var warnings = host.log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Sped' does not exist", warnings[0]);
        Assert.Contains("'Speed' is a Float, not a Bool", warnings[1]);
    }

    [Fact]
    public void Two_animators_on_one_controller_keep_their_own_values()
    {
        using var host = new HeadlessHost();
        var first = NewRig().animator;
        var second = new Platform.Core.Node("other").AddComponent<Animator>();
        second.controller = first.controller;
        // A value kept in the shared controller would make the second animator read 5 instead of
        // the default 2.
        first.SetInteger("AnimIndex", 5);
        Assert.Equal(2, second.GetInteger("AnimIndex"));
    }
}
