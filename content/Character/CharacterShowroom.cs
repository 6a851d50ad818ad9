using System.Numerics;
using Content.Audio;
using Corvane.Singletons;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Content.Character;

/// <summary>
/// The runner on show: in front, one face per expression; behind them the skins standing, running and sprinting
/// side by side; at the back two runners seen as the game sees them, from behind, one of them boosting.
/// A punch, a plunger pump and a pepper burst repeat.
/// </summary>
public static class CharacterShowroom
{
    public const string Name = "character";

    public static void Build(Scene scene)
    {
        _ = scene;
        var top = new Color(0.42f, 0.66f, 0.95f);
        var bottom = new Color(0.93f, 0.9f, 0.84f);
        RenderSettings.skybox = RenderSettings.CreateGradientSky(top, bottom);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.015f;
        RenderSettings.fogColor = bottom;
        RenderSettings.ambientLight = new Color(0.42f, 0.42f, 0.5f);
        new Node("Sun") { rotation = Quat.Euler(48f, 150f, 0f) }.AddComponent<Light>().intensity = 1.05f;
        new Node("SOSInitializer").AddComponent<SOSInitializer>().toInitialize = [GameAudio.manager];

        var ground = new Node("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Plane(60f, 60f, 4);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("showroom_ground")
        {
            mainTexture = ProceduralTextures.Checker(64, 2, new Color(0.72f, 0.78f, 0.66f), new Color(0.64f, 0.71f, 0.6f)),
            mainTextureScale = new Vector2(30f, 30f),
        };

        var skins = CharacterSkins.all;
        // In front, one face per expression.
        Character(skins[3], new Vector3(0.85f, 0f, 1.6f), EmotionType.Happy);
        Character(skins[0], new Vector3(0f, 0f, 1.9f), EmotionType.Fear);
        Character(skins[2], new Vector3(-0.85f, 0f, 1.6f), EmotionType.Angry);

        // Standing, running, sprinting and cleaning side by side.
        var idle = Character(skins[1], new Vector3(-1.3f, 0f, 0f), EmotionType.Happy, crowned: true);
        var runner = Character(skins[4], new Vector3(-0.42f, 0f, -0.1f), EmotionType.Fear, CharacterAnimator.RunIndex, phase: 0.1f);
        Character(skins[0], new Vector3(0.42f, 0f, -0.1f), EmotionType.Angry, CharacterAnimator.FastRunIndex, phase: 0.6f);
        var cleaner = Character(skins[2], new Vector3(1.3f, 0f, 0f), EmotionType.Happy);

        // As the game shows them: from behind and above, one of them boosting.
        Character(skins[2], new Vector3(-0.6f, 0f, -1.8f), EmotionType.Fear, CharacterAnimator.RunIndex, phase: 0.35f, facing: 180f);
        var boosted = Character(skins[4], new Vector3(0.6f, 0f, -1.8f), EmotionType.Happy, CharacterAnimator.FastRunIndex, phase: 0.8f, facing: 180f);
        new Node("Boost").AddComponent<ShowroomBoost>().Author(boosted);

        new Node("Acts").AddComponent<ShowroomActs>().Author(runner, cleaner, idle);

        var camera = new Node("Camera");
        camera.position = new Vector3(0f, 3.3f, 5.6f);
        camera.LookAt(new Vector3(0f, 0.55f, 0f));
        camera.AddComponent<Camera>().fieldOfView = 50f;
    }

    static CharacterRig Character(PlayerSkin skin, Vector3 position, EmotionType emotion, int locomotion = CharacterAnimator.IdleIndex,
        float phase = 0f, float facing = 0f, bool crowned = false)
    {
        var holder = new Node("Showroom " + skin.name) { position = position, rotation = Quat.Euler(0f, facing, 0f) };
        var rig = CharacterTemplate.Build(holder, skin);
        holder.AddComponent<ShowroomPose>().Author(rig, skin, emotion, locomotion, phase, crowned);
        return rig;
    }
}
