using System.Buffers.Binary;
using System.IO.Hashing;
using Platform.Services;

namespace Platform.Storage;

/// <summary>
/// One save file: an NRBF payload followed by a trailer of our own, the tag "CDS" with the format version and the
/// CRC32 of the payload. Other NRBF readers stop at the payload's end and never see the trailer; ours checks it.
/// Files are written and read through <see cref="SafeFile"/>.
/// </summary>
public static class SaveFile
{
    /// <summary>The format version this build writes and the newest it reads.</summary>
    public const byte FormatVersion = 1;

    /// <summary>No save of ours comes near this; a larger file is not read.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public const int TrailerLength = 8;

    static readonly HashSet<string> s_knownGood = new(StringComparer.Ordinal);

    /// <summary>The whole file for <paramref name="graph"/>: payload and trailer.</summary>
    public static byte[] Encode(object graph)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(graph, stream);
        var payloadLength = (int)stream.Length;
        Span<byte> trailer = stackalloc byte[TrailerLength];
        "CDS"u8.CopyTo(trailer);
        trailer[3] = FormatVersion;
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], Crc32.HashToUInt32(stream.GetBuffer().AsSpan(0, payloadLength)));
        stream.Write(trailer);
        return stream.ToArray();
    }

    /// <summary>The format version a file says it has; null when it has no trailer of ours.</summary>
    public static int? VersionOf(ReadOnlySpan<byte> file) =>
        file.Length >= TrailerLength && file[^TrailerLength..^(TrailerLength - 3)].SequenceEqual("CDS"u8)
            ? file[^(TrailerLength - 3)]
            : null;

    /// <summary>The graph in a whole file; throws <see cref="SaveFormatException"/> when any check fails.</summary>
    public static object? Decode(ReadOnlySpan<byte> file)
    {
        if (VersionOf(file) is not { } version) throw new SaveFormatException("The file has no save trailer.");
        if (version != FormatVersion) throw new SaveFormatException($"The file has format version {version}; this game reads version {FormatVersion}.");
        var payload = file[..^TrailerLength];
        if (BinaryPrimitives.ReadUInt32LittleEndian(file[^4..]) != Crc32.HashToUInt32(payload))
            throw new SaveFormatException("The file's checksum does not match its content.");
        return NrbfReader.Read(payload.ToArray());
    }

    /// <summary>
    /// Writes <paramref name="graph"/> to <paramref name="path"/> atomically. The old file becomes ".bak" only when
    /// this process read it back correctly or wrote it, so a backup is never a damaged or foreign file.
    /// </summary>
    public static void Write(string path, object graph)
    {
        var bytes = Encode(graph);
        var full = Path.GetFullPath(path);
        bool keepBackup;
        lock (s_knownGood) keepBackup = s_knownGood.Contains(full);
        SafeFile.WriteAllBytes(full, bytes, keepBackup);
        lock (s_knownGood) s_knownGood.Add(full);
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
        var result = SafeFile.ReadRecovering(full, MaxBytes, bytes => new Decoded(Decode(bytes)));
        var problem = result.problems.Count == 0
            ? null
            : string.Join("; ", result.problems.Select(p => $"{p.path} could not be read ({p.reason})" +
                (p.keptAs is null ? "" : $", it was kept as {Path.GetFileName(p.keptAs)}")));
        if (result.value is null)
            return new SaveFileRead(result.problems.Count == 0 ? SaveFileStatus.Missing : SaveFileStatus.Damaged, null, problem);
        if (result.fromBackup) return new SaveFileRead(SaveFileStatus.LoadedFromBackup, result.value.graph, problem);
        lock (s_knownGood) s_knownGood.Add(full);
        return new SaveFileRead(SaveFileStatus.Loaded, result.value.graph, problem);
    }

    /// <summary>Forgets which files were known good, as when the saves folder is wiped.</summary>
    public static void ForgetKnownFiles()
    {
        lock (s_knownGood) s_knownGood.Clear();
    }

    sealed record Decoded(object? graph);
}
