using Platform.Core;

namespace Corvane.Cameras.TriDimensional;

/// <summary>A camera view placed in the level; any target can make itself the one every enabled rig follows.</summary>
public sealed class CameraTarget : CameraSystemObjectBase
{
    /// <summary>Raised when a target asks to become current.</summary>
    public static event Action<CameraTarget>? onChange;

    [SerializeField] bool m_overrideCameraSettings;

    /// <summary>This target's view; rigs copy it on every step while they follow this target.</summary>
    public CameraRig.Settings settings;

    float m_initialFov;

    /// <summary>Whether a switch to this target applies its own settings at once instead of the rig's defaults.</summary>
    public bool overrideCameraSettings
    {
        get => m_overrideCameraSettings;
        set => m_overrideCameraSettings = value;
    }

    protected override void Awake() => m_initialFov = settings.fov;

    /// <summary>Makes this the current target of every enabled rig.</summary>
    public void ChangeTarget() => onChange?.Invoke(this);

    public void ChangeFov(float newFov) => settings.fov = newFov;

    /// <summary>Restores the field of view the target was created with.</summary>
    public void ResetFov() => settings.fov = m_initialFov;
}
