/*
 * Reads a node's position and rotation to convert rotations, project into viewport or rect space
 * and find offsets, and switches direct children on or off. The projections are done by the
 * Vector3 extensions.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Corvane.Extensions;

/// <summary>Scene node helpers.</summary>
public static class TransformExt
{
    public static void AllChildrensSetActive(this Node node, bool isActive)
    {
        for (var i = node.childCount - 1; i >= 0; i--) node.GetChild(i).SetActive(isActive);
    }

    public static Quaternion TransformQuaternion(this Node node, Quaternion localRotation) => node.rotation * localRotation;

    /// <summary>
    /// Undoes TransformQuaternion: node.rotation times this result gives worldRotation again.
    /// </summary>
    public static Quaternion InverseTransformQuaternion(this Node node, Quaternion worldRotation) =>
        Quaternion.Inverse(node.rotation) * worldRotation;

    public static Vector2 GetViewportPosition(this Node node, Camera cam) => node.position.ToViewportPosition(cam);

    public static Vector2 GetLocalPositionInRect(this Node node, Camera cam, RectTransform rect) =>
        node.position.ToLocalPositionInRect(cam, rect);

    /// <summary>
    /// A snapshot: children added later don't appear in the array.
    /// </summary>
    public static Node[] GetAllChilds(this Node node) => [.. node.children];

    /// <summary>
    /// Not normalised: its length is the distance between the nodes.
    /// </summary>
    public static Vector3 DirectionTo(this Node from, Node to) => to.position - from.position;

    public static Vector3 DirectionTo(this Node from, Component to) => to.node.position - from.position;
}
