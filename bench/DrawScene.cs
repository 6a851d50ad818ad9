using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Bench;

/// <summary>
/// The scene the draw benchmark renders: a grid of lit spheres (320 triangles each) in front of a fixed camera,
/// optionally with many more spheres placed behind the camera where nothing of them can show.
/// </summary>
internal static class DrawScene
{
    public const string Name = "bench_draw";

    public static int visible = 200;
    public static int hidden;
    public static bool sharedMaterial;

    public static readonly Mesh sphere = ProceduralMeshes.Sphere(0.5f, 16, 10);

    public static void Register() => SceneCatalog.Register(Name, _ => Build());

    /// <summary>World matrices of the visible grid, in the order the scene creates them.</summary>
    public static Matrix4x4 Placement(int i, int count)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 0.6f));
        var rows = (count + columns - 1) / columns;
        var x = (i % columns - (columns - 1) * 0.5f) * 1.1f;
        var y = (i / columns - (rows - 1) * 0.5f) * 1.1f;
        // Far enough that the whole grid fits the portrait view, so nothing is culled.
        var z = MathF.Max(rows * 1.1f, columns * 1.1f / 0.56f) + 2f;
        return Matrix4x4.CreateTranslation(x, y, z);
    }

    public static Color Tint(int i) => new(0.3f + 0.7f * (i % 7) / 6f, 0.4f + 0.6f * (i % 5) / 4f, 0.5f + 0.5f * (i % 3) / 2f);

    static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.01f;
        new Node("sun") { rotation = Quat.Euler(40f, -30f, 0f) }.AddComponent<Light>();
        new Node("camera").AddComponent<Camera>().fieldOfView = 60f;
        var shared = new Material("shared");
        for (var i = 0; i < visible; i++)
            Add($"visible_{i}", Placement(i, visible).Translation, sharedMaterial ? shared : new Material($"m{i}") { color = Tint(i) });
        for (var i = 0; i < hidden; i++)
            Add($"hidden_{i}", Placement(i, hidden).Translation * new Vector3(1, 1, -1), sharedMaterial ? shared : new Material($"h{i}") { color = Tint(i) });
    }

    static void Add(string name, Vector3 position, Material material)
    {
        var node = new Node(name) { position = position };
        node.AddComponent<MeshFilter>().sharedMesh = sphere;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
