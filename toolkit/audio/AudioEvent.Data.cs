using System.Numerics;
using Corvane.Extensions;
using Platform.Audio;
using Platform.Core;
using Platform.Mathematics;

namespace Corvane.Audio;

public sealed partial class AudioEvent
{
    /// <summary>One sound: candidate clips, volume and pitch ranges, and the mixer group to play through.</summary>
    [Serializable]
    public sealed class Data
    {
        [SerializeField] AudioClip[] _clips = [];
        [SerializeField] Vector2 _volume = Vector2.One;
        [SerializeField] Vector2 _pitch = Vector2.One;
        [SerializeField] AudioMixerGroup? _mixerGroup;

        public Data() { }

        /// <param name="volume">Range [x, y) of the random volume.</param>
        /// <param name="pitch">Range [x, y) of the random pitch.</param>
        /// <param name="mixerGroup">Group to play through; null plays on the manager's default source.</param>
        public Data(AudioClip[] clips, Vector2 volume, Vector2 pitch, AudioMixerGroup? mixerGroup = null)
        {
            _clips = clips;
            _volume = volume;
            _pitch = pitch;
            _mixerGroup = mixerGroup;
        }

        public bool HasClips => _clips is { Length: > 0 };

        /// <summary>One of the clips at random, or null when there are none.</summary>
        public AudioClip? Clip => HasClips ? _clips.GetRandom() : null;

        /// <summary>A fresh random volume in the volume range.</summary>
        public float Volume => _volume.GetRandomValueBetweenAxis(SharedRandom.generator);

        /// <summary>A fresh random pitch in the pitch range.</summary>
        public float Pitch => _pitch.GetRandomValueBetweenAxis(SharedRandom.generator);

        public AudioMixerGroup? MixerGroup => _mixerGroup;

        /// <summary>Plays a random clip at a random volume and pitch on <paramref name="source"/>; without clips nothing happens.</summary>
        public void Play(AudioSource source)
        {
            if (!HasClips) return;
            source.clip = Clip;
            source.volume = Volume;
            source.pitch = Pitch;
            source.Play();
        }
    }
}
