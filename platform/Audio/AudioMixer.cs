using Platform.Data;

namespace Platform.Audio;

/// <summary>
/// A mixer asset: a tree of groups under one master group, and float parameters exposed by name. Each exposed
/// parameter drives one group's attenuation in decibels.
/// </summary>
public sealed class AudioMixer : DataAsset
{
    /// <summary>Attenuation at or below this is silence.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest a group may be set.</summary>
    public const float MaxDecibels = 20f;

    /// <summary>Name of the root group every mixer starts with.</summary>
    public const string MasterGroupName = "Master";

    readonly List<AudioMixerGroup> _groups = [];
    readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        master = new AudioMixerGroup(MasterGroupName, this, null);
        _groups.Add(master);
    }

    /// <summary>The root group; every other group feeds into it.</summary>
    public AudioMixerGroup master { get; }

    /// <summary>Every group, master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Names of the exposed parameters.</summary>
    public IEnumerable<string> exposedParameters => _exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null). Group names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (_groups.Exists(g => g.name == name))
            throw new ArgumentException($"Mixer {this.name} already has a group named {name}.", nameof(name));
        if (parent is not null && !ReferenceEquals(parent.audioMixer, this))
            throw new ArgumentException($"Group {parent.name} belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(name, this, parent ?? master);
        _groups.Add(group);
        return group;
    }

    /// <summary>The group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.name == name);

    /// <summary>Exposes <paramref name="group"/>'s attenuation as a parameter; <paramref name="decibels"/> is its starting value.</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group, float decibels = 0f)
    {
        if (!ReferenceEquals(group.audioMixer, this))
            throw new ArgumentException($"Group {group.name} belongs to another mixer.", nameof(group));
        if (!_exposed.TryAdd(parameter, group))
            throw new ArgumentException($"Mixer {name} already exposes a parameter named {parameter}.", nameof(parameter));
        group.attenuation = decibels;
    }

    /// <summary>
    /// Sets an exposed parameter in decibels (kept within -80..20). Returns false, changing nothing, when no
    /// parameter has that name or the value is not a number.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        if (float.IsNaN(value) || !_exposed.TryGetValue(name, out var group)) return false;
        group.attenuation = value;
        AudioSystem.OnGroupChanged(group);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_exposed.TryGetValue(name, out var group))
        {
            value = group.attenuation;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Linear gain of an attenuation in decibels: 10^(dB/20), with -80 dB and below silent.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
