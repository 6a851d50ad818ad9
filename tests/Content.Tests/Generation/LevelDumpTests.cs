/*
 * Checks the level dump and the command line options around it, partly by starting the built game
 * as a separate process and partly by calling its code directly. RunGame starts the process and
 * collects the exit code and errors; Dump uses it to write one level from a seed and returns the
 * file's bytes. The content of a dump is checked in this process against a LevelRun of the same
 * kind of level. Files and saves go to a temporary folder that Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Content.Levels;
using CrownDash;

namespace Content.Tests.Generation;

public class LevelDumpTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "dump-" + Guid.NewGuid().ToString("N"));

    public LevelDumpTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // LaunchSettings is static, so a seed left there would carry over into the next test.
        LaunchSettings.Clear();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Runs the built game as its own process and returns its exit code and error output.</summary>
    (int Code, string Errors) RunGame(params string[] args)
    {
        // DOTNET_HOST_PATH names the running dotnet when it is set; otherwise the one on the
        // search path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrownDash.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Added after the caller's arguments, so each run keeps its saves inside the test's
        // folder.
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_folder, "data"));
        using var process = Process.Start(start)!;
        // Errors are read in the background while output is drained below. Reading the two in turn
        // could block for good, with the game waiting on a full pipe that nobody empties.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not exit");
        return (process.ExitCode, errors.Result);
    }

    byte[] Dump(int seed, string name)
    {
        var file = Path.Combine(_folder, name);
        // The 200 frames have to be enough for level_1 to be generated, since a run without a
        // level exits with code 1.
        var (code, errors) = RunGame("--headless", "--frames", "200", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "level_1", "--dump-level", file);
        Assert.True(code == 0, errors);
        return File.ReadAllBytes(file);
    }

    [Fact]
    public void Two_processes_with_one_seed_write_the_same_bytes_and_another_seed_writes_another_level()
    {
        var first = Dump(42, "a.json");
        var second = Dump(42, "b.json");
        var other = Dump(43, "c.json");

        // Compares whole files byte for byte, so even a difference in order or number format
        // between two processes fails.
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        using var json = JsonDocument.Parse(first);
        Assert.Equal(42, json.RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void The_dump_holds_the_chunks_the_path_and_every_piece_with_round_trip_numbers()
    {
        using var run = new LevelRun(42);
        var culture = CultureInfo.CurrentCulture;
        string text;
        // A culture with a decimal comma must not leak into the file.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The other culture is in force only while the text is written; the finally block restores
        // it even if Write throws.
        try { text = LevelDumpWriter.Write(run.data!); }
        finally { CultureInfo.CurrentCulture = culture; }

        using var json = JsonDocument.Parse(text);
        var root = json.RootElement;
        Assert.Equal(LevelScene.Length, root.GetProperty("length").GetInt32());
        Assert.Equal(LevelScene.RoadWidth, root.GetProperty("roadWidth").GetSingle());
        var chunks = root.GetProperty("chunks").EnumerateArray().ToArray();
        Assert.Equal(run.data!.chunks.Select(c => LevelDumpWriter.TemplateName(c.name)), chunks.Select(c => c.GetProperty("template").GetString()));
        Assert.Equal("chunk_start", chunks[0].GetProperty("template").GetString());
        Assert.Equal("chunk_finish", chunks[^1].GetProperty("template").GetString());
        var path = root.GetProperty("path");
        // No tolerance here or for the pieces below: the numbers must be written with enough
        // digits to read back as the same float.
        Assert.Equal(run.data.path!.length, path.GetProperty("length").GetSingle());
        Assert.Equal(LevelDumpWriter.PathSamples, path.GetProperty("sample").GetArrayLength());

        var pieces = run.Pieces().ToArray();
        var content = root.GetProperty("content").EnumerateArray().ToArray();
        Assert.Equal(pieces.Length, content.Length);
        // Matches by index, so the dump must list pieces in the order of Pieces: chunk by chunk,
        // and by child order within a chunk.
        for (var i = 0; i < pieces.Length; i++)
        {
            var (chunk, piece) = pieces[i];
            Assert.Equal(LevelDumpWriter.TemplateName(piece.name), content[i].GetProperty("template").GetString());
            Assert.Equal(chunk, content[i].GetProperty("chunk").GetInt32());
            Assert.Equal(piece.spawnLine, content[i].GetProperty("lane").GetInt32());
            Assert.Equal(piece.spawnParameter, content[i].GetProperty("parameter").GetSingle());
            var position = content[i].GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.Equal([piece.node.position.X, piece.node.position.Y, piece.node.position.Z], position);
        }
    }

    [Fact]
    public void A_run_that_never_reaches_a_level_says_that_nothing_was_dumped()
    {
        var file = Path.Combine(_folder, "none.json");

        // The "ui" scene generates no level. That case ends with code 1, while bad arguments end
        // with code 2.
        var (code, errors) = RunGame("--headless", "--frames", "5", "--scene", "ui", "--dump-level", file);

        Assert.Equal(1, code);
        Assert.Contains("nothing was written", errors);
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// Both ends of the int range, and zero, which must count as a seed like any other.
    /// </summary>
    [Theory]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("0", 0)]
    [InlineData("2147483647", 2147483647)]
    public void Seeds_take_any_32_bit_whole_number(string text, int seed) =>
        Assert.Equal(seed, CommandLine.Parse(["--seed", text]).seed);

    [Theory]
    [InlineData("--seed", "2147483648")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "twelve")]
    [InlineData("--seed")]
    [InlineData("--dump-level")]
    public void A_bad_seed_or_a_missing_dump_file_exits_with_code_2(params string[] args)
    {
        var error = new StringWriter();
        var original = Console.Error;
        // Console.Error belongs to the whole process and GameApp.Run is called in this one, so the
        // writer is swapped and put back in the finally block.
        Console.SetError(error);
        try
        {
            // With the data folder appended, a lone --seed or --dump-level is followed by
            // --data-dir. The next option must not be accepted as the missing value.
            Assert.Equal(2, GameApp.Run([.. args, "--data-dir", Path.Combine(_folder, "data")]));
        }
        finally
        {
            Console.SetError(original);
        }
        Assert.StartsWith("crown-dash: --", error.ToString());
    }

    [Fact]
    public void The_seed_message_names_the_range()
    {
        var e = Assert.Throws<CommandLine.Error>(() => CommandLine.Parse(["--seed", "x"]));
        Assert.Equal("--seed takes a whole number from -2147483648 to 2147483647, not 'x'.", e.Message);
    }
}
