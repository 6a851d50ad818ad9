using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Game.Scripts;

/// <summary>
/// Shows a brush flight's arc as a row of dots for a moment when the flight begins, so the player sees where the
/// runner is going. The dots are a ballistic arc with the flight's start, end and height.
/// </summary>
public class BrushArcPreview : Component
{
    const int HeightSamples = 16;

    [SerializeField] TrajectoryDrawer? _drawer;
    [SerializeField] Rigidbody? _body;
    [SerializeField] float _showTime = 1f;
    // When the dots go: checked each frame rather than waited for by a routine, which would allocate at every flight.
    float _hideAt = float.PositiveInfinity;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public BrushArcPreview Author(TrajectoryDrawer drawer, Rigidbody body, float showTime)
    {
        _drawer = drawer;
        _body = body;
        _showTime = showTime;
        return this;
    }

    public void Show(ChunkParabola parabola)
    {
        if (_drawer is null || _body is null) return;
        var start = parabola.GetPath(parabola.PathStartValue);
        var end = parabola.GetPath(parabola.PathEndValue);
        _drawer.node.position = start;
        _drawer.FreezeStartPosition();
        _drawer.force = LaunchFor(start, end, Peak(parabola) - start.Y) * _body.mass / Time.fixedDeltaTime;
        _drawer.UpdateTrajcetory(_body);
        _hideAt = Time.time + _showTime;
    }

    /// <summary>True while the dots of the last flight show.</summary>
    public bool showing => _hideAt != float.PositiveInfinity;

    protected override void Update()
    {
        if (Time.time < _hideAt) return;
        _hideAt = float.PositiveInfinity;
        _drawer?.EndTrajectory();
    }

    static float Peak(ChunkParabola parabola)
    {
        var peak = float.MinValue;
        for (var i = 0; i <= HeightSamples; i++)
        {
            var t = parabola.PathStartValue + (parabola.PathEndValue - parabola.PathStartValue) * i / HeightSamples;
            peak = MathF.Max(peak, parabola.GetPath(t).Y);
        }
        return peak;
    }

    // The launch speed that rises by `height` and comes back to the start's height above `end`; no rise, no speed.
    static Vector3 LaunchFor(Vector3 start, Vector3 end, float height)
    {
        var g = -Physics.gravity.Y;
        if (height <= 0f || g <= 0f) return Vector3.Zero;
        var up = MathF.Sqrt(2f * g * height);
        var flightTime = 2f * up / g;
        return new Vector3((end.X - start.X) / flightTime, up, (end.Z - start.Z) / flightTime);
    }
}
