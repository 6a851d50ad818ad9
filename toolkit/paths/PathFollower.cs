using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Services;

namespace Corvane;

/// <summary>
/// Moves its node along a path at <see cref="speed"/> in the chosen update pass and turns it with the path: by default
/// only its heading, so a rider stays upright on slopes.
/// </summary>
public partial class PathFollower : Component
{
    public PathCreator? pathComponent;
    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop;
    public UpdateType updateType = UpdateType.PerFrame;
    public float speed = 5f;
    public bool updateRotation = true;
    public bool useDirectionToRotate = true;
    public bool stopped;
    VertexPath? path;

    /// <summary>Current distance along the path.</summary>
    public float distanceTravelled { get; set; }

    /// <summary>Leaves the path component and follows <paramref name="vertexPath"/> directly.</summary>
    public void SetPath(VertexPath vertexPath)
    {
        Unsubscribe();
        pathComponent = null;
        path = vertexPath;
    }

    /// <summary>Re-reads the path and takes the distance along it closest to where the node is now.</summary>
    public void RefreshPath()
    {
        if (pathComponent is not null) path = pathComponent.path;
        if (path is not null) distanceTravelled = path.GetClosestDistanceAlongPath(node.position);
    }

    protected override void OnEnable()
    {
        if (pathComponent is not null) pathComponent.pathUpdated += RefreshPath;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void Update()
    {
        if (updateType == UpdateType.PerFrame) Move(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (updateType == UpdateType.PhysicsStep) Move(Time.fixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (updateType == UpdateType.AfterFrame) Move(Time.deltaTime);
    }

    void Move(float dt)
    {
        if (stopped) return;
        if (pathComponent is not null) path = pathComponent.path;
        if (path is null) return;

        distanceTravelled += speed * dt;
        node.position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        if (!updateRotation) return;
        if (useDirectionToRotate)
        {
            var q = Quat.LookRotation(path.GetDirectionAtDistance(distanceTravelled, endOfPathInstruction), Vector3.UnitY);
            q.X = 0f;
            q.Z = 0f;
            node.rotation = Quaternion.Normalize(q);
        }
        else
        {
            node.rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        }
    }

    void Unsubscribe()
    {
        if (pathComponent is not null) pathComponent.pathUpdated -= RefreshPath;
    }
}
