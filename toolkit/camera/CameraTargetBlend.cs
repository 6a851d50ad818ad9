using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Corvane.Cameras.TriDimensional;

/// <summary>Pulls the target toward another node every frame, by a fixed fraction per axis.</summary>
public sealed class CameraTargetBlend : CameraTargetModifier
{
    /// <summary>The node to drift toward; nothing moves while it is absent.</summary>
    public Node? target;

    [SerializeField] Space m_space = Space.World;
    [SerializeField] float m_targetX;
    [SerializeField] float m_targetY;
    [SerializeField] float m_targetZ;

    /// <summary>Authoring: the coordinates to blend in.</summary>
    public Space space
    {
        get => m_space;
        set => m_space = value;
    }

    /// <summary>Authoring: the per-frame blend factors per axis, each clamped to 0..1 when used.</summary>
    public void SetFactors(float x, float y, float z) => (m_targetX, m_targetY, m_targetZ) = (x, y, z);

    protected override void Update()
    {
        if (!EngineObject.IsAlive(target)) return;
        // Per frame on purpose, not scaled by delta time: the authored factors were tuned that way.
        var own = m_space == Space.Self ? node.localPosition : node.position;
        var goal = m_space == Space.Self ? target!.localPosition : target!.position;
        var blended = new Vector3(
            Mathf.Lerp(own.X, goal.X, m_targetX), Mathf.Lerp(own.Y, goal.Y, m_targetY), Mathf.Lerp(own.Z, goal.Z, m_targetZ));
        if (m_space == Space.Self) node.localPosition = blended;
        else node.position = blended;
    }
}
