/*
 * Converts the preference store to and from JSON bytes. `Prefs.Load` hands `Parse` to
 * `SafeFile.ReadRecovering`, and `Prefs` calls `Write` for saves and copies. Values travel as
 * doubles, which hold each int and float exactly, with `IsInt` choosing the section and the cast
 * on the way out.
 */
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The preference file format: {"ints": {key: whole number}, "floats": {key: number}}. Reading is all or nothing:
/// one bad entry (a duplicate key, a wrong type, a number out of range, nesting too deep) rejects the whole file.
/// </summary>
internal static class PrefsFile
{
    /// <summary>Larger files are refused unread; a real one is a few hundred bytes.</summary>
    public const long MaxBytes = 1 << 20;

    const string IntsSection = "ints", FloatsSection = "floats";

    public static SortedDictionary<string, (bool IsInt, double Value)> Parse(byte[] bytes)
    {
        var values = new SortedDictionary<string, (bool IsInt, double Value)>(StringComparer.Ordinal);
        // Root and section take two levels; nesting beyond eight makes the parser throw.
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            if (!sections.Add(section.Name)) throw new FormatException($"'{section.Name}' appears twice");
            var isInt = section.Name == IntsSection;
            // A skipped section leaves nothing in `values`, so the next `Write` drops it.
            if (!isInt && section.Name != FloatsSection) continue; // room for later sections
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                // Both sections fill one dictionary, so a key under "ints" and again under
                // "floats" is a duplicate too.
                if (values.ContainsKey(entry.Name)) throw new FormatException($"'{entry.Name}' appears twice");
                values[entry.Name] = (isInt, isInt ? ReadInt(entry) : ReadFloat(entry));
            }
        }
        return values;
    }

    /// <summary>
    /// Fractions such as 1.5 and values such as 3000000000 fail `TryGetInt32` and throw.
    /// </summary>
    static double ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var n)
            ? n
            : throw new FormatException($"'{entry.Name}' is not a whole number from {int.MinValue} to {int.MaxValue}");

    /// <summary>
    /// 1e39 fits a double but turns infinite as a float, so it is rejected.
    /// </summary>
    static double ReadFloat(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var d) && float.IsFinite((float)d)
            ? d
            : throw new FormatException($"'{entry.Name}' is not a number in the range of a float");

    public static byte[] Write(SortedDictionary<string, (bool IsInt, double Value)> values)
    {
        using var stream = new MemoryStream(256);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // One pass per section over the same dictionary; a section without entries is still
            // written, as an empty object.
            foreach (var isInt in (ReadOnlySpan<bool>)[true, false])
            {
                writer.WriteStartObject(isInt ? IntsSection : FloatsSection);
                foreach (var (key, (keyIsInt, value)) in values)
                {
                    if (keyIsInt != isInt) continue;
                    // The float cast gives short text: 0.1f, held as 0.10000000149011612, is
                    // written as 0.1.
                    if (isInt) writer.WriteNumber(key, (int)value);
                    else writer.WriteNumber(key, (float)value);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // The writer must be disposed first, since that flushes its buffered JSON into the stream
        // ahead of this newline.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
