using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using static Content.Character.CharacterMeshes;

namespace Content.Character;

/// <summary>
/// Things the runner wears or holds, painted with vertex colours: hats, sunglasses, a cape, the crown of the finish
/// and the plunger. Head props are in the head bone's space, the cape in the spine's, the plunger in the hand's.
/// </summary>
internal static class CharacterProps
{
    static readonly Color s_gold = new(1f, 0.8f, 0.22f);

    public static Mesh Cap(Color main, Color peak)
    {
        var b = new MeshBuilder { color = main };
        b.Shell(HeadCentre + new Vector3(0f, 0.03f, -0.008f), new Vector3(0.205f, 0.205f, 0.21f), 12, 3, _ => 1.12f);
        b.color = peak;
        b.transform = Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(HeadCentre + new Vector3(0f, 0.135f, 0.2f));
        b.Ellipsoid(Vector3.Zero, new Vector3(0.12f, 0.012f, 0.075f), 10, 2);
        b.transform = Matrix4x4.Identity;
        b.Ellipsoid(HeadCentre + new Vector3(0f, 0.225f, -0.008f), new Vector3(0.022f, 0.014f, 0.022f), 6, 2);
        return b.ToMesh("prop_cap");
    }

    public static Mesh PartyHat(Color a, Color b2)
    {
        var b = new MeshBuilder();
        b.transform = Matrix4x4.CreateRotationZ(-0.25f) * Matrix4x4.CreateTranslation(HeadCentre + new Vector3(0.03f, 0.15f, 0f));
        ReadOnlySpan<float> heights = [0f, 0.06f, 0.12f, 0.18f, 0.24f];
        for (var i = 0; i + 1 < heights.Length; i++)
        {
            b.color = i % 2 == 0 ? a : b2;
            float r0 = 0.1f * (1f - heights[i] / 0.26f), r1 = 0.1f * (1f - heights[i + 1] / 0.26f);
            b.Loft(10, [new(heights[i], r0, r0), new(heights[i + 1], r1, r1)], open: true);
        }
        b.color = Color.white;
        b.Ellipsoid(new Vector3(0f, 0.255f, 0f), new Vector3(0.035f, 0.035f, 0.035f), 6, 4);
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("prop_party_hat");
    }

