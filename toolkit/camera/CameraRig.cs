using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;

namespace Corvane.Cameras.TriDimensional;

/// <summary>
/// A pivot that follows one camera target, with the scene camera as its child: the pivot moves and turns toward
/// the target, the camera slides to the target's offset while looking at the pivot, and the field of view eases
/// toward the target's. Enabled rigs follow whichever target asks to become current.
/// </summary>
public sealed partial class CameraRig : CameraSystemObjectBase
{
    [SerializeField] CameraTarget? m_target;
    [SerializeField] Camera? m_camera;
    [SerializeField] Camera? m_uiCamera;
    [SerializeField] UpdateType m_updateType = UpdateType.PerFrame;
    [SerializeField] InterpolationSettings m_lerpSettings = new();
    [SerializeField] Settings m_defaultSettings;
    Settings m_settings;
    Quaternion m_targetedRotation = Quaternion.Identity;
    Vector3 m_targetedCameraLocalPos;
    Routine? m_shakeRoutine;

    static CameraRig()
    {
        Platform.Core.Engine.Resetting += static () => { camera = uiCamera = null; current = null; copiedSettings = default; };
    }

    /// <summary>The scene camera of the last rig created.</summary>
    public static Camera? camera { get; private set; }

    /// <summary>The camera that renders the UI, as the last rig created names it.</summary>
    public static Camera? uiCamera { get; private set; }

    /// <summary>The last rig created.</summary>
    public static CameraRig? current { get; private set; }

    /// <summary>A settings clipboard for tools that copy a view from one target to another.</summary>
    public static Settings copiedSettings;

    /// <summary>Whether the pivot and camera positions are driven.</summary>
    [field: SerializeField] public bool updatePosition { get; set; } = true;

    /// <summary>True while a shake runs; read from the routine itself, so a shake cut short by deactivation does not stick.</summary>
    public bool shaking => m_shakeRoutine is { isRunning: true };

    internal Routine? shakeRoutine => m_shakeRoutine;

    public UpdateType updateType
    {
        get => m_updateType;
        set => m_updateType = value;
    }

    /// <summary>The target being followed; may be absent.</summary>
    public CameraTarget? target => m_target;

    /// <summary>The settings in force now.</summary>
    public Settings activeSettings => m_settings;

    /// <summary>Settings applied on a switch to a target that does not bring its own.</summary>
    public Settings defaultSettings
    {
        get => m_defaultSettings;
        set => m_defaultSettings = value;
    }

    public InterpolationSettings lerpSettings => m_lerpSettings;

    /// <summary>Authoring: the scene camera (a child of this pivot) and the UI camera the rig publishes.</summary>
    public void SetCameras(Camera? sceneCamera, Camera? userInterfaceCamera = null)
    {
        m_camera = sceneCamera;
        m_uiCamera = userInterfaceCamera;
        if (ReferenceEquals(current, this)) Publish();
    }

    protected override void Awake()
    {
        current = this;
        m_settings = m_defaultSettings;
        ChangeTarget(m_target);
        Publish();
    }

    void Publish()
    {
        camera = m_camera;
        uiCamera = m_uiCamera;
    }

    protected override void OnEnable() => CameraTarget.onChange += ChangeTarget;

    protected override void OnDisable() => CameraTarget.onChange -= ChangeTarget;

    /// <summary>Follows <paramref name="newTarget"/> from now on, with its settings when it overrides them, else the defaults.</summary>
    public void ChangeTarget(CameraTarget? newTarget)
    {
        if (!EngineObject.IsAlive(newTarget)) return;
        SetSettings(newTarget!.overrideCameraSettings ? newTarget.settings : m_defaultSettings);
        m_target = newTarget;
    }

    public void SetSettings(Settings settings)
    {
        m_settings = settings;
        if (!settings.alignWithTargetRotation) m_targetedRotation = Quat.Euler(settings.rotation);
    }

