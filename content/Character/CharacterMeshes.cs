using System.Numerics;
using Platform.Rendering;
using static Content.Character.MeshBuilder;

namespace Content.Character;

/// <summary>
/// The body parts of the runner, each in the space of the bone that carries it: chunky limbs, a big round head
/// and simple clothes, all painted from the palette. Built once and shared by every copy of the character.
/// </summary>
internal static class CharacterMeshes
{
    public const float HeadRadiusX = 0.17f, HeadRadiusY = 0.16f, HeadRadiusZ = 0.155f;
    /// <summary>The head's centre above the head bone (the neck).</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.16f, 0f);

    public static Mesh Hips() => Paint(PaletteCell.Trousers).Loft(10,
    [
        new(-0.1f, 0f, 0f), new(-0.085f, 0.085f, 0.06f), new(-0.04f, 0.13f, 0.092f), new(0.02f, 0.135f, 0.095f), new(0.07f, 0.128f, 0.09f),
    ]).ToMesh("character_hips");

    public static Mesh MaleBody()
    {
        var b = Paint(PaletteCell.Shirt).Loft(10,
        [
            new(-0.03f, 0.13f, 0.092f), new(0.08f, 0.137f, 0.097f), new(0.2f, 0.158f, 0.106f), new(0.29f, 0.17f, 0.105f),
            new(0.345f, 0.14f, 0.09f), new(0.378f, 0.07f, 0.06f),
        ]);
        // A sporty band across the chest and a collar.
        Band(b, PaletteCell.Trim, 0.17f, 0.215f, 0.157f, 0.106f);
        Neck(b);
        return b.ToMesh("character_body_male");
    }

    public static Mesh FemaleBody()
    {
        var b = Paint(PaletteCell.Shirt).Loft(10,
        [
            new(-0.02f, 0.118f, 0.086f), new(0.08f, 0.112f, 0.082f), new(0.19f, 0.142f, 0.106f, 0f, 0.008f), new(0.28f, 0.15f, 0.097f),
            new(0.34f, 0.12f, 0.085f), new(0.372f, 0.065f, 0.055f),
        ]);
        // A flared skirt over the hips, open below.
        b.uv = CharacterPalette.Uv(PaletteCell.Trim);
        b.Loft(10, [new(-0.2f, 0.2f, 0.165f), new(-0.08f, 0.165f, 0.125f), new(0.05f, 0.122f, 0.09f)], open: true);
        Band(b, PaletteCell.Belt, 0.035f, 0.07f, 0.119f, 0.088f);
        Neck(b);
        return b.ToMesh("character_body_female");
    }

    public static Mesh MaleHead()
    {
        var b = Head();
        b.uv = CharacterPalette.Uv(PaletteCell.Hair);
        Hair(() => b.Shell(HeadCentre + new Vector3(0f, 0.006f, -0.006f), new Vector3(0.183f, 0.176f, 0.17f), 12, 5,
            a => Reach(a, front: 0.95f, side: 1.5f, back: 1.95f)));
        // A quiff over the forehead.
        b.Ellipsoid(HeadCentre + new Vector3(0.02f, 0.125f, 0.075f), new Vector3(0.095f, 0.045f, 0.07f), 8, 4);
        return b.ToMesh("character_head_male");
    }

    public static Mesh FemaleHead()
    {
        var b = Head();
        b.uv = CharacterPalette.Uv(PaletteCell.Hair);
        Hair(() => b.Shell(HeadCentre + new Vector3(0f, 0.008f, -0.008f), new Vector3(0.188f, 0.18f, 0.175f), 12, 6,
            a => Reach(a, front: 0.85f, side: 2.0f, back: 2.45f)));
        // A ponytail that shows from behind, and its band.
        b.transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(HeadCentre + new Vector3(0f, 0.02f, -0.2f));
        b.Ellipsoid(new Vector3(0f, -0.06f, 0f), new Vector3(0.06f, 0.12f, 0.055f), 8, 5);
        b.uv = CharacterPalette.Uv(PaletteCell.Trim);
        b.Ellipsoid(new Vector3(0f, 0.055f, 0.005f), new Vector3(0.04f, 0.025f, 0.04f), 6, 3);
        b.transform = Matrix4x4.Identity;
        return b.ToMesh("character_head_female");
    }

    /// <summary>Shoulder to elbow: a sleeve, then bare arm.</summary>
    public static Mesh UpperArm()
    {
        var b = Paint(PaletteCell.Shirt).Loft(8, [new(-0.1f, 0.053f, 0.053f), new(0f, 0.06f, 0.06f), new(0.028f, 0.048f, 0.048f), new(0.045f, 0f, 0f)]);
        b.uv = CharacterPalette.Uv(PaletteCell.Skin);
        b.Loft(7, [new(-0.2f, 0f, 0f), new(-0.185f, 0.036f, 0.036f), new(-0.09f, 0.043f, 0.043f)], open: true);
        return b.ToMesh("character_upper_arm");
    }

