using Corvane.UI;
using Platform.Core;
using Platform.Scenes;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.Shop;

/// <summary>For looking at the shop: the game boots as usual and the shop opens as soon as the start menu shows.</summary>
public sealed class ShopShowcase : Component
{
    public const string Name = "shop";

    public static void Build(Scene scene)
    {
        Flow.InitScene.Build(scene);
        var node = new Node("ShopShowcase");
        node.AddComponent<ShopShowcase>();
        DontDestroyOnLoad(node);
    }

    protected override void Update()
    {
        if (!UiRoot.IsOnScene || SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)?.rootNodes.FirstOrDefault(n => n.name == "UI") is not { } ui) return;
        if (ui.Find("safe_area/start_menu")?.GetComponent<Menu>() is not { isOpen: true }) return;
        ui.Find("safe_area/shop")!.GetComponent<Menu>()!.Open();
        Destroy(node);
    }
}
