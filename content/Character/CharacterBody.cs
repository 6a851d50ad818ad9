/*
 * Builds one runner figure as a tree of nodes under the rig, from meshes and materials that all
 * figures share. Build lays out the joints first, then hangs the bodies, heads, faces and props on
 * them, and only then merges the drawn parts, since the merge takes the renderers that exist at
 * that moment. Both genders and all props are created together and none is hidden here, so
 * choosing what shows is left to whoever receives the returned Parts. Node names and parents must
 * spell the paths in CharacterBones, because the clips find their bones by them.
 */
using System.Numerics;
using Corvane.Other;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>
/// The jointed body under the animator node: bones named as the clips key them, each carrying its part, the two
/// gendered bodies and heads with their faces and painters, and the props.
/// </summary>
internal static class CharacterBody
{
    /// <summary>
    /// Handles into a built figure, so callers need not search the tree by name. The gendered
    /// bodies and heads are held as their setters; the node is reached through the component.
    /// </summary>
    public sealed class Parts
    {
        public required Node hips, head, leftFoot, rightFoot, leftHand, rightHand, plunger, crown;
        public required PropertyBlockSetter maleBody, maleHead, femaleBody, femaleHead;
        public required EmotionsTarget maleFace, femaleFace;
        public required Dictionary<CharacterDecoration, Node> decorations;
    }

