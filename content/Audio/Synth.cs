namespace Content.Audio;

/// <summary>
/// The small synthesiser the game's sounds are made with: phase-accumulating oscillators (so pitch sweeps stay
/// smooth), seeded noise, one-pole filters and envelopes, all writing into mono float buffers.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    // Every sound is low-passed below this anyway; harmonics above it only cost time.
    const float MaxHarmonicHz = 10000f;

    public enum Shape { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    public static float Time(int sample) => (float)sample / Rate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="seconds"/>. Square and saw are built from
    /// their harmonics below 10 kHz only, so high notes do not alias into noise.
    /// </summary>
    public static void Tone(float[] buffer, Shape shape, Func<float, float> frequency, Func<float, float> envelope,
        float gain, float start = 0f, float seconds = float.PositiveInfinity)
    {
        var first = (int)(start * Rate);
        var last = (int)Math.Min(buffer.Length, first + (double)seconds * Rate);
        var phase = 0.0;
        for (var i = Math.Max(first, 0); i < last; i++)
        {
            var t = Time(i - first);
            var f = frequency(t);
            buffer[i] += gain * envelope(t) * Oscillator(shape, phase, f);
            phase += f / Rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
    }

    static float Oscillator(Shape shape, double phase, float frequency)
    {
        var angle = 2.0 * Math.PI * phase;
        switch (shape)
        {
            case Shape.Sine:
                return (float)Math.Sin(angle);
            case Shape.Triangle:
                return (float)(1.0 - 4.0 * Math.Abs(phase - 0.5));
            default:
            {
                var sum = 0.0;
                var odd = shape == Shape.Square;
                for (var n = 1; n * frequency < MaxHarmonicHz; n += odd ? 2 : 1)
                    sum += Math.Sin(angle * n) / n;
                return (float)(sum * (odd ? 4.0 / Math.PI : 2.0 / Math.PI) * 0.8);
            }
        }
    }

    /// <summary>Adds white noise shaped by an envelope, from a fixed seed so the sound is the same every run.</summary>
    public static void Noise(float[] buffer, uint seed, Func<float, float> envelope, float gain, float start = 0f)
    {
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = Math.Max((int)(start * Rate), 0); i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            buffer[i] += gain * envelope(Time(i) - start) * white;
        }
    }

    /// <summary>One-pole low-pass with a cutoff that may move over time.</summary>
    public static void LowPass(float[] buffer, Func<float, float> cutoff)
    {
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += Coefficient(cutoff(Time(i))) * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>One-pole high-pass: the signal minus its low-passed self.</summary>
    public static void HighPass(float[] buffer, float cutoff)
    {
        var a = Coefficient(cutoff);
        var low = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    static float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, Rate * 0.45f) / Rate);

    /// <summary>Percussive envelope: a linear rise over <paramref name="attack"/>, then an exponential fall.</summary>
    public static Func<float, float> Hit(float attack, float decay) =>
        t => t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at full, then a release to silence; zero outside.</summary>
    public static Func<float, float> Note(float attack, float hold, float release) => t =>
        t < 0f ? 0f
        : t < attack ? t / attack
        : t < attack + hold ? 1f
        : t < attack + hold + release ? 1f - (t - attack - hold) / release
        : 0f;

    /// <summary>A rise and fall over <paramref name="seconds"/> shaped like half a sine, peaking at <paramref name="peakAt"/> (0..1).</summary>
    public static Func<float, float> Swell(float seconds, float peakAt) => t =>
    {
        if (t <= 0f || t >= seconds) return 0f;
        var x = t / seconds;
        var warped = x < peakAt ? 0.5f * x / peakAt : 0.5f + 0.5f * (x - peakAt) / (1f - peakAt);
        return MathF.Pow(MathF.Sin(MathF.PI * warped), 2f);
    };

    /// <summary>Exponential glide from one frequency to another over <paramref name="seconds"/>, then held.</summary>
    public static Func<float, float> Glide(float from, float to, float seconds) =>
        t => from * MathF.Pow(to / from, Math.Clamp(t / seconds, 0f, 1f));

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and fades the ends so it never clicks.</summary>
    public static float[] Finish(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        var scale = max > 0f ? peak / max : 0f;
        var fadeIn = Math.Min(buffer.Length, (int)(0.001f * Rate));
        var fadeOut = Math.Min(buffer.Length, (int)(0.008f * Rate));
        for (var i = 0; i < buffer.Length; i++)
        {
            var edge = Math.Min(1f, Math.Min((i + 1f) / Math.Max(fadeIn, 1), (buffer.Length - i) / (float)Math.Max(fadeOut, 1)));
            buffer[i] *= scale * edge;
        }
        return buffer;
    }
}
