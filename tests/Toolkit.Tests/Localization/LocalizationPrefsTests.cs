/*
 * Checks that the LocalizationPrefs component restores the language from the integer stored under
 * "GameLanguage" and stores it again on a switch. Order matters: the stored value and the manager
 * have to exist before the component is added, because the tests read the restored result directly
 * after AddComponent. From then on the component follows the manager's switches until its node is
 * destroyed.
 */
using Corvane.Localization;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using static Toolkit.Tests.Localization.LocalizationManagerTests;

namespace Toolkit.Tests.Localization;

public sealed class LocalizationPrefsTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Selects what is written under the key before the component starts; Float stands for a value
    /// of the wrong type.
    /// </summary>
    public enum Stored { Nothing, Int, Float }

    /// <summary>
    /// 15 stored as an integer is German, but the same 15 stored as a float counts as nothing
    /// saved. Integers that are no language, such as -1 or 1000, also give Unknown and leave
    /// English current.
    /// </summary>
    [Theory]
    [InlineData(Stored.Nothing, 0, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Int, -1, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Int, 42, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Int, 43, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Int, 1000, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Float, 15, SystemLanguage.English, SystemLanguage.Unknown)]
    [InlineData(Stored.Int, 15, SystemLanguage.German, SystemLanguage.German)]
    [InlineData(Stored.Int, 34, SystemLanguage.Spanish, SystemLanguage.Spanish)]
    public void The_stored_language_is_restored_and_anything_that_is_not_a_language_counts_as_none(
        Stored kind, int value, SystemLanguage current, SystemLanguage saved)
    {
        if (kind == Stored.Int) Prefs.SetInt("GameLanguage", value);
        if (kind == Stored.Float) Prefs.SetFloat("GameLanguage", value);
        Manager(SystemLanguage.English, SystemLanguage.German, SystemLanguage.Spanish);

        var prefs = new Node("prefs").AddComponent<LocalizationPrefs>();

        Assert.Equal(saved, prefs.SavedLanguage);
        Assert.Equal(current, LocalizationManager.CurrentLanguage);
        // A value that is no language must be dropped quietly; asking the manager for it would log
        // its refusal line.
        Assert.Empty(_host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_stored_language_that_is_no_longer_offered_keeps_the_current_one_with_the_error_line()
    {
        // French is a real language, so unlike a meaningless number it does reach the manager,
        // which refuses it and logs the error.
        Prefs.SetInt("GameLanguage", (int)SystemLanguage.French);
        Manager(SystemLanguage.English, SystemLanguage.German);
        new Node("prefs").AddComponent<LocalizationPrefs>();
        Assert.Equal(SystemLanguage.English, LocalizationManager.CurrentLanguage);
        Assert.Single(_host.log.Messages(LogLevel.Error), m => m.StartsWith("French language doesn't exists", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_switch_is_stored_and_written_at_once_and_the_node_survives_scene_loads()
    {
        var manager = Manager(SystemLanguage.English, SystemLanguage.German);
        var prefs = new Node("prefs").AddComponent<LocalizationPrefs>();
        // Adding the component is enough to move its node to the scene that outlives loads.
        Assert.Equal(Platform.Scenes.SceneLoader.DontDestroyOnLoadName, prefs.node.scene.name);

        manager.ChangeLanguage(SystemLanguage.German);
        Assert.Equal((int)SystemLanguage.German, Prefs.GetInt("GameLanguage", -1));
        // Written to the file, not only held in memory: reading the file back finds it.
        Prefs.Load();
        Assert.Equal((int)SystemLanguage.German, Prefs.GetInt("GameLanguage", -1));

        // Once the node is gone nothing listens any more, so the switch back to English must leave
        // German stored.
        EngineObject.DestroyImmediate(prefs.node);
        manager.ChangeLanguage(SystemLanguage.English);
        Assert.Equal((int)SystemLanguage.German, Prefs.GetInt("GameLanguage", -1));
    }
}
