/*
 * Pins how AudioClip stores mono samples, converts them to 16-bit PCM at a requested rate, and how
 * WaveFile.Encode lays a clip out in bytes. Each test builds its own clip from a short literal
 * array, so every expected number can be worked out by hand and no host or shared state is
 * involved.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Float_samples_are_kept_within_full_scale_and_NaN_becomes_silence()
    {
        // Out-of-range input is clamped rather than scaled down: 1.5 becomes 1 and -2 becomes -1,
        // while 0.25 is untouched. The peak of 1 therefore describes the stored samples, not the
        // input.
        var clip = AudioClip.Create("c", [0.25f, 1.5f, -2f, float.NaN, -0.5f], 8000);

        Assert.Equal([0.25f, 1f, -1f, 0f, -0.5f], clip.data.ToArray());
        Assert.Equal(5, clip.samples);
        Assert.Equal(5f / 8000f, clip.length);
        Assert.Equal(1f, clip.peak);
        Assert.Equal("c", clip.name);
    }

    [Fact]
    public void Sixteen_bit_samples_round_trip()
    {
        // The divisor is 32768, so 16384 gives exactly 0.5 and -32768 gives -1. Both ends of the
        // short range must survive the way back.
        short[] pcm = [0, 16384, -16384, 32767, -32768];
        var clip = AudioClip.Create("c", pcm, 44100);

        Assert.Equal(0.5f, clip.data[1]);
        Assert.Equal(-1f, clip.data[4]);
        Assert.Equal(pcm, clip.ToPcm16(44100));
    }

    [Fact]
    public void Resampling_keeps_the_duration_and_interpolates_between_samples()
    {
        var clip = AudioClip.Create("c", [0f, 0.5f, 1f, 0.5f], 22050);

        var up = clip.ToPcm16(44100);

        // Doubling the rate turns 4 samples into 8. Index 1 lies halfway between 0 and 0.5, so
        // 0.25 * 32768 = 8192; index 4 is the source's 1.0, which would be 32768 and saturates at
        // 32767.
        Assert.Equal(8, up.Length);
        Assert.Equal(0, up[0]);
        Assert.Equal(8192, up[1]);
        Assert.Equal(16384, up[2]);
        Assert.Equal(32767, up[4]);
        Assert.Empty(AudioClip.Create("empty", ReadOnlySpan<float>.Empty, 44100).ToPcm16(22050));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", [0f], 0));
    }

    [Fact]
    public void Wave_encoding_writes_a_16_bit_mono_pcm_header_and_the_samples()
    {
        var clip = AudioClip.Create("c", [0f, 0.5f, -0.5f], 44100);

        var bytes = WaveFile.Encode(clip);
        var span = bytes.AsSpan();

        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own field and the tag before it, hence minus 8.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 44100 samples of 2 bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples start at offset 44, so 46 is the second one.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(span[46..]));
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(span[48..]));
    }
}