    /// <summary>The view as the rig shows it now; the field of view is not read back.</summary>
    public Settings GetSettings()
    {
        var cameraLocal = EngineObject.IsAlive(m_camera) ? m_camera!.node.localPosition : Vector3.Zero;
        return new Settings
        {
            offset = new Vector2(cameraLocal.X, cameraLocal.Y),
            alignWithTargetRotation = m_defaultSettings.alignWithTargetRotation,
            rotation = node.eulerAngles,
            fov = 0f,
        };
    }

    /// <summary>Puts the pivot on the target at once; false when there is no target.</summary>
    public bool AlignPositionWithTarget()
    {
        if (!EngineObject.IsAlive(m_target)) return false;
        node.position = m_target!.node.position;
        return true;
    }

    /// <summary>Cuts to the target's view at once (pivot, turn, camera offset, field of view); false when there is no target.</summary>
    public bool SnapToTarget()
    {
        if (!AlignPositionWithTarget()) return false;
        m_settings = m_target!.settings;
        m_targetedRotation = m_settings.alignWithTargetRotation ? m_target.node.rotation : Quat.Euler(m_settings.rotation);
        node.rotation = m_targetedRotation;
        if (!EngineObject.IsAlive(m_camera)) return true;
        m_camera!.node.localPosition = new Vector3(m_settings.offset.X, m_settings.offset.Y, 0f);
        m_camera.node.LookAt(node.position);
        m_camera.fieldOfView = m_settings.fov;
        return true;
    }

    /// <summary>Jitters the camera around its offset for <paramref name="t"/> seconds.</summary>
    public void Shake(float t, float amplitude)
    {
        // A new shake replaces a running one rather than fighting it for the camera.
        StopRoutine(m_shakeRoutine);
        m_shakeRoutine = StartRoutine(ShakeSteps(t, amplitude));
    }

    IEnumerator ShakeSteps(float t, float amplitude)
    {
        var elapsed = 0f;
        while (elapsed < t)
        {
            if (EngineObject.IsAlive(m_camera))
            {
                var r = SharedRandom.insideUnitSphere;
                m_camera!.node.localPosition = new Vector3(
                    m_settings.offset.X + r.X * amplitude, m_settings.offset.Y + r.Y * amplitude, r.Z * amplitude);
            }
            yield return null;
            elapsed += Time.deltaTime;
        }
        SetSettings(m_settings);
    }

    protected override void Update()
    {
        if (m_updateType == UpdateType.PerFrame) Step(Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        if (m_updateType == UpdateType.AfterFrame) Step(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (m_updateType == UpdateType.PhysicsStep) Step(Time.fixedDeltaTime);
    }

    void Step(float dt)
    {
        if (!EngineObject.IsAlive(m_camera) || !Application.isPlaying || !EngineObject.IsAlive(m_target)) return;
        var cam = m_camera!.node;
        var targetNode = m_target!.node;
        // The target's own settings rule from the first step on; the defaults only bridge a switch.
        m_settings = m_target.settings;

        cam.LookAt(node.position);

        if (updatePosition)
        {
            m_targetedCameraLocalPos = new Vector3(m_settings.offset.X, m_settings.offset.Y, 0f);
            var p = node.position;
            node.position = p + (targetNode.position - p) * Mathf.Clamp01(m_lerpSettings.positionLerpSpeed * dt);
            var c = cam.localPosition;
            cam.localPosition = c + (m_targetedCameraLocalPos - c) * Mathf.Clamp01(m_lerpSettings.localPositionLerpSpeed * dt);
        }

        m_targetedRotation = m_settings.alignWithTargetRotation ? targetNode.rotation : Quat.Euler(m_target.settings.rotation);
        node.rotation = Quat.Lerp(node.rotation, m_targetedRotation, m_lerpSettings.rotationLerpSpeed * dt);
        m_camera.fieldOfView = Mathf.Lerp(m_camera.fieldOfView, m_settings.fov, m_lerpSettings.fovLerpSpeed * dt);
    }
}
