using System.Buffers.Binary;
using System.IO.Hashing;
using Platform.Services;

namespace Platform.Storage;

/// <summary>
/// One save file: an NRBF payload followed by a trailer of our own, the tag "CDS" with the format version, and the
/// CRC32 of the payload and tag. Other NRBF readers stop at the payload's end and never see the trailer; ours checks
/// it. The tag is under the checksum too, so a flipped version byte reads as damage, not as a newer game's file.
/// Files are written and read through <see cref="SafeFile"/>.
/// </summary>
public static class SaveFile
{
    /// <summary>The format version this build writes and the newest it reads.</summary>
    public const byte FormatVersion = 1;

    /// <summary>No save of ours comes near this; a larger file is not read.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public const int TrailerLength = 8;

    // Files this process wrote or read back correctly, with what they held then.
    static readonly Dictionary<string, Known> s_known = new(StringComparer.Ordinal);

    /// <summary>The whole file for <paramref name="graph"/>: payload and trailer.</summary>
    public static byte[] Encode(object graph)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(graph, stream);
        var payloadLength = (int)stream.Length;
        Span<byte> trailer = stackalloc byte[TrailerLength];
        "CDS"u8.CopyTo(trailer);
        trailer[3] = FormatVersion;
        var crc = new Crc32();
        crc.Append(stream.GetBuffer().AsSpan(0, payloadLength));
        crc.Append(trailer[..4]);
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], crc.GetCurrentHashAsUInt32());
        stream.Write(trailer);
        return stream.ToArray();
    }

    /// <summary>The format version of an intact file with our trailer; null when it has none or fails its checksum.</summary>
    public static int? VersionOf(ReadOnlySpan<byte> file) =>
        file.Length >= TrailerLength && file[^TrailerLength..^(TrailerLength - 3)].SequenceEqual("CDS"u8)
            && BinaryPrimitives.ReadUInt32LittleEndian(file[^4..]) == Crc32.HashToUInt32(file[..^4])
            ? file[^(TrailerLength - 3)]
            : null;

    /// <summary>The graph in a whole file; throws <see cref="SaveFormatException"/> when any check fails.</summary>
    public static object? Decode(ReadOnlySpan<byte> file)
    {
        if (VersionOf(file) is not { } version) throw new SaveFormatException("The file has no save trailer or its checksum does not match.");
        if (version != FormatVersion) throw new SaveFormatException($"The file has format version {version}; this game reads version {FormatVersion}.");
        return NrbfReader.Read(file[..^TrailerLength].ToArray());
    }

    /// <summary>
    /// Writes <paramref name="graph"/> to <paramref name="path"/> atomically. The old file becomes ".bak" only when
    /// this process read it back correctly or wrote it, so a backup is never a damaged or foreign file. A file that
    /// would get the very bytes it holds, untouched since, is left alone: most save passes change nothing.
    /// </summary>
    /// <returns>False when the file already held these bytes.</returns>
    public static bool Write(string path, object graph)
    {
        var bytes = Encode(graph);
        var full = Path.GetFullPath(path);
        var files = SafeFile.fileSystem;
        Known? known;
        lock (s_known) s_known.TryGetValue(full, out known);
        if (known is not null && known.bytes.AsSpan().SequenceEqual(bytes) && known.IsCurrent(files, full)) return false;
        SafeFile.WriteAllBytes(full, bytes, keepBackup: known is not null);
        Remember(files, full, bytes);
        return true;
    }

    static void Remember(IFileSystem files, string path, byte[] bytes)
    {
        var known = new Known(bytes, files.Length(path), files.LastWriteTimeUtc(path));
        lock (s_known) s_known[path] = known;
    }

    /// <summary>
    /// Reads a save. A file that fails its checks is set aside as ".corrupt" and its ".bak" generation is tried;
    /// a file of a newer format version is refused and left untouched.
    /// </summary>
    public static SaveFileRead Read(string path)
    {
        var full = Path.GetFullPath(path);
        var files = SafeFile.fileSystem;
        if (files.FileExists(full) && !files.DirectoryExists(full))
        {
            byte[]? bytes = null;
            try { bytes = files.ReadAllBytes(full, MaxBytes); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            if (bytes is not null && VersionOf(bytes) is { } version && version > FormatVersion)
                return new SaveFileRead(SaveFileStatus.FutureVersion, null,
                    $"{full} was written by a newer version of the game (format {version}); it is left as it is");
        }
        var result = SafeFile.ReadRecovering(full, MaxBytes, bytes => new Decoded(Decode(bytes), bytes));
        var problem = result.problems.Count == 0
            ? null
            : string.Join("; ", result.problems.Select(p => $"{p.path} could not be read ({p.reason})" +
                (p.keptAs is null ? "" : $", it was kept as {Path.GetFileName(p.keptAs)}")));
        if (result.value is null)
            return new SaveFileRead(result.problems.Count == 0 ? SaveFileStatus.Missing : SaveFileStatus.Damaged, null, problem);
        if (result.fromBackup) return new SaveFileRead(SaveFileStatus.LoadedFromBackup, result.value.graph, problem);
        Remember(files, full, result.value.bytes);
        return new SaveFileRead(SaveFileStatus.Loaded, result.value.graph, problem);
    }

    /// <summary>Forgets which files were known good, as when the saves folder is wiped.</summary>
    public static void ForgetKnownFiles()
    {
        lock (s_known) s_known.Clear();
    }

    sealed record Decoded(object? graph, byte[] bytes);

    sealed record Known(byte[] bytes, long length, DateTime written)
    {
        public bool IsCurrent(IFileSystem files, string path) =>
            files.FileExists(path) && files.Length(path) == length && files.LastWriteTimeUtc(path) == written;
    }
}
