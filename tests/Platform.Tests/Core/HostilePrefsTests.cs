/*
 * Starts a headless host on a folder holding damaged, foreign or missing preference files and
 * checks what the Prefs store makes of them. The host loads the file at PrefsPath while it is
 * constructed, so each test puts its files in place first, and disposing the host writes pending
 * changes. A bad file is renamed with a .corrupt suffix and the .bak copy is used whole, or else
 * the defaults. Besides the values, the tests check the log and the files left on disk, because
 * the player's backup must outlive repeated failures.
 */
using System.Diagnostics;
using System.Text;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

/// <summary>Preference files the game did not write: none of them may crash a start, hang it or mix values.</summary>
public class HostilePrefsTests : PrefsFolderTest
{
    /// <summary>
    /// Holds exactly three entries, which the count check relies on to detect keys mixed in from a
    /// bad file.
    /// </summary>
    const string GoodBackup = """{"ints": {"level_id": 4, "levels_completed_count": 9}, "floats": {"money_key": 120.5}}""";

    public static TheoryData<string, bool> Cases()
    {
        // Crosses every kind with and without a backup. Only the name travels as test data; the
        // test looks up the action that writes the file in Kinds.
        var data = new TheoryData<string, bool>();
        foreach (var kind in Kinds.Keys)
            foreach (var withBackup in new[] { true, false })
                data.Add(kind, withBackup);
        return data;
    }

