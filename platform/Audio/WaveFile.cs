using System.Buffers.Binary;
using Platform.Services;

namespace Platform.Audio;

/// <summary>Writes clips as 16-bit mono PCM WAV files, for listening to generated sounds outside the game.</summary>
public static class WaveFile
{
    const int HeaderSize = 44;

    /// <summary>The whole file: a 44-byte RIFF header and the samples at the clip's own rate.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.ToPcm16(clip.frequency);
        var bytes = new byte[HeaderSize + pcm.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length * 2);
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], pcm[i]);
        return bytes;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/> through the safe file writer.</summary>
    public static void Write(string path, AudioClip clip) => SafeFile.WriteAllBytes(path, Encode(clip));
}
