/*
 * Builds the smashable objects of a lane as node trees, keeping no state between calls. Each
 * builder opens an ObstacleParts, which makes the root, the "parts" node and the ground, hangs
 * loose bodies under "parts" with Board or Piece, then calls Finish for the solid box, hitbox,
 * ragdoll, obstacle component and burst. Finish comes after the pieces because it sets up and
 * validates the ragdoll on the node that holds them. Positions are local to the root: y 0 is the
 * top of the ground, and the runner comes from negative z.
 */
using System.Numerics;
using Content.Audio;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;
using Platform.Services;
using static Content.Objects.ObjectLooks;

namespace Content.Objects;

/// <summary>The breakable things in a lane: crates, bins, traffic cones, fences and ducks.</summary>
internal static class ObstacleTemplates
{
    /// <summary>A wooden crate of six boards that burst apart.</summary>
    public static Obstacle Crate(ObjectLooks looks, Node parent, string name = "crate")
    {
        var o = new ObstacleParts(looks, parent, name);
        var wood = looks.Paint("wood", Wood);
        var dark = looks.Paint("dark_wood", DarkWood);
        const float s = 0.8f, t = 0.08f;
        // Kept in a variable because it is the board on the runner's side, and Finish takes it as
        // the one piece to push.
        var front = o.Board("crate_side", new Vector3(s, s, t), wood, new Vector3(0f, s / 2f, -s / 2f));
        o.Board("crate_side", new Vector3(s, s, t), wood, new Vector3(0f, s / 2f, s / 2f));
        o.Board("crate_wall", new Vector3(t, s, s), dark, new Vector3(-s / 2f, s / 2f, 0f));
        o.Board("crate_wall", new Vector3(t, s, s), dark, new Vector3(s / 2f, s / 2f, 0f));
        // Centred on the crate's top edge, so it spans y 0.76 to 0.84; the bottom board is lifted
        // by half its thickness instead and spans 0 to 0.08, clear of the ground.
        o.Board("crate_lid", new Vector3(s, t, s), wood, new Vector3(0f, s, 0f));
        o.Board("crate_lid", new Vector3(s, t, s), dark, new Vector3(0f, t / 2f, 0f));
        return o.Finish<Obstacle>(new Vector3(s, s, s), front, 150f, 3f, GameAudio.punch, HapticType.MediumImpact);
    }

    /// <summary>A green bin whose lid and rubbish fly off.</summary>
    public static Obstacle Bin(ObjectLooks looks, Node parent, string name = "bin")
    {
        var o = new ObstacleParts(looks, parent, name);
        var green = looks.Paint("bin_green", BinGreen);
        o.Piece("bin_body", looks.Cylinder("bin_body", 0.3f, 0.8f, 8), green, new Vector3(0f, 0.4f, 0f), new Vector3(0.55f, 0.8f, 0.55f), 1f);
        o.Piece("bin_lid", looks.Cylinder("bin_lid", 0.33f, 0.06f, 8), looks.Paint("dark_green", new Platform.Mathematics.Color(0.14f, 0.35f, 0.25f)), new Vector3(0f, 0.83f, 0f), new Vector3(0.6f, 0.06f, 0.6f), 0.3f);
        var rubbish = looks.Paint("rubbish", new Platform.Mathematics.Color(0.85f, 0.8f, 0.7f));
        // Three light cubes step up and across, from x -0.1, y 0.6 to x 0.1, y 0.7, each turned
        // further than the last; their centres stay below the lid at 0.83.
        for (var i = 0; i < 3; i++)
            o.Board("bin_rubbish", new Vector3(0.15f, 0.15f, 0.15f), rubbish, new Vector3(-0.1f + 0.1f * i, 0.6f + 0.05f * i, 0f), 0.1f, new Vector3(20f * i, 35f * i, 0f));
        // No piece is singled out for a push, so the burst alone scatters them. It multiplies 3.5
        // by each mass: 3.5 for the body, 1.05 for the lid, so heavy and light pieces get the same
        // kick for their weight.
        return o.Finish<Obstacle>(new Vector3(0.6f, 0.85f, 0.6f), null, 0f, 3.5f, GameAudio.punch, HapticType.MediumImpact);
    }