    public static Mesh Sunglasses(Color frame, Color lens)
    {
        var b = new MeshBuilder { color = lens };
        var front = HeadCentre.Z + HeadRadiusZ + 0.012f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Ellipsoid(HeadCentre + new Vector3(side * 0.062f, 0.02f, front - 0.016f), new Vector3(0.05f, 0.037f, 0.012f), 10, 3);
            b.color = frame;
            b.Box(HeadCentre + new Vector3(side * 0.163f, 0.03f, 0.07f), new Vector3(0.012f, 0.014f, 0.16f));
            b.color = lens;
        }
        b.color = frame;
        b.Box(HeadCentre + new Vector3(0f, 0.035f, front - 0.01f), new Vector3(0.04f, 0.012f, 0.012f));
        return b.ToMesh("prop_sunglasses");
    }

    /// <summary>A tall puffed chef's hat on a band round the top of the head.</summary>
    public static Mesh ChefHat(Color cloth, Color band)
    {
        var b = new MeshBuilder { color = band };
        var y = HeadCentre.Y + 0.1f;
        b.Loft(12, [new(y, 0.178f, 0.172f), new(y + 0.07f, 0.172f, 0.166f)], open: true);
        b.color = cloth;
        b.Loft(12, [new(y + 0.07f, 0.17f, 0.164f), new(y + 0.16f, 0.19f, 0.184f)], open: true);
        b.Ellipsoid(HeadCentre + new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.1f, 0.21f), 12, 5);
        return b.ToMesh("prop_chef_hat");
    }

    /// <summary>A cloth band round the forehead, its two ends flying out behind.</summary>
    public static Mesh Headband(Color cloth)
    {
        var b = new MeshBuilder { color = cloth };
        var y = HeadCentre.Y + 0.05f;
        b.Loft(14, [new(y, 0.176f, 0.163f), new(y + 0.05f, 0.174f, 0.161f)], open: true);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.transform = Matrix4x4.CreateRotationY(side * 0.35f) * Matrix4x4.CreateRotationX(-0.5f)
                * Matrix4x4.CreateTranslation(HeadCentre + new Vector3(side * 0.03f, 0.07f, -0.2f));
            b.Box(new Vector3(0f, 0f, -0.07f), new Vector3(0.035f, 0.012f, 0.15f));
        }
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("prop_headband");
    }

    /// <summary>Headphones: a band arching over the head between two cups on the ears.</summary>
    public static Mesh Headphones(Color band, Color cups)
    {
        var b = new MeshBuilder { color = band };
        const int segments = 7;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.PI * (i + 0.5f) / segments;
            var at = HeadCentre + new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, -0.01f);
            b.transform = Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(at);
            b.Box(Vector3.Zero, new Vector3(0.03f, 0.075f, 0.045f));
        }
        b.transform = Matrix4x4.Identity;
        b.color = cups;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Ellipsoid(HeadCentre + new Vector3(side * 0.185f, 0f, -0.01f), new Vector3(0.045f, 0.075f, 0.07f), 8, 3);
        return b.ToMesh("prop_headphones");
    }

    /// <summary>An open-faced space helmet: a shell round the head, a collar at the neck and an antenna with a light.</summary>
    public static Mesh SpaceHelmet(Color shell, Color trim)
    {
        var b = new MeshBuilder { color = shell };
        // Low at the back and sides, up above the brow at the front so the face shows.
        b.Shell(HeadCentre, new Vector3(0.225f, 0.225f, 0.225f), 14, 5, around => 1.2f + 0.9f * (1f - MathF.Cos(around)) * 0.5f);
        b.color = trim;
        b.Loft(14, [new(HeadCentre.Y - 0.22f, 0.2f, 0.19f), new(HeadCentre.Y - 0.16f, 0.21f, 0.2f)], open: true);
        b.Box(HeadCentre + new Vector3(0.12f, 0.25f, -0.02f), new Vector3(0.012f, 0.12f, 0.012f));
        b.color = new Color(1f, 0.3f, 0.25f);
        b.Ellipsoid(HeadCentre + new Vector3(0.12f, 0.32f, -0.02f), new Vector3(0.025f, 0.025f, 0.025f), 6, 3);
        return b.ToMesh("prop_space_helmet");
    }

    /// <summary>A cape hanging from the pivot at the top of the back, down toward the knees.</summary>
    public static Mesh Cape(Color outside, Color inside)
    {
        var b = new MeshBuilder();
        const int columns = 5;
        Span<Vector3> top = stackalloc Vector3[columns];
        Span<Vector3> bottom = stackalloc Vector3[columns];
        for (var j = 0; j < columns; j++)
        {
            var s = j / (columns - 1f) * 2f - 1f;
            top[j] = new Vector3(s * 0.14f, 0f, -0.02f * s * s);
            bottom[j] = new Vector3(s * 0.24f, -0.62f, -0.06f * s * s - 0.03f);
        }
        b.color = outside;
        b.Strip(top, bottom, -Vector3.UnitZ);
        for (var j = 0; j < columns; j++)
        {
            top[j] += new Vector3(0f, 0f, 0.006f);
            bottom[j] += new Vector3(0f, 0f, 0.006f);
        }
        b.color = inside;
        b.Strip(top, bottom, Vector3.UnitZ);
        b.color = s_gold;
        b.Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.3f, 0.03f, 0.03f));
        return b.ToMesh("prop_cape");
    }

    public static Mesh Crown()
    {
        var b = new MeshBuilder { color = s_gold };
        var y = HeadCentre.Y + 0.13f;
        b.Loft(12, [new(y, 0.13f, 0.13f), new(y + 0.055f, 0.135f, 0.135f)], open: true);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.125f, y + 0.05f, MathF.Cos(a) * 0.125f);
            b.color = s_gold;
            b.Loft(5, [new(at.Y, 0.032f, 0.012f, at.X, at.Z), new(at.Y + 0.075f, 0f, 0f, at.X, at.Z)]);
            b.color = i % 2 == 0 ? new Color(0.9f, 0.15f, 0.25f) : new Color(0.2f, 0.55f, 1f);
            b.Ellipsoid(new Vector3(at.X * 1.09f, y + 0.027f, at.Z * 1.09f), new Vector3(0.016f, 0.016f, 0.016f), 6, 3);
        }
        return b.ToMesh("prop_crown");
    }

    /// <summary>A plunger held at the top of its handle: the handle hangs along -Y, the red cup at its end.</summary>
    public static Mesh Plunger()
    {
        var b = new MeshBuilder { color = new Color(0.7f, 0.48f, 0.27f) };
        b.Loft(6, [new(-0.36f, 0.013f, 0.013f), new(0.03f, 0.013f, 0.013f), new(0.045f, 0f, 0f)]);
        b.color = new Color(0.86f, 0.16f, 0.14f);
        b.Loft(10, [new(-0.45f, 0.068f, 0.068f), new(-0.42f, 0.066f, 0.066f), new(-0.37f, 0.035f, 0.035f), new(-0.345f, 0f, 0f)]);
        return b.ToMesh("prop_plunger");
    }
}
