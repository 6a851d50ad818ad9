/*
 * Checks the procedurally made sounds by measuring their samples. One table drives the shared
 * limits on length, peak, loudness and quiet ends, and Make turns each row's name into a clip. The
 * character test cuts stretches out with Window and judges them by pitch (Frequency) or loudness
 * (Rms). The last test writes a clip to disk and parses the raw bytes itself, so the writer is
 * checked against the WAV layout and not against a reader of its own.
 */
using System.Buffers.Binary;
using Content.Audio;
using Platform.Audio;
using Xunit.Abstractions;

namespace Content.Tests.Audio;

public class ProceduralSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row holds a name and the shortest and longest length in seconds. The name both picks
    /// the clip in Make and must equal the clip's own name, so a new row needs a matching arm
    /// there.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "coin", 0.3f, 0.5f },
        { "punch", 0.2f, 0.4f },
        { "whoosh", 0.4f, 0.6f },
        { "footstep_1", 0.08f, 0.2f },
        { "squeak", 0.15f, 0.3f },
        { "fanfare", 1.2f, 1.8f },
        { "click", 0.02f, 0.08f },
    };

    /// <summary>
    /// Footstep takes a zero-based index but names its clips from one, hence index 0 for
    /// "footstep_1".
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "coin" => ProceduralSounds.Coin(),
        "punch" => ProceduralSounds.Punch(),
        "whoosh" => ProceduralSounds.Whoosh(),
        "footstep_1" => ProceduralSounds.Footstep(0),
        "squeak" => ProceduralSounds.Squeak(),
        "fanfare" => ProceduralSounds.Fanfare(),
        "click" => ProceduralSounds.Click(),
        _ => throw new ArgumentException(name),
    };

    static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        // An empty stretch counts as silence; without the check 0 / 0 would give NaN.
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Rough pitch of a stretch of sound from its zero crossings.</summary>
    static float Frequency(ReadOnlySpan<float> samples, int rate)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        // A full cycle crosses zero twice. A 1000 Hz tone over 0.05 s at 44100 Hz has about 100
        // crossings in 2205 samples: 50 * 44100 / 2205 = 1000.
        return crossings / 2f * rate / samples.Length;
    }

    /// <summary>
    /// Takes seconds and cuts them down to whole sample indexes, the end left out. A window
    /// reaching past the clip throws, so a shortened sound can fail here before its assertion.
    /// </summary>
    static ReadOnlySpan<float> Window(AudioClip clip, float from, float to) =>
        clip.data[(int)(from * clip.frequency)..(int)(to * clip.frequency)];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_short_loud_enough_unclipped_and_starts_and_ends_in_silence(string name, float minSeconds, float maxSeconds)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.InRange(clip.peak, 0.55f, 0.95f);
        Assert.True(Rms(clip.data) > 0.03f, $"{name} is nearly silent: rms {Rms(clip.data)}");
        Assert.True(Math.Abs(clip.data[0]) < 0.01f, $"{name} starts with a click");
        Assert.True(Math.Abs(clip.data[^1]) < 0.01f, $"{name} ends with a click");
    }

    [Fact]
    public void Each_sound_has_the_character_it_is_named_for()
    {
        var coin = ProceduralSounds.Coin();
        Assert.InRange(Frequency(Window(coin, 0.01f, 0.06f), coin.frequency), 900f, 1100f);
        Assert.InRange(Frequency(Window(coin, 0.08f, 0.15f), coin.frequency), 1200f, 1450f);

        var punch = ProceduralSounds.Punch();
        Assert.InRange(Frequency(Window(punch, 0.03f, 0.15f), punch.frequency), 30f, 200f);

        var whoosh = ProceduralSounds.Whoosh();
        // The middle third must be over twice as loud as the first ninth and the last ninth, which
        // shows a swell and a fade.
        var third = whoosh.length / 3f;
        var middle = Rms(Window(whoosh, third, 2 * third));
        Assert.True(middle > 2f * Rms(Window(whoosh, 0f, third / 3f)) && middle > 2f * Rms(Window(whoosh, whoosh.length - third / 3f, whoosh.length)));

        var squeak = ProceduralSounds.Squeak();
        Assert.True(Frequency(Window(squeak, 0.15f, 0.19f), squeak.frequency) > Frequency(Window(squeak, 0.03f, 0.07f), squeak.frequency));

        var fanfare = ProceduralSounds.Fanfare();
        Assert.InRange(Frequency(Window(fanfare, 0.03f, 0.1f), fanfare.frequency), 450f, 1200f);
        Assert.True(Rms(Window(fanfare, 0.5f, 1.1f)) > 0.1f, "the final chord is held");

        var steps = Enumerable.Range(0, 3).Select(ProceduralSounds.Footstep).ToArray();
        Assert.Equal(["footstep_1", "footstep_2", "footstep_3"], steps.Select(s => s.name));
        Assert.False(steps[0].data.SequenceEqual(steps[1].data));
        // A second, separate call must give the same samples, so any noise in the synthesis has to
        // be repeatable.
        Assert.True(ProceduralSounds.Coin().data.SequenceEqual(coin.data), "sounds are the same every run");
    }

    [Fact]
    public void The_coin_written_as_wav_reads_back_with_its_length_and_peak()
    {
        var clip = ProceduralSounds.Coin();
        var path = Path.Combine(Path.GetTempPath(), "crown-dash-coin.wav");

        WaveFile.Write(path, clip);
        var bytes = File.ReadAllBytes(path);

        var span = bytes.AsSpan();
        // In a plain 44-byte WAV header the sample rate is at byte 24, the bits per sample at 34
        // and the data size at 40; samples follow from 44.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(span[34..]);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        var peak = 0;
        // Widened to int first, because Math.Abs throws on the short value -32768.
        for (var i = 44; i < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(span[i..])));
        var seconds = dataBytes / 2.0 / rate;
        var peakLevel = peak / 32768.0;
        output.WriteLine($"{path}: {bytes.Length} bytes, {rate} Hz, {bits}-bit mono, {dataBytes / 2} samples, " +
                         $"{seconds:F4} s, peak {peak} = {peakLevel:F4} ({20 * Math.Log10(peakLevel):F2} dBFS)");

        Assert.Equal(44100, rate);
        Assert.Equal(16, bits);
        Assert.Equal(44 + dataBytes, bytes.Length);
        Assert.Equal(clip.samples, dataBytes / 2);
        // The tolerance of 0.0001 s is about four samples at 44100 Hz.
        Assert.Equal(clip.length, seconds, 1e-4);
        Assert.Equal(0.8, peakLevel, 1e-3);
    }
}
