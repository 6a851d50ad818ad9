using System.Text;

namespace Platform.Animation;

/// <summary>CRC-32 of a name's UTF-8 bytes: an id that is the same on every run and every machine.</summary>
internal static class NameHash
{
    static readonly uint[] s_table = BuildTable();

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    public static int Of(string name)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var ch in name)
        {
            // Names are almost always ASCII, hashed here without encoding; anything else takes the slow path.
            if (ch >= 0x80) return OfUtf8(name);
            crc = s_table[(crc ^ ch) & 0xFF] ^ (crc >> 8);
        }
        return unchecked((int)~crc);
    }

    static int OfUtf8(string name)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in Encoding.UTF8.GetBytes(name)) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return unchecked((int)~crc);
    }
}
