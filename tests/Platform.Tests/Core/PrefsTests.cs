/*
 * Checks how preferences are kept in prefs.json: that values outlive a host, that the previous
 * save is kept, and that unreadable files are put aside. Prefs is static and works on the folder
 * given to the current HeadlessHost, which loads the file when it is created and saves when it is
 * disposed. A test that needs a damaged file must therefore write it before creating the host.
 * Each test case works in its own folder, which Dispose deletes.
 */
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

public class PrefsTests : IDisposable
{
    /// <summary>
    /// Just a path: the folder isn't created here, so tests that plant a file create it themselves
    /// and Dispose checks that it exists.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_new_host_on_the_same_folder_and_the_file_is_readable_json()
    {
        // The block ends the first host before the file is read, since no Save is called here.
        using (new HeadlessHost(_folder))
        {
            Prefs.SetInt("level_id", 3);
            Prefs.SetFloat("money_key", 12.5f);
        } // quitting saves

        var text = File.ReadAllText(Path.Combine(_folder, "prefs.json"));
        Assert.Contains("\"level_id\": 3", text);

        using var second = new HeadlessHost(_folder);
        Assert.Equal(3, Prefs.GetInt("level_id"));
        Assert.Equal(12.5f, Prefs.GetFloat("money_key"));
        Assert.True(Prefs.HasKey("money_key"));
        Assert.False(Prefs.HasKey("seed_key"));
        Assert.Equal(-1, Prefs.GetInt("seed_key", -1));
    }

    [Fact]
    public void Saving_keeps_the_previous_generation_as_bak()
    {
        using var host = new HeadlessHost(_folder);
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Prefs.SetInt("a", 2);
        // The second save moves the first one's content to the .bak file, so 1 is found there and
        // 2 in the main file.
        Prefs.Save();
        Assert.Contains("\"a\": 1", File.ReadAllText(Path.Combine(_folder, "prefs.json.bak")));
        Assert.Contains("\"a\": 2", File.ReadAllText(Path.Combine(_folder, "prefs.json")));
    }

    /// <summary>
    /// Covers broken syntax, valid JSON with an array at the root, a fraction and a string where an
    /// integer belongs, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level_id\": 2.5}}")]
    [InlineData("{\"ints\": {\"level_id\": \"two\"}}")]
    [InlineData("")]
    public void A_corrupt_file_gives_defaults_one_error_naming_it_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, content);

        using var host = new HeadlessHost(_folder);

        Assert.False(Prefs.HasKey("level_id"));
        var error = Assert.Single(host.log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        // The bad file is moved, not copied, so its old path is free for the next save.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, "first");
        using (new HeadlessHost(_folder)) { }
        File.WriteAllText(path, "second");
        // The first .corrupt file is still there, so this one gets a numbered suffix.
        using (new HeadlessHost(_folder)) { }
        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt.1"));
    }
}
