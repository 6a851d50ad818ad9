/*
 * Builds the items the runner collects, each from the same steps. Frame makes a root with a raised
 * "model" node, Show hangs the meshes on the model, and Make puts the trigger, hitbox and pickup
 * component on the root. Feedback.Wire then adds sound and haptic, and AuthorIdle sets the idle
 * motion. Meshes belong under the model, since that is the node handed to the pickup, while the
 * trigger stays with the root.
 */
using System.Numerics;
using Content.Audio;
using Content.Generation;
using Corvane.GameData.References;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;
using Platform.Services;
using static Content.Objects.ObjectLooks;

namespace Content.Objects;

/// <summary>Money coins, booster cans, peppers and brushes: bobbing, spinning items that fly into the runner.</summary>
internal static class PickupTemplates
{
    const float PickupTime = 0.25f;
    /// <summary>
    /// Used for both the model's position and the trigger's centre, so what is seen and what is
    /// touched stay together.
    /// </summary>
    const float ModelHeight = 0.6f;

    /// <summary>A gold coin standing on edge, worth 1.</summary>
    public static Pickupable Coin(ObjectLooks looks, Node parent, string name = "coin")
    {
        var (root, model) = Frame(parent, name);
        // The cylinder's axis points up, so a quarter turn about x lays it along the road and
        // shows the runner the coin's round face.
        Show(model, "disc", looks.Cylinder("coin", 0.22f, 0.05f, 10), looks.Paint("gold", Gold), Vector3.Zero, new Vector3(90f, 0f, 0f));
        return Feedback.Wire(Make<Pickupable>(root, model, Pickupable.PickupType.Money, 1f), GameAudio.coin, HapticType.LightImpact)
            .AuthorIdle(1f, 0.2f, 140f, false);
    }

    /// <summary>A blue can of booster charge.</summary>
    public static Pickupable BoosterCan(ObjectLooks looks, Node parent, string name = "booster")
    {
        var (root, model) = Frame(parent, name);
        Show(model, "can", looks.Cylinder("booster_can", 0.2f, 0.55f, 8), looks.Paint("boost_blue", BoostBlue), Vector3.Zero);
        // Its radius is 0.01 more than the can's; at an equal radius the two surfaces would
        // coincide.
        Show(model, "band", looks.Cylinder("booster_band", 0.21f, 0.14f, 8), looks.Paint("white", White), Vector3.Zero);
        // Spans 0.27 to 0.35 above the model's centre, overlapping the can's top at 0.275 so no
        // gap shows.
        Show(model, "cap", looks.Cylinder("booster_cap", 0.12f, 0.08f, 8), looks.Paint("white", White), new Vector3(0f, 0.31f, 0f));
        var can = Feedback.Wire(Make<Pickupable>(root, model, Pickupable.PickupType.Booster, 1f), GameAudio.whoosh, HapticType.MediumImpact);
        can.AuthorIdle(1f, 0.25f, 90f, false);
        return can;
    }

    /// <summary>A chilli that adds booster charge and sets off the runner's pepper burst; it wags as it bobs.</summary>
    public static Pepper Pepper(ObjectLooks looks, Node parent, string name = "pepper")
    {
        var (root, model) = Frame(parent, name);
        Show(model, "pod", looks.Capsule("pepper_pod", 0.14f, 0.55f, 6, 2), looks.Paint("chilli", ChilliRed), Vector3.Zero, new Vector3(0f, 0f, 25f));
        // Placed on the pod's tilted axis: 0.295 along a line leaning 25 degrees comes to about
        // (-0.12, 0.27). Change the tilt and this position must change too.
        Show(model, "stem", looks.Cone("pepper_stem", 0.08f, 0.14f, 5), looks.Paint("leaf", LeafGreen), new Vector3(-0.12f, 0.27f, 0f), new Vector3(0f, 0f, 25f));
        var pepper = Feedback.Wire(Make<Pepper>(root, model, Pickupable.PickupType.Booster, 2f), GameAudio.whoosh, HapticType.MediumImpact);
        pepper.AuthorIdle(1f, 0.25f, 120f, true);
        return pepper;
    }

    /// <summary>A brush lying on the road; touching it launches the runner along its arc.</summary>
    public static PickupableBrush Brush(ObjectLooks looks, Node parent, string name = "brush")
    {
        var (root, model) = Frame(parent, name);
        Show(model, "handle", looks.Box("brush_handle", new Vector3(0.07f, 0.07f, 0.8f)), looks.Paint("dark_wood", DarkWood), new Vector3(0f, 0f, -0.2f), new Vector3(-20f, 0f, 0f));
        Show(model, "head", looks.Box("brush_head", new Vector3(0.34f, 0.12f, 0.22f)), looks.Paint("wood", Wood), new Vector3(0f, -0.1f, 0.22f));
        // The top of the bristles meets the head's underside, both at -0.16.
        Show(model, "bristles", looks.Box("brush_bristles", new Vector3(0.32f, 0.12f, 0.2f)), looks.Paint("gold", Gold), new Vector3(0f, -0.22f, 0.22f));
        var brush = Feedback.Wire(Make<PickupableBrush>(root, model, Pickupable.PickupType.Money, 2f), GameAudio.whoosh, HapticType.HeavyImpact);
        brush.AuthorIdle(1f, 0.3f, 60f, false);
        return brush;
    }

    static (Node Root, Node Model) Frame(Node parent, string name)
    {
        var root = new Node(name, parent);
        var model = new Node("model", root) { localPosition = new Vector3(0f, ModelHeight, 0f) };
        return (root, model);
    }

    /// <summary>
    /// Makes the sphere reach from 0.15 to 1.05 above the root. The pickup is given the hitbox
    /// through Author, so the hitbox has to exist first.
    /// </summary>
    static T Make<T>(Node root, Node model, Pickupable.PickupType type, float amount) where T : Pickupable, new()
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, ModelHeight, 0f);
        trigger.radius = 0.45f;
        var hitbox = root.AddComponent<Hitbox>();
        hitbox.Validate();
        var pickup = root.AddComponent<T>();
        pickup.Author(type, model, hitbox, Constant(PickupTime), Constant(amount));
        return pickup;
    }

    /// <summary>
    /// The pickup takes its time and amount as variable references, so plain numbers are wrapped
    /// here, in a new reference on each call.
    /// </summary>
    static VarRef<float> Constant(float value) => new VarRef<float>().Author(VarRef.ReferenceType.Constant, value);
}
