/*
 * Checks how emotions become blend shape weights on a face. `Emotions` passes an emotion on to its
 * current `EmotionsTarget`, which looks the type up among its listed entries, clears the other
 * weights and sets that entry's shape to its maximum. An entry's place in the list is the index of
 * its blend shape, so the order matters. `Face` builds a target on a tiny mesh, and the tests read
 * the weights back from its renderer.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Presentation;

public class EmotionsTests
{
    /// <summary>A face mesh with four blend shapes; the fourth is listed as no emotion.</summary>
    static EmotionsTarget Face(string name, params Emotion[] emotions)
    {
        var mesh = new Mesh("face") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2], 0);
        foreach (var shape in (string[])["a", "b", "c", "extra"]) mesh.AddBlendShapeFrame(shape, 100f, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        var node = new Node(name);
        // Kept inactive until the entries are authored, since the target reads them as it wakes
        // and would otherwise find none.
        node.SetActive(false);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        var target = node.AddComponent<EmotionsTarget>().Author(renderer, emotions);
        node.SetActive(true);
        return target;
    }

    /// <summary>
    /// Angry is shape 0, Fear shape 1 and Happy shape 2. The maxima differ, so a weight also tells
    /// which entry it came from.
    /// </summary>
    static readonly Emotion[] s_layout = [new(EmotionType.Angry, 80f), new(EmotionType.Fear, 60f), new(EmotionType.Happy, 100f)];

    static float[] Weights(EmotionsTarget face) => [.. Enumerable.Range(0, 4).Select(face.Renderer!.GetBlendShapeWeight)];

    [Theory]
    [InlineData(EmotionType.Angry, new[] { 80f, 0f, 0f, 0f })]
    [InlineData(EmotionType.Fear, new[] { 0f, 60f, 0f, 0f })]
    [InlineData(EmotionType.Happy, new[] { 0f, 0f, 100f, 0f })]
    public void An_emotion_shows_its_blend_shape_at_its_maximum_and_clears_every_other_one(EmotionType type, float[] expected)
    {
        using var host = new HeadlessHost();
        var face = Face("face", s_layout);
        var emotions = new Node("emotions").AddComponent<Emotions>().Author(face);
        // Shape 3 belongs to no emotion and Fear is already showing. Both have to be cleared, so
        // the reset must cover the mesh's shapes and not just the listed ones. The Fear row also
        // shows that setting the same emotion again keeps its weight.
        face.Renderer!.SetBlendShapeWeight(3, 40f);
        emotions.SetEmotion(EmotionType.Fear);

        emotions.SetEmotion(type);

        Assert.Equal(expected, Weights(face));
    }

    [Fact]
    public void The_listed_order_picks_the_blend_shape()
    {
        using var host = new HeadlessHost();
        // Angry comes second here, so it drives shape 1 at 90, where the layout above has it at
        // shape 0.
        var face = Face("face", new Emotion(EmotionType.Happy, 70f), new Emotion(EmotionType.Angry, 90f));

        face.SetEmotion(EmotionType.Angry);

        Assert.Equal([0f, 90f, 0f, 0f], Weights(face));
    }

    [Fact]
    public void Setting_a_weight_without_reset_keeps_the_others()
    {
        using var host = new HeadlessHost();
        var face = Face("face", s_layout);
        face.SetEmotion(EmotionType.Happy);

        // This overload takes a blend shape index and a weight directly, so it also reaches shapes
        // that no emotion lists.
        face.SetEmotion(3, 25f, resetPreviousEmotions: false);

        Assert.Equal([0f, 0f, 100f, 25f], Weights(face));
    }

    [Fact]
    public void A_new_face_clears_the_old_one_and_takes_the_expressions_from_then_on()
    {
        using var host = new HeadlessHost();
        var oldFace = Face("old", s_layout);
        var newFace = Face("new", s_layout);
        var emotions = new Node("emotions").AddComponent<Emotions>().Author(oldFace);
        emotions.SetEmotion(EmotionType.Angry);

        // Swapping clears the old face at once, or it would keep its angry look, as later emotions
        // go to the new face alone.
        emotions.SetRenderer(newFace);
        emotions.SetEmotion(EmotionType.Happy);

        Assert.Equal([0f, 0f, 0f, 0f], Weights(oldFace));
        Assert.Equal([0f, 0f, 100f, 0f], Weights(newFace));
        Assert.Same(newFace, emotions.Target);
    }

    [Fact]
    public void An_emotion_the_face_does_not_list_cannot_be_shown()
    {
        using var host = new HeadlessHost();
        var face = Face("face", new Emotion(EmotionType.Angry, 100f));

        // There is no neutral fallback: callers must ask only for types the face lists.
        Assert.Throws<KeyNotFoundException>(() => face.SetEmotion(EmotionType.Happy));
    }

    [Fact]
    public void A_face_listing_a_type_twice_fails_to_come_up()
    {
        using var host = new HeadlessHost();
        // The duplicate key breaks the target's start-up while `Face` activates the node. The host
        // logs that exception instead of passing it on, so `Face` still returns, but neither Fear
        // entry can be used afterwards.
        var face = Face("face", new Emotion(EmotionType.Fear, 100f), new Emotion(EmotionType.Fear, 50f));

        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.Contains("ArgumentException"));
        Assert.Throws<KeyNotFoundException>(() => face.SetEmotion(EmotionType.Fear));
    }
}
