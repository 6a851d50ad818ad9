using Platform.Audio;

namespace Content.Audio;

/// <summary>The game's sound effects, synthesised in code at 44,100 Hz.</summary>
public static class ProceduralSounds
{
    static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, Synth.Rate);

    /// <summary>A bright two-note pickup chime (B5 then E6).</summary>
    public static AudioClip Coin()
    {
        var b = Synth.Buffer(0.42f);
        Synth.Tone(b, Synth.Shape.Square, _ => 987.77f, Synth.Note(0.003f, 0.06f, 0.01f), 0.5f);
        Synth.Tone(b, Synth.Shape.Square, _ => 1318.51f, Synth.Hit(0.003f, 0.09f), 0.5f, start: 0.07f);
        // A sine an octave up gives the chime its sparkle.
        Synth.Tone(b, Synth.Shape.Sine, _ => 2637f, Synth.Hit(0.002f, 0.05f), 0.15f, start: 0.07f);
        Synth.LowPass(b, _ => 9000f);
        return Clip("coin", Synth.Finish(b, 0.8f));
    }

    /// <summary>A body blow: a falling low thump under a short, dull crack.</summary>
    public static AudioClip Punch()
    {
        var b = Synth.Buffer(0.32f);
        Synth.Tone(b, Synth.Shape.Sine, Synth.Glide(170f, 45f, 0.16f), Synth.Hit(0.002f, 0.07f), 1f);
        Synth.Tone(b, Synth.Shape.Triangle, Synth.Glide(340f, 90f, 0.08f), Synth.Hit(0.001f, 0.03f), 0.35f);
        var crack = Synth.Buffer(0.32f);
        Synth.Noise(crack, 0x51u, Synth.Hit(0.0005f, 0.018f), 0.9f);
        Synth.LowPass(crack, t => 4000f * MathF.Exp(-t * 30f) + 300f);
        for (var i = 0; i < b.Length; i++) b[i] += crack[i];
        return Clip("punch", Synth.Finish(b, 0.9f));
    }

    /// <summary>Air rushing past: noise swept up and back down through a band.</summary>
    public static AudioClip Whoosh()
    {
        const float seconds = 0.5f;
        var b = Synth.Buffer(seconds);
        Synth.Noise(b, 0x7A11u, Synth.Swell(seconds, 0.45f), 1f);
        Synth.LowPass(b, t => 300f + 2600f * MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f)));
        Synth.LowPass(b, t => 500f + 3000f * MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f)));
        Synth.HighPass(b, 180f);
        return Clip("whoosh", Synth.Finish(b, 0.75f));
    }

    /// <summary>One step on a hard road; <paramref name="variant"/> 0..2 picks a slightly different scuff.</summary>
    public static AudioClip Footstep(int variant)
    {
        var b = Synth.Buffer(0.14f);
        var brightness = 1400f + 350f * variant;
        Synth.Noise(b, 0xF00Du + (uint)variant * 7919u, Synth.Hit(0.002f, 0.025f + 0.004f * variant), 1f);
        Synth.LowPass(b, t => brightness * MathF.Exp(-t * 12f) + 250f);
        Synth.HighPass(b, 90f);
        Synth.Tone(b, Synth.Shape.Sine, Synth.Glide(110f - 8f * variant, 60f, 0.05f), Synth.Hit(0.002f, 0.03f), 0.35f);
        return Clip($"footstep_{variant + 1}", Synth.Finish(b, 0.7f));
    }

    /// <summary>A rubbery squeak, as a cloth on porcelain: a wobbling tone that rises.</summary>
    public static AudioClip Squeak()
    {
        const float seconds = 0.22f;
        var b = Synth.Buffer(seconds);
        float Pitch(float t) => Synth.Glide(1250f, 2100f, seconds)(t) * (1f + 0.035f * MathF.Sin(2f * MathF.PI * 38f * t));
        Synth.Tone(b, Synth.Shape.Sine, Pitch, Synth.Swell(seconds, 0.3f), 0.8f);
        Synth.Tone(b, Synth.Shape.Triangle, t => Pitch(t) * 2f, Synth.Swell(seconds, 0.3f), 0.18f);
        Synth.Noise(b, 0x5C0Fu, Synth.Swell(seconds, 0.3f), 0.05f);
        Synth.LowPass(b, _ => 7000f);
        return Clip("squeak", Synth.Finish(b, 0.7f));
    }

    /// <summary>A short brass-like fanfare: C, E and G rising to a held C major chord.</summary>
    public static AudioClip Fanfare()
    {
        var b = Synth.Buffer(1.5f);
        float[] arpeggio = [523.25f, 659.25f, 783.99f];
        for (var n = 0; n < arpeggio.Length; n++)
            Brass(b, arpeggio[n], start: n * 0.13f, hold: 0.08f, release: 0.06f, gain: 0.5f);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var f in chord)
            Brass(b, f, start: 0.42f, hold: 0.7f, release: 0.35f, gain: 0.32f);
        Synth.LowPass(b, t => t < 0.42f ? 5000f : 2500f + 2500f * MathF.Exp(-(t - 0.42f) * 3f));
        return Clip("fanfare", Synth.Finish(b, 0.85f));
    }

    static void Brass(float[] b, float frequency, float start, float hold, float release, float gain)
    {
        // A little vibrato that grows in during the held note keeps it from sounding like a test tone.
        float Pitch(float t) => frequency * (1f + 0.006f * Math.Min(1f, t * 4f) * MathF.Sin(2f * MathF.PI * 5.5f * t));
        Synth.Tone(b, Synth.Shape.Saw, Pitch, Synth.Note(0.02f, hold, release), gain, start, 0.02f + hold + release);
        Synth.Tone(b, Synth.Shape.Square, t => Pitch(t) * 0.5f, Synth.Note(0.03f, hold, release), gain * 0.2f, start, 0.03f + hold + release);
    }

    /// <summary>A crisp interface click.</summary>
    public static AudioClip Click()
    {
        var b = Synth.Buffer(0.05f);
        Synth.Tone(b, Synth.Shape.Sine, Synth.Glide(2400f, 1500f, 0.01f), Synth.Hit(0.0005f, 0.006f), 0.8f);
        Synth.Noise(b, 0xC11Cu, Synth.Hit(0.0002f, 0.002f), 0.4f);
        Synth.HighPass(b, 400f);
        return Clip("click", Synth.Finish(b, 0.6f));
    }
}
