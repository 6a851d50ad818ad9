using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Toolkit.Tests.Saving;

/// <summary>Hand-made payloads and trailers, for files our writer would never make.</summary>
static class SaveBytes
{
    /// <summary>A payload with our trailer: the tag, <paramref name="version"/> and a correct CRC32 of both.</summary>
    public static byte[] Seal(byte[] payload, byte version = 1)
    {
        var file = new byte[payload.Length + 8];
        payload.CopyTo(file, 0);
        "CDS"u8.CopyTo(file.AsSpan(payload.Length));
        file[payload.Length + 3] = version;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(payload.Length + 4), Crc32.HashToUInt32(file.AsSpan(0, payload.Length + 4)));
        return file;
    }

    public static byte[] Payload(Action<BinaryWriter> records)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            records(w);
            w.Write((byte)11);
        }
        return stream.ToArray();
    }

    /// <summary>A class record of <paramref name="typeName"/> in <paramref name="library"/> with one Int32 member.</summary>
    public static byte[] ClassNamed(string typeName, string library) => Payload(w =>
    {
        w.Write((byte)12);
        w.Write(2);
        w.Write(library);
        w.Write((byte)5);
        w.Write(1);
        w.Write(typeName);
        w.Write(1);
        w.Write("value");
        w.Write((byte)0);
        w.Write((byte)8);
        w.Write(2);
        w.Write(42);
    });

    /// <summary>A 7-bit encoded length as the format's strings carry it.</summary>
    public static void Length(BinaryWriter w, uint length)
    {
        while (length >= 0x80)
        {
            w.Write((byte)(length | 0x80));
            length >>= 7;
        }
        w.Write((byte)length);
    }
}
