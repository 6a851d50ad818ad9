using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;
using Platform.Mathematics;
using Platform.Tweening;

namespace Game.Scripts;

/// <summary>
/// Frames the runner: before the run the camera shows the start view with the character turned toward it,
/// and when the run begins the camera moves behind while the character turns to face the road.
/// </summary>
public class Director : PlayerModule
{
    const float TurnToRunSeconds = 0.25f;

    [SerializeField] CameraTarget? _runCamT;
    [SerializeField] CameraTarget? _startCamT;
    [SerializeField] float _initPlayerRotation = 180f;
    Player? _owner;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Director Author(CameraTarget? runCamT, CameraTarget? startCamT, float initPlayerRotation = 180f)
    {
        _runCamT = runCamT;
        _startCamT = startCamT;
        _initPlayerRotation = initPlayerRotation;
        return this;
    }

    public override PlayerModule Init(Player owner)
    {
        _owner = owner;
        _startCamT!.ChangeTarget();
        // The first frame already shows the start view rather than the rig swinging in from where it was built.
        CameraRig.current?.SnapToTarget();
        if (owner.VisualModel is { } visual) visual.localRotation = Quat.Euler(0f, _initPlayerRotation, 0f);
        return this;
    }

    public void BeginRun()
    {
        _runCamT!.ChangeTarget();
        if (_owner!.VisualModel is { } visual) visual.DOLocalRotate(Vector3.Zero, TurnToRunSeconds);
    }
}
