using Platform.Animation;
using Platform.Core;

/// <summary>Switches the character on its node to a numbered clip; bound to interface or scene events.</summary>
public sealed class AnimatorParamatersChanger : Component
{
    static readonly int s_animIndex = Animator.StringToHash("AnimIndex");
    static readonly int s_next = Animator.StringToHash("Next");

    Animator? m_animator;

    protected override void Awake() => m_animator = GetComponent<Animator>();

    /// <summary>Sets "AnimIndex" to <paramref name="i"/> and fires "Next".</summary>
    public void ChangeTo(int i)
    {
        var animator = m_animator ?? throw new InvalidOperationException($"{nameof(AnimatorParamatersChanger)} on '{node.name}' has no animator.");
        animator.SetInteger(s_animIndex, i);
        animator.SetTrigger(s_next);
    }
}
