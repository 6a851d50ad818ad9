/*
 * Switches from the start camera to the run camera and turns the visual model along with it; Init
 * must precede BeginRun, which turns the model through the owner stored there.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;
using Platform.Mathematics;
using Platform.Tweening;

namespace Game.Scripts;

public class Director : PlayerModule
{
    [SerializeField] CameraTarget? _runCamT;
    [SerializeField] CameraTarget? _startCamT;
    [SerializeField] float _initPlayerRotation = 180f;
    Player? _owner;

    public Director Author(CameraTarget runCamT, CameraTarget startCamT)
    {
        _runCamT = runCamT;
        _startCamT = startCamT;
        return this;
    }

    public override PlayerModule Init(Player owner)
    {
        _owner = owner;
        _startCamT?.ChangeTarget();
        owner.VisualModel.localRotation = Quat.Euler(0f, _initPlayerRotation, 0f);
        return this;
    }

    public void BeginRun()
    {
        _runCamT?.ChangeTarget();
        // Eases from the starting turn, 180 degrees by default, to zero over 0.25 seconds.
        _owner?.VisualModel.DOLocalRotate(Vector3.Zero, 0.25f);
    }
}