    public static Mesh Forearm() => Paint(PaletteCell.Skin).Loft(7,
        [new(-0.175f, 0f, 0f), new(-0.16f, 0.032f, 0.032f), new(0f, 0.038f, 0.038f), new(0.02f, 0f, 0f)]).ToMesh("character_forearm");

    public static Mesh Hand() => Paint(PaletteCell.Skin)
        .Ellipsoid(new Vector3(0f, -0.04f, 0.006f), new Vector3(0.04f, 0.052f, 0.046f), 7, 4).ToMesh("character_hand");

    public static Mesh Thigh() => Paint(PaletteCell.Trousers).Loft(8,
        [new(-0.23f, 0f, 0f), new(-0.205f, 0.056f, 0.058f), new(-0.02f, 0.07f, 0.072f), new(0.03f, 0.05f, 0.05f), new(0.045f, 0f, 0f)])
        .ToMesh("character_thigh");

    public static Mesh Shin()
    {
        var b = Paint(PaletteCell.Trousers).Loft(8, [new(-0.13f, 0.05f, 0.05f), new(0f, 0.057f, 0.058f), new(0.02f, 0f, 0f)], open: false);
        b.uv = CharacterPalette.Uv(PaletteCell.Skin);
        b.Loft(7, [new(-0.2f, 0.04f, 0.04f), new(-0.12f, 0.045f, 0.045f)], open: true);
        return b.ToMesh("character_shin");
    }

    /// <summary>A rounded shoe on a flat sole; the ankle is the bone's origin and the sole touches y = -0.07.</summary>
    public static Mesh Foot()
    {
        var b = Paint(PaletteCell.Shoes).Ellipsoid(new Vector3(0f, -0.03f, 0.035f), new Vector3(0.056f, 0.042f, 0.105f), 8, 5);
        b.uv = CharacterPalette.Uv(PaletteCell.Soles);
        b.Box(new Vector3(0f, -0.062f, 0.036f), new Vector3(0.104f, 0.018f, 0.205f));
        return b.ToMesh("character_foot");
    }

    /// <summary>How far down the hair reaches at an angle around the head (0 = front, π = back).</summary>
    static float Reach(float around, float front, float side, float back)
    {
        var c = (1f - MathF.Cos(around)) * 0.5f;
        var s = MathF.Sin(around);
        return front + (back - front) * c + (side - (front + back) * 0.5f) * s * s;
    }

    /// <summary>The hair keeps its full detail in the far stand-in: coarser, it would let the skin under it through.</summary>
    static void Hair(Func<MeshBuilder> shell) => AtDetail(1f, shell);

    static MeshBuilder Head()
    {
        var radius = new Vector3(HeadRadiusX, HeadRadiusY, HeadRadiusZ);
        // Far away the nose and ears are under a pixel: the stand-in's head is the skin alone, with fewer bands but
        // the hair's sides, so that its corners stay under the hair.
        if (coarse) return AtDetail(1f, () => Paint(PaletteCell.Skin).Ellipsoid(HeadCentre, radius, 12, 6));
        var b = Paint(PaletteCell.Skin).Ellipsoid(HeadCentre, radius, 12, 8);
        b.Ellipsoid(HeadCentre + new Vector3(0f, -0.028f, HeadRadiusZ - 0.006f), new Vector3(0.021f, 0.018f, 0.02f), 6, 3);
        b.Ellipsoid(HeadCentre + new Vector3(-HeadRadiusX + 0.004f, -0.015f, 0f), new Vector3(0.022f, 0.038f, 0.02f), 6, 3);
        b.Ellipsoid(HeadCentre + new Vector3(HeadRadiusX - 0.004f, -0.015f, 0f), new Vector3(0.022f, 0.038f, 0.02f), 6, 3);
        return b;
    }

    static void Neck(MeshBuilder b)
    {
        b.uv = CharacterPalette.Uv(PaletteCell.Skin);
        b.Loft(7, [new(0.34f, 0.048f, 0.045f), new(0.43f, 0.044f, 0.042f)], open: true);
    }

    /// <summary>A ring of cloth a hair outside the body between two heights.</summary>
    static void Band(MeshBuilder b, PaletteCell cell, float from, float to, float rx, float rz)
    {
        b.uv = CharacterPalette.Uv(cell);
        b.Loft(10, [new(from, rx + 0.004f, rz + 0.004f), new(to, rx + 0.006f, rz + 0.005f)], open: true);
    }

    static MeshBuilder Paint(PaletteCell cell) => new() { uv = CharacterPalette.Uv(cell) };
}
