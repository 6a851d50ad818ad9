using Content.Character;
using Content.Runner;
using Content.Shop;
using Content.Tests.UI;
using Game.Scripts;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

namespace Content.Tests.Shop;

/// <summary>The game on a data folder of its own, with the ways a test reaches the shop.</summary>
public abstract class ShopFixture : IDisposable
{
    // The shop's cells: Auto first, then every skin in the shop's order.
    protected const int Auto = 0, Hero = 3, Astronaut = 9;

    protected readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-shop-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> _extraFolders = [];

    public void Dispose()
    {
        foreach (var folder in _extraFolders.Append(_folder))
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    protected string packageFile => Path.Combine(_folder, "saves", SavedSkinStore.ShopSaveId + ".save");

    protected static PlayerSkin SkinAt(int cell) => CharacterSkins.all[cell - 1];

    /// <summary>The game on the folder, in English whatever the machine's locale, with <paramref name="money"/> stored there first when given.</summary>
    protected UiRun Run(float? money = null, string? folder = null)
    {
        var run = new UiRun(folder ?? _folder, money is { } m ? () => { Prefs.SetFloat(StupidSaveSystem.Keys.money, m); Prefs.Save(); } : null);
        Corvane.Localization.LocalizationManager.ChangeLanguage_Static(SystemLanguage.English);
        run.host.RunFrames(1);
        return run;
    }

    protected static void OpenShop(UiRun run)
    {
        run.Tap("start_menu/shop");
        run.host.RunFrames(2);
        Assert.Equal(["shop"], run.OpenMenus);
    }

    protected static void TapCell(UiRun run, int cell) => run.Tap($"shop/grid/cell_{cell}/plate/button");

    protected static string Caption(UiRun run, int cell) => run.Find($"shop/grid/cell_{cell}/plate/button/label").GetComponent<TextLabel>()!.text;

    /// <summary>The texture on the runner's visible body in the level now, and whether its skinner follows progression.</summary>
    protected static (Texture2D? texture, bool progression) RunnerLook()
    {
        var runner = SceneLoader.activeScene.rootNodes.First(n => n.name == RunnerScene.RunnerName);
        var block = new MaterialPropertyBlock();
        var body = runner.GetComponentsInChildren<MeshRenderer>()
            .First(r => r.sharedMaterial!.name == "character_body" && r.node.name.StartsWith("Body", StringComparison.Ordinal));
        body.GetPropertyBlock(block, 0);
        return (block.GetTexture(Shader.MainTexId), runner.GetComponentInChildren<Skinner>(includeInactive: true)!.useSkinProgression);
    }
}
