using System.Collections;
using Corvane;
using Game.Scripts;
using Platform.Core;
using Platform.Paths;
using Platform.Rendering;

namespace Content.Levels;

/// <summary>
/// Builds the road along the level path once the generator has made it: one mesh per chunk, from the start on, a
/// chunk a frame from the next frame on, so the frame that builds the path does not pay for the road and each
/// stretch is culled on its own.
/// </summary>
public sealed class RoadOnLevelPath : Component
{
    /// <summary>How far the road's centre line may lie from the path the runner follows.</summary>
    public const float MaxOffset = 0.005f;

    /// <summary>Turn or twist, in degrees, after which the road keeps a path sample, so its faces stay evenly lit.</summary>
    public const float MaxTurnDegrees = 3f;

    /// <summary>Longest stretch between two kept samples on a straight.</summary>
    public const float MaxSpacing = 8f;

    /// <summary>
    /// Path samples a section made ahead has room for: the most one chunk's road kept over the seeds tried on the
    /// longest level was 86. A section through more gets a mesh of its own.
    /// </summary>
    public const int SamplesPerSection = 96;

    [SerializeField] LevelGenerator? _generator;
    [SerializeField] RoadMeshCreator? _road;
    Node? _sections;
    // Sections made while the scene loaded, waiting for the path.
    bool _sectionsReady;
    readonly List<Mesh> _meshes = [];

    public RoadOnLevelPath Author(LevelGenerator generator, RoadMeshCreator road)
    {
        _generator = generator;
        _road = road;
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

    protected override void OnDestroy() => Clear();

    // A section a chunk, the start and the finish included, made with room so that laying the road allocates nothing.
    void Prepare(int length)
    {
        Clear();
        _sections = new Node("road_sections", node);
        _road!.PrepareSections(length + 2, SamplesPerSection, _sections);
        _meshes.Capacity = Math.Max(_meshes.Capacity, length + 2);
        _sectionsReady = true;
    }

    void Build(GenerationData data)
    {
        if (!_sectionsReady || !IsAlive(_sections))
        {
            Clear();
            _sections = new Node("road_sections", node);
        }
        _sectionsReady = false;
        _road!.pathComponent = data.pathComponent;
        StartRoutine(Lay(data, _sections!));
    }

    void Clear()
    {
        _sectionsReady = false;
        if (IsAlive(_road)) _road!.DropPrepared();
        if (IsAlive(_sections)) Destroy(_sections);
        foreach (var mesh in _meshes)
            if (IsAlive(mesh)) Destroy(mesh);
        _meshes.Clear();
    }

    IEnumerator Lay(GenerationData data, Node sections)
    {
        var path = data.path!;
        var chunks = data.chunks;
        var first = 0;
        for (var c = 0; c < chunks.Count && first < path.NumPoints - 1; c++)
        {
            // From the frame after the path: that frame has the path itself to build.
            yield return null;
            if (!IsAlive(sections)) yield break;
            var last = c == chunks.Count - 1 || !IsAlive(chunks[c]) ? path.NumPoints - 1 : SampleAt(path, path.GetClosestDistanceAlongPath(chunks[c].End));
            // A bend may bring a chunk's end back towards the start: such a chunk waits for the next one.
            if (last <= first) continue;
            if (_road!.BuildSection(first, last, MaxOffset, MaxTurnDegrees, MaxSpacing, sections) is { } mesh) _meshes.Add(mesh);
            first = last;
        }
        // Chunks that bent back left sections unused.
        _road!.DropPrepared();
    }

    /// <summary>The sample nearest to <paramref name="distance"/> along the path.</summary>
    static int SampleAt(VertexPath path, float distance)
    {
        var distances = path.cumulativeDistances;
        var i = distances.BinarySearch(distance);
        if (i >= 0) return i;
        i = ~i;
        if (i >= distances.Length) return distances.Length - 1;
        return i > 0 && distance - distances[i - 1] < distances[i] - distance ? i - 1 : i;
    }
}
