using System.Numerics;
using Corvane.UI;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace Content.Tests.UI;

/// <summary>The game booted headless from "init", with a finger on the screen and a look at the UI root.</summary>
public sealed class UiRun : IDisposable
{
    public readonly HeadlessHost host;

    /// <param name="folder">The data folder to play on (a fresh one when null).</param>
    /// <param name="beforeBoot">Runs once the host has read the folder, before the first scene: for seeding stored values.</param>
    public UiRun(string? folder = null, Action? beforeBoot = null)
    {
        GameContent.Register();
        host = new HeadlessHost(folder);
        beforeBoot?.Invoke();
        Assert.True(host.Boot("init"));
        // Then the entrances finish: none is longer than 0.4 s.
        host.RunFrames(30);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The UI root's node among the nodes that outlive scene loads.</summary>
    public Node root => SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Single(n => n.name == "UI");

    public Node Find(string path) => root.Find("safe_area/" + path) ?? throw new InvalidOperationException($"No UI node at {path}.");

    public Menu Menu(string name) => Find(name).GetComponent<Menu>()!;

    public string[] OpenMenus => [.. root.Find("safe_area")!.GetComponent<MenuGroup>()!.menus.Where(m => m.isOpen).Select(m => m.name)];

    /// <summary>Presses and releases on the centre of the element at <paramref name="path"/>.</summary>
    public void Tap(string path) => Tap(RectTransform.Of(Find(path)).GetScreenRect().center);

    public void Tap(Vector2 pixels)
    {
        host.SetPointer(pixels, held: true);
        host.RunFrames(1);
        host.SetPointer(pixels, held: false);
        host.RunFrames(1);
    }
}
