using System.Collections;
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;

namespace Content.Levels;

/// <summary>
/// Gives the road a solid surface once the level path exists: static slabs as wide and thick as the road mesh, laid
/// end to end along the path, so whatever falls (a knocked-over body) lands on the road instead of through it.
/// </summary>
public sealed class RoadColliders : Component
{
    /// <summary>Length of one slab along the path; short enough to follow the bends and ramps closely.</summary>
    public const float SlabLength = 2f;

    /// <summary>Slabs laid in one frame: 80 m of road.</summary>
    public const int SlabsPerFrame = 40;

    [SerializeField] LevelGenerator? _generator;
    [SerializeField] float _roadWidth = 1.5f;
    [SerializeField] float _thickness = 0.35f;
    Node? _slabs;
    BoxCollider? _slabTemplate;
    readonly CopiesAhead<BoxCollider> _slabCopies = new("slab_copies");

    public RoadColliders Author(LevelGenerator generator, float roadWidth, float thickness)
    {
        _generator = generator;
        _roadWidth = roadWidth;
        _thickness = thickness;
        return this;
    }

    protected override void OnEnable()
    {
        _generator!.pathGenerated += Build;
        _generator.preparing += Prepare;
    }

    protected override void OnDisable()
    {
        _generator!.pathGenerated -= Build;
        _generator.preparing -= Prepare;
    }

    // While the scene loads: the slabs a level of this length lays on average, plus three standard deviations.
    void Prepare(int length) =>
        _slabCopies.Fill(node, SlabTemplate, CopiesAhead<BoxCollider>.Enough(_generator!.ExpectedRoadLength(length) / SlabLength));

    // A slab switched off: it is sized and put in place before it joins the world, since resizing it once it has
    // joined would build its body twice.
    BoxCollider SlabTemplate
    {
        get
        {
            if (IsAlive(_slabTemplate)) return _slabTemplate!;
            var slab = new Node("slab", node);
            slab.SetActive(false);
            return _slabTemplate = slab.AddComponent<BoxCollider>();
        }
    }

    void Build(GenerationData data)
    {
        if (IsAlive(_slabs)) Destroy(_slabs);
        _slabs = new Node("road_colliders", node);
        StartRoutine(Lay(data.path!, _slabs));
    }

    /// <summary>
    /// Lays the slabs from the start of the road on, a batch a frame from the frame after the path: the frame that
    /// builds the path does not pay for them, and the runner, standing at the start, is far behind the last batch.
    /// </summary>
    IEnumerator Lay(VertexPath path, Node slabs)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(path.length / SlabLength));
        var step = path.length / count;
        for (var i = 0; i < count; i++)
        {
            if (i % SlabsPerFrame == 0) yield return null;
            if (!IsAlive(slabs)) yield break;
            var a = path.GetPointAtDistance(i * step, EndOfPathInstruction.Stop);
            var b = path.GetPointAtDistance((i + 1) * step, EndOfPathInstruction.Stop);
            var rotation = Quat.LookRotation(b - a, Vector3.UnitY);
            var box = _slabCopies.Instantiate(SlabTemplate, slabs);
            var slab = box.node;
            slab.name = "slab";
            slab.SetPositionAndRotation((a + b) * 0.5f - Vector3.Transform(Vector3.UnitY, rotation) * (_thickness * 0.5f), rotation);
            // A little overlap so a body never finds a seam between two slabs.
            box.size = new Vector3(2f * _roadWidth, _thickness, Vector3.Distance(a, b) + 0.1f);
            slab.SetActive(true);
        }
    }
}
