/*
 * Turns a level's GenerationData into indented JSON text held in memory. Write opens the root
 * object, puts the plain numbers in it, then passes the same forward-only writer to one helper per
 * section, so call order is output order and each helper must close what it opens. The path must
 * exist by then.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Game.Scripts;

namespace Content.Levels;

/// <summary>
/// The generated level as JSON: inputs, chunks with their start points, the path and every placed piece. Numbers are
/// written in their shortest round-trip form, the same in every culture.
/// </summary>
public static class LevelDumpWriter
{
    /// <summary>How many evenly spaced path points go into the dump.</summary>
    public const int PathSamples = 33;

    /// <summary>
    /// Cut from the end of a copy's name by TemplateName: "coin(Clone)" gives "coin", and a name
    /// without it passes unchanged.
    /// </summary>
    const string CloneSuffix = "(Clone)";

    public static string Write(GenerationData data)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes what it still holds, so the buffer is read only after this
        // block.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("seed", data.seed);
            json.WriteNumber("levelId", data.levelId);
            json.WriteNumber("length", data.length);
            json.WriteNumber("roadWidth", data.roadWidth);
            WriteChunks(json, data);
            WritePath(json, data);
            WriteContent(json, data);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>A copy's template name.</summary>
    public static string TemplateName(string copyName) =>
        copyName.EndsWith(CloneSuffix, StringComparison.Ordinal) ? copyName[..^CloneSuffix.Length] : copyName;

    static void WriteChunks(Utf8JsonWriter json, GenerationData data)
    {
        json.WriteStartArray("chunks");
        foreach (var chunk in data.chunks)
        {
            json.WriteStartObject();
            json.WriteString("template", TemplateName(chunk.name));
            WriteVector(json, "start", chunk.Start);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WritePath(Utf8JsonWriter json, GenerationData data)
    {
        var path = data.path!;
        json.WriteStartObject("path");
        json.WriteNumber("length", path.length);
        json.WriteNumber("points", path.NumPoints);
        json.WriteStartArray("sample");
        // Dividing by PathSamples - 1 makes the samples include both ends: i = 0 gives 0, i = 16
        // gives 0.5 and i = 32 gives 1.
        for (var i = 0; i < PathSamples; i++)
            WriteVector(json, null, path.GetPointAtTime(i / (PathSamples - 1f), Platform.Paths.EndOfPathInstruction.Stop));
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteContent(Utf8JsonWriter json, GenerationData data)
    {
        json.WriteStartArray("content");
        for (var index = 0; index < data.chunks.Count; index++)
        {
            foreach (var child in data.chunks[index].node.children)
            {
                // Decor such as posts and trees also hangs under the chunk node; having no
                // ChunkContent, it is skipped.
                if (child.GetComponent<ChunkContent>() is not { } piece) continue;
                json.WriteStartObject();
                json.WriteString("template", TemplateName(piece.name));
                // Index into the "chunks" array above, which is written in the same order.
                json.WriteNumber("chunk", index);
                json.WriteNumber("parameter", piece.spawnParameter);
                json.WriteNumber("lane", piece.spawnLine);
                WriteVector(json, "position", piece.node.position);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    static void WriteVector(Utf8JsonWriter json, string? name, Vector3 v)
    {
        // An array inside another array takes no name, while one inside an object needs it; the
        // JSON writer throws on a mismatch, and also on NaN or infinite coordinates.
        if (name is null) json.WriteStartArray();
        else json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }
}
