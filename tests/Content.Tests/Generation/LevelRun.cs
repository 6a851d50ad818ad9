/*
 * Boots level_1 from a seed and steps frames until its content is placed, so that a test can begin
 * with a finished level. The constructor does all the work and fails the test if the content does
 * not come in time.
 */
using Content.Generation;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;

namespace Content.Tests.Generation;

/// <summary>The "level_1" scene played headless from a seed until its content is placed.</summary>
internal sealed class LevelRun : IDisposable
{
    public readonly HeadlessHost host;
    public readonly LevelGenerator generator;
    public GenerationData? data;
    public readonly int framesToContent;

    /// <param name="afterBoot">Runs once the scene is up, before its first frame.</param>
    public LevelRun(int seed, int maxFrames = 600, Action? afterBoot = null)
    {
        GameContent.Register();
        // Settings are cleared and the seed set before Boot, which brings up the scene that reads
        // it.
        LaunchSettings.Clear();
        LaunchSettings.seed = seed;
        host = new HeadlessHost();
        Assert.True(host.Boot("level_1"));
        generator = Root("LevelGenerator").GetComponent<LevelGenerator>()!;
        // The generator exists only after Boot, and the handler must be in place before the first
        // frame, or data would stay null.
        generator.pathGenerated += d => data = d;
        afterBoot?.Invoke();
        framesToContent = host.RunUntil(() => GenerationFlags.contentGenerated.Value, maxFrames);
        Assert.True(framesToContent > 0, $"seed {seed}: the content was not placed in {maxFrames} frames");
    }

    public static Node Root(string name) => SceneLoader.activeScene.rootNodes.Single(n => n.name == name);

    /// <summary>
    /// Pairs each piece with the index of its chunk, in chunk and then child order. Only direct
    /// children of a chunk are considered.
    /// </summary>
    public IEnumerable<(int Chunk, ChunkContent Piece)> Pieces() =>
        data!.chunks.SelectMany((c, i) => c.node.children
            .Select(n => n.GetComponent<ChunkContent>()).OfType<ChunkContent>().Select(p => (i, p)));

    public void Dispose()
    {
        host.Dispose();
        LaunchSettings.Clear();
    }
}