    /// <summary>A traffic cone that is kicked over and away.</summary>
    public static Obstacle TrafficCone(ObjectLooks looks, Node parent, string name = "cone")
    {
        var o = new ObstacleParts(looks, parent, name);
        var orange = looks.Paint("cone_orange", ConeOrange);
        var body = o.Piece("cone_body", looks.Cone("traffic_cone", 0.25f, 0.75f, 8), orange, new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.75f, 0.4f), 0.4f);
        // Piece centres the collider on its node, but this node is near the cone's foot. Raised by
        // 0.37, the 0.75 high box spans about 0.05 to 0.8 above the ground.
        body.node.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0.37f, 0f);
        ObjectLooks.Show(body.node, "stripe", looks.Cylinder("cone_stripe", 0.16f, 0.1f, 8), looks.Paint("white", White), new Vector3(0f, 0.38f, 0f));
        // Stripe and base are drawn under the cone's own node without bodies, so they tumble with
        // it. The base's underside is 0.05 below the node, which is exactly ground level.
        ObjectLooks.Show(body.node, "base", looks.Box("cone_base", new Vector3(0.55f, 0.06f, 0.55f)), orange, new Vector3(0f, -0.02f, 0f));
        return o.Finish<Obstacle>(new Vector3(0.5f, 0.8f, 0.5f), body, 120f, 4f, GameAudio.punch, HapticType.LightImpact);
    }

    /// <summary>A striped fence across one lane: two posts and two rails hinged together, so it folds as it falls.</summary>
    public static Obstacle Fence(ObjectLooks looks, Node parent, string name = "fence")
    {
        var o = new ObstacleParts(looks, parent, name);
        var white = looks.Paint("white", White);
        var red = looks.Paint("fence_red", FenceRed);
        var left = o.Board("fence_post", new Vector3(0.1f, 0.9f, 0.1f), white, new Vector3(-0.42f, 0.45f, 0f), 0.5f);
        var right = o.Board("fence_post", new Vector3(0.1f, 0.9f, 0.1f), white, new Vector3(0.42f, 0.45f, 0f), 0.5f);
        foreach (var (y, paint) in (ReadOnlySpan<(float, Platform.Rendering.Material)>)[(0.75f, red), (0.4f, white)])
        {
            // At z -0.08 the rail's back face is at -0.055 and the posts' front face at -0.05, so
            // their colliders start just apart.
            var rail = o.Board("fence_rail", new Vector3(0.84f, 0.16f, 0.05f), paint, new Vector3(0f, y, -0.08f), 0.3f);
            // The rail is 0.84 long, so 0.42 either way from its centre is an end, level with a
            // post's x.
            Hinge(rail, left, new Vector3(-0.42f, 0f, 0f));
            Hinge(rail, right, new Vector3(0.42f, 0f, 0f));
        }
        return o.Finish<Obstacle>(new Vector3(0.95f, 0.9f, 0.25f), left, 150f, 2.5f, GameAudio.punch, HapticType.MediumImpact);
    }

    /// <summary>
    /// Adds a new joint on each call, so a rail carries one per post. The axis runs along the road,
    /// which lets the fence fold in its own plane, up to 60 degrees either way.
    /// </summary>
    static void Hinge(Rigidbody rail, Rigidbody post, Vector3 anchor)
    {
        var hinge = rail.node.AddComponent<HingeJoint>();
        hinge.connectedBody = post;
        hinge.anchor = anchor;
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.minLimit = -60f;
        hinge.maxLimit = 60f;
    }

    /// <summary>A duck on the road; punched, it loses a few feathers and flies off ahead and up.</summary>
    public static Duck Duck(ObjectLooks looks, Node parent, string name = "duck")
    {
        var o = new ObstacleParts(looks, parent, name);
        // The model hangs on the root, not under "parts", so the ragdoll and burst take only the
        // feathers while the flight moves the duck whole.
        var model = new Node("model", o.root);
        var yellow = looks.Paint("duck_yellow", DuckYellow);
        // It looks back at the runner coming up the road.
        model.localEulerAngles = new Vector3(0f, 180f, 0f);
        Show(model, "body", looks.Sphere("duck_body", 0.3f, 8, 5), yellow, new Vector3(0f, 0.3f, 0f), scale: new Vector3(1f, 0.8f, 1.3f));
        Show(model, "head", looks.Sphere("duck_head", 0.17f, 8, 5), yellow, new Vector3(0f, 0.62f, 0.25f));
        Show(model, "beak", looks.Cone("duck_beak", 0.07f, 0.16f, 6), looks.Paint("cone_orange", ConeOrange), new Vector3(0f, 0.6f, 0.45f), new Vector3(90f, 0f, 0f));
        Show(model, "tail", looks.Cone("duck_tail", 0.1f, 0.2f, 5), yellow, new Vector3(0f, 0.4f, -0.38f), new Vector3(-120f, 0f, 0f));
        var feather = looks.Paint("white", White);
        for (var i = 0; i < 3; i++)
            o.Board("duck_feather", new Vector3(0.12f, 0.02f, 0.2f), feather, new Vector3(-0.15f + 0.15f * i, 0.4f, 0f), 0.05f, new Vector3(0f, 60f * i, 0f));
        // The feathers are detached so that they do not travel with the duck: the burst moves them
        // to the obstacle's parent and destroys them after a delay.
        var duck = o.Finish<Duck>(new Vector3(0.6f, 0.8f, 0.7f), null, 0f, 0.6f, GameAudio.squeak, HapticType.LightImpact, detachPieces: true);
        duck.AuthorFlight(model, null, new Vector3(0.25f, 0.8f, 1f), 1.6f);
        return duck;
    }
}
