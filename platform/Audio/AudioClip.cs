using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A mono PCM sound held in memory as float samples in [-1, 1]. Clips are made in code from samples;
/// outputs convert them to whatever their device wants.
/// </summary>
public sealed class AudioClip : EngineObject
{
    readonly float[] _samples;

    AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a positive sample rate.");
        this.name = name;
        _samples = samples;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip from float samples; values outside [-1, 1] are clipped, NaN becomes silence.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency)
    {
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, frequency);
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int frequency)
    {
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = samples[i] / 32768f;
        return new AudioClip(name, copy, frequency);
    }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of samples (the clip is mono, so also the number of frames).</summary>
    public int samples => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float length => (float)_samples.Length / frequency;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> data => _samples;

    /// <summary>Largest absolute sample value, 0 for silence.</summary>
    public float peak
    {
        get
        {
            var max = 0f;
            foreach (var s in _samples) max = Math.Max(max, Math.Abs(s));
            return max;
        }
    }

    /// <summary>
    /// The clip as signed 16-bit samples at <paramref name="targetFrequency"/>, resampled linearly when the rates differ.
    /// </summary>
    public short[] ToPcm16(int targetFrequency)
    {
        if (targetFrequency <= 0) throw new ArgumentOutOfRangeException(nameof(targetFrequency), targetFrequency, "A sample rate must be positive.");
        var count = targetFrequency == frequency
            ? _samples.Length
            : (int)Math.Round((double)_samples.Length * targetFrequency / frequency);
        var result = new short[count];
        var step = (double)frequency / targetFrequency;
        for (var i = 0; i < count; i++)
        {
            var at = i * step;
            var index = (int)at;
            var a = _samples[Math.Min(index, _samples.Length - 1)];
            var b = _samples[Math.Min(index + 1, _samples.Length - 1)];
            var value = a + (b - a) * (float)(at - index);
            result[i] = (short)Math.Clamp(MathF.Round(value * 32768f), -32768f, 32767f);
        }
        return result;
    }
}
