namespace Content.Character;

/// <summary>
/// The shape of a face as a few numbers: how open the eyes are above and below their middle line, how big they
/// are, where the brows sit at their inner and outer ends, and the mouth's width, corner lift and opening.
/// A happy squint is an eye whose lower edge rides up under its upper one (<see cref="eyeArc"/>).
/// </summary>
internal readonly record struct FaceExpression(
    float eyeTop = 1f, float eyeBottom = 1f, float eyeScale = 1f, float eyeArc = 0f, float eyeInnerDrop = 0f,
    float browInner = 0f, float browOuter = 0f,
    float mouthWidth = 1f, float mouthCorners = 0.006f, float mouthOpen = 0.004f, float mouthRaise = 0f)
{
    public static readonly FaceExpression Neutral = new(eyeTop: 1f);

    public static readonly FaceExpression Angry = new(eyeTop: 0.6f, eyeInnerDrop: 0.35f, browInner: -0.024f, browOuter: 0.006f,
        mouthWidth: 0.85f, mouthCorners: -0.014f, mouthOpen: 0.006f);

    public static readonly FaceExpression Fear = new(eyeTop: 1.2f, eyeBottom: 1.15f, eyeScale: 1.15f, browInner: 0.03f, browOuter: 0.01f,
        mouthWidth: 0.55f, mouthCorners: -0.004f, mouthOpen: 0.03f, mouthRaise: 0.004f);

    public static readonly FaceExpression Happy = new(eyeArc: 1f, browInner: 0.014f, browOuter: 0.01f,
        mouthWidth: 1.25f, mouthCorners: 0.02f, mouthOpen: 0.036f, mouthRaise: 0.004f);
}
