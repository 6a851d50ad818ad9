using System.Reflection;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Scenes;

/// <summary>
/// Starts on workers the warm-ups that need no scene: compiling the engine and the given assemblies, loading the
/// compiler of the templates' field copiers, and running the physics solver on a throwaway world. Called first thing
/// at launch, they run while the window opens and the first scene builds; a scene's load and the first physics world
/// wait only for what is not finished by then.
/// </summary>
public static class WarmUpAhead
{
    public static void Begin(params Assembly[] assemblies)
    {
        PhysicsWarmUp.Begin();
        // The first copier compiled loads and compiles the expression compiler itself (20-30 ms): done on a worker,
        // with the renderer's copier that nearly every template needs.
        Task.Run(() => SerializedFields.Prepare(typeof(MeshRenderer)));
        CodeWarmUp.Begin(typeof(WarmUpAhead).Assembly);
        foreach (var assembly in assemblies) CodeWarmUp.Begin(assembly);
    }
}
