using System.Numerics;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;

namespace Content.Character;

/// <summary>
/// One built character: its visual root and the modules on the root's children, with the nodes other parts of the
/// runner point at (feet for the step dust, the hand holding the plunger, the crown, the pickup spot).
/// </summary>
public sealed class CharacterRig
{
    public required Node root;
    public required Animations animations;
    public required Animator animator;
    public required Emotions emotions;
    public required Effects effects;
    public required Skinner skinner;
    public required Director director;
    public required Node pickupSpotNode;
    public required Node hips, head, leftFoot, rightFoot, leftHand, rightHand;
    public required Node plunger, crown;
    public required EmotionsTarget maleFace, femaleFace;

    /// <summary>Where flying pickups arrive, in the space of the node the character was built under.</summary>
    public Vector3 pickupSpot => pickupSpotNode.localPosition;
}
