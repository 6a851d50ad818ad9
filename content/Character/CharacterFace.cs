using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>
/// The face: eyes with a shine, brows, a mouth and blushing cheeks laid just over the front of the head, with one
/// blend shape per expression (angry, fear, happy, in that order). Every expression is the same set of strips built
/// from other numbers, so a blend shape is the difference between two builds.
/// </summary>
internal static class CharacterFace
{
    public const int AngryShape = 0, FearShape = 1, HappyShape = 2;

    static readonly Color s_eye = new(0.09f, 0.07f, 0.1f);
    static readonly Color s_shine = new(1f, 1f, 1f);
    static readonly Color s_brow = new(0.2f, 0.13f, 0.09f);
    static readonly Color s_mouth = new(0.55f, 0.14f, 0.16f);
    static readonly Color s_cheek = new(0.98f, 0.58f, 0.55f);

    const float EyeX = 0.062f, EyeY = 0.018f, EyeWidth = 0.038f, EyeHeight = 0.056f;
    const float BrowY = 0.078f, MouthY = -0.068f, MouthWidth = 0.074f;

    public static Mesh Build(bool female)
    {
        var neutral = Shape(FaceExpression.Neutral, female);
        var mesh = neutral.ToMesh(female ? "character_face_female" : "character_face_male");
        var basis = neutral.vertices;
        Add(mesh, "angry", basis, Shape(FaceExpression.Angry, female).vertices);
        Add(mesh, "fear", basis, Shape(FaceExpression.Fear, female).vertices);
        Add(mesh, "happy", basis, Shape(FaceExpression.Happy, female).vertices);
        return mesh;
    }

    static void Add(Mesh mesh, string name, List<Vector3> basis, List<Vector3> shaped)
    {
        var deltas = new Vector3[basis.Count];
        for (var i = 0; i < deltas.Length; i++) deltas[i] = shaped[i] - basis[i];
        mesh.AddBlendShapeFrame(name, 100f, deltas);
    }

    static MeshBuilder Shape(FaceExpression e, bool female)
    {
        var b = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Eye(b, e, side, female);
            Brow(b, e, side);
            b.color = s_cheek;
            Disc(b, new Vector2(side * 0.1f, -0.035f), 0.022f, 0.014f, 8, 0.001f);
        }
        Mouth(b, e);
        return b;
    }

    static void Eye(MeshBuilder b, FaceExpression e, float side, bool female)
    {
        const int columns = 6;
        var cx = side * EyeX;
        var w = EyeWidth * e.eyeScale;
        var h = EyeHeight * e.eyeScale;
        Span<Vector3> upper = stackalloc Vector3[columns];
        Span<Vector3> lower = stackalloc Vector3[columns];
        for (var j = 0; j < columns; j++)
        {
            var s = j / (columns - 1f) * 2f - 1f;
            var round = MathF.Sqrt(MathF.Max(0f, 1f - s * s));
            // The inner corner is the one toward the nose: s runs outward on the right eye and inward on the left.
            var inner = (1f - s * side) * 0.5f;
            var top = EyeY + h * 0.5f * round * e.eyeTop * (1f - e.eyeInnerDrop * inner);
            var bottom = EyeY - h * 0.5f * round * e.eyeBottom;
            bottom += (top - 0.012f - bottom) * e.eyeArc;
            var x = cx + s * w * 0.5f;
            upper[j] = OnFace(x, top, 0.002f);
            lower[j] = OnFace(x, bottom, 0.002f);
        }
        b.color = s_eye;
        b.Strip(upper, lower, Vector3.UnitZ);
        if (female)
        {
            // Two lashes flicking out at the outer corner.
            var corner = upper[side > 0 ? columns - 2 : 1];
            Span<Vector3> lashTop = [corner + new Vector3(0f, 0.004f, 0f), corner + new Vector3(side * 0.016f, 0.012f, -0.002f)];
            Span<Vector3> lashBottom = [corner - new Vector3(0f, 0.004f, 0f), corner + new Vector3(side * 0.018f, 0.005f, -0.002f)];
            b.Strip(lashTop, lashBottom, Vector3.UnitZ);
        }
        // The shine shrinks to nothing when the eye closes into a smile.
        var shine = 0.011f * e.eyeScale * (1f - e.eyeArc);
        b.color = s_shine;
        Disc(b, new Vector2(cx + side * 0.008f, EyeY + h * 0.18f), shine, shine, 6, 0.003f);
    }

    static void Brow(MeshBuilder b, FaceExpression e, float side)
    {
        const int columns = 4;
        Span<Vector3> upper = stackalloc Vector3[columns];
        Span<Vector3> lower = stackalloc Vector3[columns];
        for (var j = 0; j < columns; j++)
        {
            var t = j / (columns - 1f);
            var x = side * (0.03f + t * 0.065f);
            var arch = 0.008f * MathF.Sin(t * MathF.PI);
            var y = BrowY + arch + e.browInner + (e.browOuter - e.browInner) * t;
            var thick = 0.016f - 0.006f * t;
            upper[j] = OnFace(x, y + thick * 0.5f, 0.002f);
            lower[j] = OnFace(x, y - thick * 0.5f, 0.002f);
        }
        b.color = s_brow;
        b.Strip(upper, lower, Vector3.UnitZ);
    }

    static void Mouth(MeshBuilder b, FaceExpression e)
    {
        const int columns = 7;
        Span<Vector3> upper = stackalloc Vector3[columns];
        Span<Vector3> lower = stackalloc Vector3[columns];
        var w = MouthWidth * e.mouthWidth;
        for (var j = 0; j < columns; j++)
        {
            var s = j / (columns - 1f) * 2f - 1f;
            var middle = 1f - s * s;
            var top = MouthY + e.mouthRaise + e.mouthCorners * s * s;
            var bottom = top - 0.005f - e.mouthOpen * middle;
            upper[j] = OnFace(s * w * 0.5f, top, 0.002f);
            lower[j] = OnFace(s * w * 0.5f, bottom, 0.002f);
        }
        b.color = s_mouth;
        b.Strip(upper, lower, Vector3.UnitZ);
    }

    static void Disc(MeshBuilder b, Vector2 centre, float rx, float ry, int points, float lift)
    {
        Span<Vector3> outline = stackalloc Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            outline[i] = OnFace(centre.X + MathF.Cos(a) * rx, centre.Y + MathF.Sin(a) * ry, lift);
        }
        b.Polygon(outline, Vector3.UnitZ);
    }

    /// <summary>A point on the front of the head, <paramref name="lift"/> above its surface; x and y from the head's centre.</summary>
    static Vector3 OnFace(float x, float y, float lift)
    {
        var u = x / CharacterMeshes.HeadRadiusX;
        var v = y / CharacterMeshes.HeadRadiusY;
        var z = CharacterMeshes.HeadRadiusZ * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
        return CharacterMeshes.HeadCentre + new Vector3(x, y, z + 0.004f + lift);
    }
}
