using Corvane.Cameras.TriDimensional;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>
/// The presentation modules of the stand-in runner (animations, camera director, face, effects), kept apart from the
/// rest of the template so the character template can take their place in one spot.
/// </summary>
internal static class RunnerModules
{
    public static void Presentation(Node modules, Animator animator, (CameraTarget run, CameraTarget start) views, ParticleSystem speedLines)
    {
        new Node("animations", modules).AddComponent<Animations>().Author(animator,
            RunnerAnimation.LocomotionFloat, RunnerAnimation.LocomotionBool, RunnerAnimation.PunchTrigger, RunnerAnimation.Idle, RunnerAnimation.Run);
        new Node("director", modules).AddComponent<Director>().Author(views.run, views.start);
        new Node("emotions", modules).AddComponent<Emotions>();
        new Node("effects", modules).AddComponent<Effects>().Author([], speedLines);
    }
}
