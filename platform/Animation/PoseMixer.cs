using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>
/// The nodes an animator poses and the weighted mix of clip samples written to them. Channels a clip does
/// not key come from the node's pose when it was bound, so blending with such a clip eases toward that pose.
/// </summary>
internal sealed class PoseMixer
{
    public const int ChannelsPerNode = 9;

    readonly Node?[] _nodes;
    readonly PoseGroups[] _groups;
    readonly float[] _rest;
    readonly Quaternion[] _restRotation;
    readonly float[] _sample;
    readonly bool[] _sampleRotated;
    readonly Vector3[] _position;
    readonly Quaternion[] _rotation;
    readonly Vector3[] _scale;

    public PoseMixer(Node root, AnimatorLayout layout)
    {
        var count = layout.paths.Count;
        _nodes = new Node?[count];
        _groups = [.. layout.pathGroups];
        _rest = new float[count * ChannelsPerNode];
        _restRotation = new Quaternion[count];
        _sample = new float[count * ChannelsPerNode];
        _sampleRotated = new bool[count];
        _position = new Vector3[count];
        _rotation = new Quaternion[count];
        _scale = new Vector3[count];
        Bind(root, layout);
    }

    /// <summary>Finds the nodes below <paramref name="root"/> and takes their rest pose, as a mixer made now would.</summary>
    public void Bind(Node root, AnimatorLayout layout)
    {
        Array.Clear(_rest);
        Array.Clear(_restRotation);
        Array.Clear(_sample);
        Array.Clear(_sampleRotated);
        Clear();
        for (var i = 0; i < _nodes.Length; i++)
        {
            var path = layout.paths[i];
            var node = path.Length == 0 ? root : root.Find(path);
            _nodes[i] = node;
            if (node is null) continue;
            Write(_rest, i, node.localPosition, node.localEulerAngles, node.localScale);
            _restRotation[i] = node.localRotation;
        }
    }

    public void Clear()
    {
        Array.Clear(_position);
        Array.Clear(_rotation);
        Array.Clear(_scale);
    }

    /// <summary>Samples <paramref name="clip"/> at <paramref name="clipTime"/> (0 to 1) and adds it to the mix with <paramref name="weight"/>.</summary>
    public void Add(ClipLayout clip, float clipTime, float weight)
    {
        if (weight <= 0f) return;
        Array.Copy(_rest, _sample, _rest.Length);
        for (var i = 0; i < clip.channels.Length; i++)
            _sample[clip.channels[i]] = clip.curves[i].Evaluate(clipTime);
        foreach (var path in clip.rotatedPaths) _sampleRotated[path] = true;

        for (var i = 0; i < _nodes.Length; i++)
        {
            var b = i * ChannelsPerNode;
            _position[i] += weight * new Vector3(_sample[b], _sample[b + 1], _sample[b + 2]);
            _scale[i] += weight * new Vector3(_sample[b + 6], _sample[b + 7], _sample[b + 8]);
            var q = _sampleRotated[i] ? Quat.Euler(_sample[b + 3], _sample[b + 4], _sample[b + 5]) : _restRotation[i];
            // Keep every sample on the same side of the sphere so the sum blends along the short way.
            if (Quaternion.Dot(_rotation[i], q) < 0f) q = Quaternion.Negate(q);
            _rotation[i] += q * weight;
            _sampleRotated[i] = false;
        }
    }

    /// <summary>Writes the mix to the nodes; only the pose groups some clip keys are touched.</summary>
    public void Apply(float totalWeight)
    {
        if (totalWeight <= 0f) return;
        var inverse = 1f / totalWeight;
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            if (!EngineObject.IsAlive(node)) continue;
            var groups = _groups[i];
            if ((groups & PoseGroups.Position) != 0) node!.localPosition = _position[i] * inverse;
            if ((groups & PoseGroups.Rotation) != 0 && _rotation[i].LengthSquared() > 1e-12f) node!.localRotation = Quaternion.Normalize(_rotation[i]);
            if ((groups & PoseGroups.Scale) != 0) node!.localScale = _scale[i] * inverse;
        }
    }

    static void Write(float[] channels, int node, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var b = node * ChannelsPerNode;
        channels[b] = position.X; channels[b + 1] = position.Y; channels[b + 2] = position.Z;
        channels[b + 3] = euler.X; channels[b + 4] = euler.Y; channels[b + 5] = euler.Z;
        channels[b + 6] = scale.X; channels[b + 7] = scale.Y; channels[b + 8] = scale.Z;
    }
}
