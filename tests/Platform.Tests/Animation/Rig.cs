using Platform.Animation;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Tests.Animation;

/// <summary>A small character: "hero" with "Body" and "Body/Arm" below it, an animator on the hero, and clip helpers.</summary>
public sealed class Rig
{
    public readonly Node root = new("hero");
    public readonly Node body;
    public readonly Node arm;
    public readonly AnimatorController controller = new() { name = "hero controller" };
    public Animator animator = null!;

    public Rig()
    {
        body = new Node("Body", root);
        arm = new Node("Arm", body);
    }

    /// <summary>Adds the animator once the controller is authored.</summary>
    public Animator Attach()
    {
        animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    public string current => animator.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>A clip that holds one channel at a constant value.</summary>
    public static AnimationClip Hold(string path, ClipProperty property, float value, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip { name = $"hold {value}", length = length, loop = loop };
        clip.SetCurve(path, property, AnimationCurve.Constant(0f, 1f, value));
        return clip;
    }

    /// <summary>A clip that moves one channel in a straight line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip Ramp(string path, ClipProperty property, float from, float to, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip { name = $"ramp {from}-{to}", length = length, loop = loop };
        clip.SetCurve(path, property, AnimationCurve.Linear(0f, from, 1f, to));
        return clip;
    }
}