    // Each writes one hostile file at the path.
    static readonly Dictionary<string, Action<string>> Kinds = new()
    {
        ["empty"] = p => File.WriteAllText(p, ""),
        ["truncated"] = p => File.WriteAllText(p, """{"ints": {"level_id": 3, "levels_comp"""),
        ["duplicate key"] = p => File.WriteAllText(p, """{"ints": {"level_id": 3, "level_id": 5}}"""),
        ["duplicate section"] = p => File.WriteAllText(p, """{"ints": {"a": 1}, "ints": {"b": 2}}"""),
        ["string for an int"] = p => File.WriteAllText(p, """{"ints": {"level_id": "3"}}"""),
        ["array for a section"] = p => File.WriteAllText(p, """{"ints": [1, 2]}"""),
        ["bool for a float"] = p => File.WriteAllText(p, """{"floats": {"money_key": true}}"""),
        ["NaN"] = p => File.WriteAllText(p, """{"floats": {"money_key": NaN}}"""),
        ["NaN as text"] = p => File.WriteAllText(p, """{"floats": {"money_key": "NaN"}}"""),
        ["1e300 float"] = p => File.WriteAllText(p, """{"floats": {"money_key": 1e300}}"""),
        ["1e300 int"] = p => File.WriteAllText(p, """{"ints": {"level_id": 1e300}}"""),
        ["fraction for an int"] = p => File.WriteAllText(p, """{"ints": {"level_id": 2.5}}"""),
        ["deep nesting"] = p => File.WriteAllText(p, "{\"ints\": {\"a\": " + new string('[', 5000) + new string(']', 5000) + "}}"),
        ["not an object"] = p => File.WriteAllText(p, "[1, 2]"),
        ["binary"] = p => File.WriteAllBytes(p, [0xff, 0xfe, 0x00, 0x7b]),
        ["50 MB"] = p =>
        {
            using var f = File.Create(p);
            // The start is a complete, valid object, followed by 50 << 20 = 52,428,800 zero bytes.
            // A reader that stopped at the closing brace would wrongly accept it.
            f.Write("{\"ints\": {\"a\": 1}}"u8);
            f.Write(new byte[50 << 20]);
        },
        ["FIFO"] = p => Process.Start("mkfifo", p)!.WaitForExit(),
        ["folder"] = p => Directory.CreateDirectory(Path.Combine(p, "inside")),
        ["link to /dev/zero"] = p => File.CreateSymbolicLink(p, "/dev/zero"),
        ["link to another file"] = p =>
        {
            // The link target exists and is readable, so this differs from the device link: the
            // content is what makes it unacceptable.
            File.WriteAllText(p + ".other", "# not preferences\n");
            File.CreateSymbolicLink(p, p + ".other");
        },
        ["valid first keys, bad later one"] = p => File.WriteAllText(p, """{"ints": {"level_id": 2, "levels_completed_count": 5, "tutorial_state": "yes"}, "floats": {"money_key": 3}}"""),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_file_is_set_aside_with_one_line_and_the_backup_or_the_defaults_are_used_whole(string kind, bool withBackup)
    {
        // Written before the host exists, since the constructor is what reads it.
        if (withBackup) File.WriteAllText(PrefsPath + ".bak", GoodBackup);
        Kinds[kind](PrefsPath);

        using var host = new HeadlessHost(_folder);

        // One problem gives one error line, which names the file, where it went and what was used
        // instead.
        var error = Assert.Single(host.log.Messages(LogLevel.Error));
        Assert.Contains(PrefsPath, error);
        Assert.Contains("prefs.json.corrupt", error);
        // Path.Exists also sees folders, which File.Exists would report as absent; one of the
        // kinds is a folder.
        Assert.False(Path.Exists(PrefsPath), "the hostile file was not set aside");
        Assert.True(Path.Exists(PrefsPath + ".corrupt"));
        if (withBackup)
        {
            Assert.Contains("restored from prefs.json.bak", error);
            Assert.Equal(4, Prefs.GetInt("level_id"));
            Assert.Equal(9, Prefs.GetInt("levels_completed_count"));
            Assert.Equal(120.5f, Prefs.GetFloat("money_key"));
            // Values are never merged. In the last kind, level_id 2 and levels_completed_count 5
            // parse before tutorial_state fails, yet the results must be the backup's 4 and 9 with
            // nothing added.
            Assert.Equal(3, Prefs.count);
        }
        else
        {
            Assert.Contains("using defaults", error);
            Assert.Equal(0, Prefs.count);
        }

        // The store works from here on: a change reaches the disk and reads back.
        Prefs.SetInt("levels_completed_count", 10);
        Prefs.Save();
        Assert.Contains("\"levels_completed_count\": 10", File.ReadAllText(PrefsPath));
        // The first save after a recovery must leave the backup byte for byte as it was. Without a
        // backup there is nothing to compare, so both sides are null.
        Assert.Equal(withBackup ? GoodBackup : null, withBackup ? File.ReadAllText(PrefsPath + ".bak") : null);
    }

    [Fact]
    public void A_missing_file_beside_a_backup_is_restored_from_it_with_a_warning()
    {
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);
        using var host = new HeadlessHost(_folder);
        Assert.Equal(9, Prefs.GetInt("levels_completed_count"));
        // A missing file is milder than a corrupt one: it is reported as a warning, and the error
        // log stays empty.
        Assert.Contains("restored from prefs.json.bak", Assert.Single(host.log.Messages(LogLevel.Warning)));
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Two_bad_starts_in_a_row_keep_the_backup()
    {
        File.WriteAllText(PrefsPath + ".bak", GoodBackup);
        File.WriteAllText(PrefsPath, "bad one");
        // Constructing the host is enough to load and set aside the first bad file, so the block
        // is empty.
        using (new HeadlessHost(_folder)) { }
        File.WriteAllText(PrefsPath, "bad two");
        using (var host = new HeadlessHost(_folder))
        {
            Assert.Equal(9, Prefs.GetInt("levels_completed_count"));
            // Two saves: the second copies the first (read back good, our own) over the backup, never a bad file.
            Prefs.SetInt("levels_completed_count", 10);
            Prefs.Save();
            Prefs.SetInt("levels_completed_count", 11);
            Prefs.Save();
        }
        // The second save moved the file holding 10 into the backup before it wrote 11, so the
        // backup trails by one save.
        Assert.Contains("\"levels_completed_count\": 10", File.ReadAllText(PrefsPath + ".bak"));
        Assert.Equal("bad one", File.ReadAllText(PrefsPath + ".corrupt"));
        // The name .corrupt is already taken by the first bad file, so the second gets a number
        // and both are kept.
        Assert.Equal("bad two", File.ReadAllText(PrefsPath + ".corrupt.1"));
    }

    [Fact]
    public void A_link_to_a_good_preference_file_is_read_and_written_through_with_a_warning()
    {
        var real = Path.Combine(_folder, "elsewhere.json");
        File.WriteAllText(real, GoodBackup);
        File.CreateSymbolicLink(PrefsPath, real);

        using (var host = new HeadlessHost(_folder))
        {
            Assert.Equal(9, Prefs.GetInt("levels_completed_count"));
            Assert.Contains($"is a link to {real}", Assert.Single(host.log.Messages(LogLevel.Warning)));
            // No Save call follows: disposing the host at the end of the block writes the change.
            Prefs.SetInt("levels_completed_count", 10);
        }

        // The path must still be a link. Replacing it with a new file would store the value but
        // cut the connection to the real one.
        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("\"levels_completed_count\": 10", File.ReadAllText(real));
    }

    [Fact]
    public void A_file_written_by_the_store_reads_back_the_same_values()
    {
        using (new HeadlessHost(_folder))
        {
            // Extremes that expose lossy number handling: the int limits overflow easily,
            // float.Epsilon vanishes if it is rounded, and a third needs enough digits to return
            // to the same float. The comparisons below are exact for that reason.
            Prefs.SetInt("min", int.MinValue);
            Prefs.SetInt("max", int.MaxValue);
            Prefs.SetFloat("big", float.MaxValue);
            Prefs.SetFloat("tiny", float.Epsilon);
            Prefs.SetFloat("third", 1f / 3f);
        }
        // Read before the second host starts, so the text checked at the end is what the first one
        // wrote.
        var text = File.ReadAllText(PrefsPath, Encoding.UTF8);
        using var again = new HeadlessHost(_folder);
        Assert.Empty(again.log.Messages(LogLevel.Error));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(int.MaxValue, Prefs.GetInt("max"));
        Assert.Equal(float.MaxValue, Prefs.GetFloat("big"));
        Assert.Equal(float.Epsilon, Prefs.GetFloat("tiny"));
        Assert.Equal(1f / 3f, Prefs.GetFloat("third"));
        Assert.EndsWith("\n", text);
    }
}
