using System.Numerics;
using Content.Audio;
using Corvane.Cameras.TriDimensional;
using Corvane.Singletons;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Content.Showroom;

/// <summary>
/// A scene that shows what the renderer does: lit meshes of every builder on a checkered ground in fog, a row of
/// one mesh going into the distance, a particle burst each second, a trail going round and the gradient sky,
/// seen from a camera that slowly circles. The upper part of the view is left clear for a UI panel.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "showroom";

    public static readonly Color SkyTop = new(0.16f, 0.36f, 0.78f);
    public static readonly Color SkyBottom = new(0.86f, 0.83f, 0.92f);

    /// <summary>Distances of the row of copies, for the fog test.</summary>
    public static readonly float[] RowDistances = [6f, 12f, 24f, 48f, 96f];

    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.skybox = RenderSettings.CreateGradientSky(SkyTop, SkyBottom);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.02f;
        RenderSettings.fogColor = SkyBottom;
        RenderSettings.ambientLight = new Color(0.32f, 0.33f, 0.40f);

        var sun = new Node("sun");
        sun.rotation = Quat.Euler(45f, -60f, 0f);
        sun.AddComponent<Light>().color = new Color(1f, 0.96f, 0.88f);

        // Opened on its own, the showroom brings up the sound it plays.
        new Node("SOSInitializer").AddComponent<SOSInitializer>().toInitialize = [GameAudio.manager];
        BuildCameraRig();
        ShowroomPanel.Build();

        var ground = Solid("ground", ProceduralMeshes.Plane(400f, 400f, 8), new Material("ground")
        {
            mainTexture = ProceduralTextures.Checker(64, 2, new Color(0.55f, 0.62f, 0.50f), new Color(0.45f, 0.52f, 0.42f)),
            mainTextureScale = new Vector2(100f, 100f),
        });
        _ = ground;

        Solid("sphere", ProceduralMeshes.Sphere(1f, 24, 16), Tinted("sphere", new Color(0.95f, 0.75f, 0.25f))).position = new Vector3(0f, 1f, 0f);
        Solid("box", ProceduralMeshes.Box(1.2f), Tinted("box", new Color(0.30f, 0.65f, 0.95f))).position = new Vector3(2.8f, 0.6f, 0.8f);
        Solid("cylinder", ProceduralMeshes.Cylinder(0.5f, 2f), Tinted("cylinder", new Color(0.55f, 0.85f, 0.45f))).position = new Vector3(-2.6f, 1f, -1f);
        Solid("capsule", ProceduralMeshes.Capsule(0.45f, 1.8f), Tinted("capsule", new Color(0.90f, 0.45f, 0.70f))).position = new Vector3(1.6f, 0.9f, 3.2f);
        Solid("cone", ProceduralMeshes.Cone(0.6f, 1.4f), Tinted("cone", new Color(0.95f, 0.55f, 0.25f))).position = new Vector3(-1.4f, 0.7f, 3.4f);
        var torus = Solid("torus", ProceduralMeshes.Torus(0.6f, 0.18f), Tinted("torus", new Color(0.70f, 0.50f, 0.95f)));
        torus.position = new Vector3(0f, 2.8f, 2.5f);
        torus.rotation = Quat.Euler(70f, 0f, 0f);

        // One mesh and material repeated into the fog along a line off to the left.
        var rowMesh = ProceduralMeshes.Box(1.5f);
        var rowMaterial = Tinted("row", new Color(0.85f, 0.22f, 0.22f));
        for (var i = 0; i < RowDistances.Length; i++)
        {
            var d = RowDistances[i];
            Solid($"row_{i}", rowMesh, rowMaterial).position = new Vector3(-(2.5f + 0.2f * d), 0.75f, d);
        }

        var burst = new Node("burst") { position = new Vector3(1.0f, 0.2f, -3.5f) };
        var particles = burst.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.startSpeed = 4f;
        particles.startLifetime = 1.2f;
        particles.startSize = 0.35f;
        particles.gravityModifier = 0.6f;
        particles.coneAngle = 30f;
        particles.startColor = new Color(1f, 0.9f, 0.4f);
        particles.endColor = new Color(1f, 0.4f, 0.2f, 0.3f);
        particles.simulationSpace = ParticleSystemSimulationSpace.World;
        burst.AddComponent<BurstEverySecond>();

        var trail = new Node("trail");
        var line = trail.AddComponent<LineRenderer>();
        line.startWidth = 0.02f;
        line.endWidth = 0.25f;
        line.startColor = new Color(0.3f, 1f, 0.9f, 0.2f);
        line.endColor = new Color(0.3f, 1f, 0.9f, 1f);
        trail.AddComponent<CircleTrail>().centre = new Vector3(2.6f, 2.4f, 5f);
    }

    /// <summary>The camera rig follows a target that circles the centre: tilted back by <see cref="ViewPitch"/>, turning about world up.</summary>
    static void BuildCameraRig()
    {
        var settings = new CameraRig.Settings { offset = new Vector2(0f, ViewDistance), alignWithTargetRotation = true, fov = 60f };
        var targetNode = new Node("camera_target") { position = new Vector3(0f, 1f, 0f), rotation = Quat.Euler(ViewPitch, 0f, 0f) };
        var target = targetNode.AddComponent<CameraTarget>();
        target.overrideCameraSettings = true;
        target.settings = settings;
        // World up seen from the tilted target, so turning about it circles the scene without rolling.
        var pitch = ViewPitch * Quat.Deg2Rad;
        targetNode.AddComponent<CameraTargetRotating>().SetRotation(new Vector3(0f, MathF.Cos(pitch), -MathF.Sin(pitch)), 4f);

        var rigNode = new Node("camera_rig") { position = targetNode.position, rotation = targetNode.rotation };
        var rig = rigNode.AddComponent<CameraRig>();
        var cameraNode = new Node("camera", rigNode) { localPosition = new Vector3(0f, ViewDistance, 0f) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = settings.fov;
        cameraNode.LookAt(rigNode.position);
        rig.defaultSettings = settings;
        rig.SetCameras(camera);
        rig.ChangeTarget(target);
    }

    /// <summary>How far the view leans back from straight down, and how far the camera sits from the centre.</summary>
    const float ViewPitch = -72.6f, ViewDistance = 8.4f;

    static Material Tinted(string name, Color color) => new(name) { color = color };

    static Node Solid(string name, Mesh mesh, Material material)
    {
        var node = new Node(name);
        node.AddComponent<MeshFilter>().sharedMesh = mesh;
        node.AddComponent<MeshRenderer>().sharedMaterial = material;
        return node;
    }
}
