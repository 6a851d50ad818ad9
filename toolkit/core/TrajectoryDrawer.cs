using System.Numerics;
using Corvane.ObjectPooling;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Corvane.Other;

/// <summary>
/// Previews the ballistic path a body takes when <see cref="force"/> acts on it for one physics step, as a line or
/// as a row of pooled dots.
/// </summary>
public partial class TrajectoryDrawer : Component
{
    const int DotPoolSize = 200;

    [SerializeField] int m_pointsCount = 20;
    public Vector3 force;
    [SerializeField] RenderType m_renderType = RenderType.Line;
    [SerializeField] LineRenderer? m_renderer;
    [SerializeField] Node? m_pointTemplate;
    [SerializeField] bool m_updatePostion = true;
    [SerializeField] Vector3 m_rememberedPosition;
    Pool? m_dots;
    readonly List<Vector3> m_points = [];
    bool m_reportedNoFlight;
    public bool draw = true;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public TrajectoryDrawer Author(RenderType renderType, int pointsCount, Node? pointTemplate = null, LineRenderer? renderer = null)
    {
        m_renderType = renderType;
        m_pointsCount = pointsCount;
        m_pointTemplate = pointTemplate;
        m_renderer = renderer;
        return this;
    }

    /// <summary>The points of the last update, the start first.</summary>
    public IReadOnlyList<Vector3> points => m_points;

    // Made when the drawer first wakes, or on first need when its template was set after that.
    internal Pool? dots => m_dots ??= m_pointTemplate is null ? null : new Pool(m_pointTemplate, null, DotPoolSize);

    protected override void Awake()
    {
        _ = dots;
        SceneLoader.sceneLoaded += PrewarmDots;
    }

    protected override void OnDestroy() => SceneLoader.sceneLoaded -= PrewarmDots;

    // A path's worth of dots and points made once the scene has loaded (cloning inside Awake would wake the rest of
    // the scene early), so the first path shown makes nothing in a running frame.
    void PrewarmDots(Scene scene, LoadSceneMode mode)
    {
        if (!ReferenceEquals(scene, node.scene)) return;
        SceneLoader.sceneLoaded -= PrewarmDots;
        m_points.EnsureCapacity(m_pointsCount);
        if (m_renderType != RenderType.Line) dots?.Prewarm(m_pointsCount);
    }

    /// <summary>From now on the path starts where the node is now, wherever it goes.</summary>
    public void FreezeStartPosition()
    {
        m_rememberedPosition = node.position;
        m_updatePostion = false;
    }

    public void StartTrajcetory()
    {
        if (m_renderer is not null) m_renderer.enabled = true;
    }

    /// <summary>Recomputes the path for <see cref="force"/> acting on <paramref name="rigidbody"/> and shows it.</summary>
    public void UpdateTrajcetory(Rigidbody rigidbody)
    {
        if (!draw) return;
        if (!Compute(rigidbody.mass))
        {
            // No finite flight: nothing to show rather than a line to infinity.
            HidePoints();
            return;
        }
        if (m_renderType == RenderType.Line)
        {
            if (m_renderer is null) return;
            m_renderer.positionCount = m_points.Count;
            m_renderer.SetPositions(m_points);
            return;
        }
        if (dots is not { } pool) return;
        for (var i = 0; i < m_points.Count; i++) pool.Get().position = m_points[i];
        // Dots a longer path left behind are the ones still waiting: they go out of sight.
        HideDots();
        // Back into the pool but left visible: the next update reuses the same dots in the same order.
        pool.ReturnAllObjectsToPool(forceParent: false, keepActive: true);
    }

    public void EndTrajectory()
    {
        if (m_renderer is not null) m_renderer.enabled = false;
        if (m_renderType != RenderType.Line) HideDots();
    }

    /// <summary>The ballistic points for a body of <paramref name="mass"/>; false when the flight has no finite time.</summary>
    bool Compute(float mass)
    {
        m_points.Clear();
        var g = Physics.gravity.Y;
        // Bodies weigh at least 1e-7 kg, so the division is always finite in range; what it gives may not be.
        var v = force / mass * Time.fixedDeltaTime;
        if (g >= 0f || v.Y <= 0f || !float.IsFinite(v.Y))
        {
            if (!m_reportedNoFlight)
            {
                Log.Warning($"Trajectory of {node.name} is not drawn: it needs downward gravity and a finite upward push.");
                m_reportedNoFlight = true;
            }
            return false;
        }
        var flightTime = -2f * v.Y / g;
        var n = m_pointsCount;
        var start = m_updatePostion ? node.position : m_rememberedPosition;
        for (var i = 0; i < n; i++)
        {
            var t = flightTime * i / n;
            m_points.Add(new Vector3(start.X + v.X * t, start.Y + v.Y * t + g * t * t / 2f, start.Z + v.Z * t));
        }
        return true;
    }

    void HidePoints()
    {
        if (m_renderer is not null) m_renderer.positionCount = 0;
        HideDots();
    }

    void HideDots()
    {
        if (dots is not { } pool) return;
        var waiting = pool.Items;
        for (var i = 0; i < waiting.Count; i++) waiting[i].SetActive(false);
    }
}
