/*
 * Supplies the views, builders and tolerant comparisons that the camera tests share. Target and
 * Rig assemble their nodes while inactive and activate them last, so components wake with their
 * fields already set. Tests then read the camera through Cam and compare vectors or rotations with
 * Near.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;

namespace Toolkit.Tests.Camera;

using Camera = Platform.Rendering.Camera;

/// <summary>Builds rigs and targets the way a scene would: authored while inactive, then woken.</summary>
static class RigFixture
{
    public static readonly CameraRig.Settings DefaultView = new() { offset = new(0f, 10f), rotation = new(20f, 0f, 0f), fov = 70f };
    public static readonly CameraRig.Settings RunView = new() { offset = new(1f, 4f), rotation = new(30f, 45f, 0f), fov = 50f };

    public static CameraTarget Target(Vector3 position, CameraRig.Settings settings, bool overrides = false, string name = "target")
    {
        var node = new Node(name);
        node.SetActive(false);
        node.position = position;
        var target = node.AddComponent<CameraTarget>();
        target.settings = settings;
        target.overrideCameraSettings = overrides;
        node.SetActive(true);
        return target;
    }

    public static CameraRig Rig(CameraTarget? target, Action<CameraRig>? author = null, bool withCamera = true)
    {
        var node = new Node("rig");
        node.SetActive(false);
        var rig = node.AddComponent<CameraRig>();
        if (withCamera)
        {
            // The camera's node is a child of the rig's node, so its localPosition is its offset
            // from the pivot.
            var camera = new Node("camera", node).AddComponent<Camera>();
            // 60 matches neither shared view, so a later 50 or 70 must have been written by the
            // rig.
            camera.fieldOfView = 60f;
            rig.SetCameras(camera);
        }
        rig.defaultSettings = DefaultView;
        // Before the rig wakes this only records the first target, as the editor field would.
        rig.ChangeTarget(target);
        // Runs after the defaults and target are set, so a caller can replace either, and still
        // before the rig wakes.
        author?.Invoke(rig);
        node.SetActive(true);
        return rig;
    }

    public static void SetRates(this CameraRig rig, float rate)
    {
        var rates = rig.lerpSettings;
        // This reaches the rig only while lerpSettings is a reference type; with a struct, it
        // would change a local copy.
        rates.positionLerpSpeed = rates.localPositionLerpSpeed = rates.rotationLerpSpeed = rates.fovLerpSpeed = rate;
    }

    /// <summary>
    /// The camera is static on CameraRig, so the argument does not select one and two rigs give the
    /// same result. It must be set before this is called.
    /// </summary>
    public static Camera Cam(this CameraRig rig) => CameraRig.camera!;

    public static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// limit allows about half a degree of difference.
    /// </summary>
    public static void Near(Quaternion expected, Quaternion actual, string what) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"{what}: expected {expected}, got {actual}");
}
