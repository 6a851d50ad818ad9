using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Objects;

/// <summary>A character node with an animator playing a controller authored by the test.</summary>
sealed class AnimatorRig
{
    public readonly AnimatorController controller = new() { name = "crowd controller" };

    /// <summary>A new character node playing the controller.</summary>
    public Animator Character(string name = "character")
    {
        var animator = new Node(name).AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    public static string Current(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;
}
