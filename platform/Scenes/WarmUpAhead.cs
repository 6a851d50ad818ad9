using System.Reflection;
using Platform.Core;
using Platform.Physics;

namespace Platform.Scenes;

/// <summary>
/// Starts on workers the warm-ups that need no scene: compiling the engine and the given assemblies, and running the
/// physics solver on a throwaway world. Called first thing at launch, they run while the window opens and the first
/// scene builds; a scene's load and the first physics world wait only for what is not finished by then.
/// </summary>
public static class WarmUpAhead
{
    public static void Begin(params Assembly[] assemblies)
    {
        PhysicsWarmUp.Begin();
        CodeWarmUp.Begin(typeof(WarmUpAhead).Assembly);
        foreach (var assembly in assemblies) CodeWarmUp.Begin(assembly);
    }
}