    public static Parts Build(Node rig, CharacterAssets a)
    {
        // Filled by Bone as a side effect, so it is complete only after both arms and legs are
        // built.
        var limbs = new List<Renderer>();
        // A null mesh makes a bare joint, as for the spine and head, whose visible parts differ by
        // gender and are hung on them later.
        Node Bone(string name, Node parent, Vector3 position, Mesh? mesh)
        {
            var bone = new Node(name, parent) { localPosition = position };
            if (mesh is not null) limbs.Add(Draw(bone, mesh, a.body));
            return bone;
        }

        var hips = Bone("Hips", rig, new Vector3(0f, CharacterBones.HipsHeight, 0f), a.hips);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.05f, 0f), null);
        var head = Bone("Head", spine, new Vector3(0f, 0.38f, 0f), null);

        // Side is -1 for left and 1 for right and mirrors only x. Each position is relative to its
        // parent: the hand's height adds up to 0.5 + 0.05 + 0.31 - 0.19 - 0.16 = 0.51.
        Node Arm(float side, string suffix)
        {
            var arm = Bone("Arm" + suffix, spine, new Vector3(side * 0.185f, 0.31f, 0f), a.upperArm);
            var forearm = Bone("Forearm" + suffix, arm, new Vector3(0f, -0.19f, 0f), a.forearm);
            return Bone("Hand" + suffix, forearm, new Vector3(0f, -0.16f, 0f), a.hand);
        }
        // Hangs from the hips, not the spine, so leaning the spine leaves the legs alone. The foot
        // joint rests at 0.5 - 0.02 - 0.21 - 0.2 = 0.07.
        Node Leg(float side, string suffix)
        {
            var leg = Bone("Leg" + suffix, hips, new Vector3(side * 0.075f, -0.02f, 0f), a.thigh);
            var shin = Bone("Shin" + suffix, leg, new Vector3(0f, -0.21f, 0f), a.shin);
            return Bone("Foot" + suffix, shin, new Vector3(0f, -0.2f, 0f), a.foot);
        }
        var leftHand = Arm(-1f, "L");
        var rightHand = Arm(1f, "R");
        var leftFoot = Leg(-1f, "L");
        var rightFoot = Leg(1f, "R");

        var (maleBody, maleBodyRenderer) = Painted("BodyMale", spine, a.maleBody, a.body);
        var (femaleBody, femaleBodyRenderer) = Painted("BodyFemale", spine, a.femaleBody, a.body);
        var (maleHead, _) = Painted("HeadMale", head, a.maleHead, a.body);
        var (femaleHead, _) = Painted("HeadFemale", head, a.femaleHead, a.body);
        var maleFace = Face(maleHead.node, a.maleFace, a.painted);
        var femaleFace = Face(femaleHead.node, a.femaleFace, a.painted);
        // The limbs have no property setter of their own, so the mirror gets them along with the
        // two body renderers. Heads are left out, having their own setters.
        rig.AddComponent<PaletteMirror>().Author([maleBodyRenderer, femaleBodyRenderer], [.. limbs]);

        var plunger = Prop("Plunger", rightHand, new Vector3(0f, -0.045f, 0.01f), Quaternion.Identity, a.plunger, a.painted);
        var crown = Prop("Crown", head, Vector3.Zero, Quaternion.Identity, a.crown, a.painted);
        // The cape hangs from the spine rather than the head, under the name the clips rotate.
        // Plunger and crown are not decorations and have their own fields in Parts.
        var decorations = new Dictionary<CharacterDecoration, Node>
        {
            [CharacterDecoration.Cap] = Prop("Cap", head, Vector3.Zero, Quaternion.Identity, a.cap, a.painted),
            [CharacterDecoration.Sunglasses] = Prop("Sunglasses", head, Vector3.Zero, Quaternion.Identity, a.sunglasses, a.painted),
            [CharacterDecoration.PartyHat] = Prop("PartyHat", head, Vector3.Zero, Quaternion.Identity, a.partyHat, a.painted),
            [CharacterDecoration.ChefHat] = Prop("ChefHat", head, Vector3.Zero, Quaternion.Identity, a.chefHat, a.painted),
            [CharacterDecoration.Headband] = Prop("Headband", head, Vector3.Zero, Quaternion.Identity, a.headband, a.painted),
            [CharacterDecoration.Headphones] = Prop("Headphones", head, Vector3.Zero, Quaternion.Identity, a.headphones, a.painted),
            [CharacterDecoration.SpaceHelmet] = Prop("SpaceHelmet", head, Vector3.Zero, Quaternion.Identity, a.spaceHelmet, a.painted),
            [CharacterDecoration.Cape] = Prop("Cape", spine, new Vector3(0f, 0.34f, -0.105f), Quaternion.Identity, a.cape, a.painted),
        };

        // One draw per look for the whole figure instead of one a part (the faces blend on their own); far away
        // coarser parts stand in.
        var merged = rig.AddComponent<MergedRenderer>();
        // Faces use skinned renderers and stay out of this list.
        var drawn = rig.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        merged.parts = drawn;
        merged.SetStandIn([.. drawn.Select(r => a.FarOf(r.GetComponent<MeshFilter>()!.sharedMesh))], CharacterAssets.StandInDistance);

        return new Parts
        {
            hips = hips, head = head, leftFoot = leftFoot, rightFoot = rightFoot, leftHand = leftHand, rightHand = rightHand,
            plunger = plunger, crown = crown, maleBody = maleBody, maleHead = maleHead, femaleBody = femaleBody, femaleHead = femaleHead,
            maleFace = maleFace, femaleFace = femaleFace, decorations = decorations,
        };
    }

    static (PropertyBlockSetter setter, Renderer renderer) Painted(string name, Node parent, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        var renderer = Draw(node, mesh, material);
        return (node.AddComponent<PropertyBlockSetter>().Author(PropertyBlockSetter.BaseProperties._MainTex), renderer);
    }

    static EmotionsTarget Face(Node head, Mesh mesh, Material material)
    {
        var node = new Node("Face", head);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.sharedMaterial = material;
        return node.AddComponent<EmotionsTarget>().Author(renderer,
            new Emotion(EmotionType.Angry, 100f), new Emotion(EmotionType.Fear, 100f), new Emotion(EmotionType.Happy, 100f));
    }

    static Node Prop(string name, Node parent, Vector3 position, Quaternion rotation, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        node.SetLocalPositionAndRotation(position, rotation);
        Draw(node, mesh, material);
        return node;
    }

    /// <summary>
    /// Filter and renderer always go on the same node; Build relies on that when it reads each
    /// renderer's mesh.
    /// </summary>
    static MeshRenderer Draw(Node node, Mesh mesh, Material material)
    {
        node.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
