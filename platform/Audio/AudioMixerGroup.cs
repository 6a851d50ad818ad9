using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A channel of an <see cref="AudioMixer"/>: sources routed to it are attenuated by it and by every group above it.
/// </summary>
public sealed class AudioMixerGroup : EngineObject
{
    readonly List<AudioMixerGroup> _children = [];
    float _attenuation;

    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
    {
        this.name = name;
        audioMixer = mixer;
        this.parent = parent;
        parent?._children.Add(this);
    }

    /// <summary>The mixer that owns this group.</summary>
    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>Groups that feed into this one, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> children => _children;

    /// <summary>The group's own attenuation in decibels, within the mixer's range.</summary>
    public float attenuation
    {
        get => _attenuation;
        internal set => _attenuation = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float gain => AudioMixer.DecibelsToGain(_attenuation);

    /// <summary>Linear gain a source on this group gets: this group's gain times that of every group above it.</summary>
    public float effectiveGain
    {
        get
        {
            var product = 1f;
            for (var g = this; g is not null; g = g.parent) product *= g.gain;
            return product;
        }
    }

    /// <summary>True when this group is <paramref name="other"/> or feeds into it.</summary>
    public bool IsBelow(AudioMixerGroup other)
    {
        for (var g = this; g is not null; g = g.parent)
            if (ReferenceEquals(g, other)) return true;
        return false;
    }
}
