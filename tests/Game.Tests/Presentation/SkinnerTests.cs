/*
 * Checks how a Skinner chooses a PlayerSkin, paints it on the male or the female model, shows its
 * decorations and moves the expressions to the worn face. Build assembles both models, two
 * decoration nodes and four skins under an inactive root, wakes them together and returns them as
 * a Rig. The tests call Init with the rig's emotions before SetSkin, while Wear comes before Init,
 * which then puts on the chosen skin. Results are read from the renderers with TextureOn and from
 * the nodes' active flags with Shown and Hidden.
 */
using System.Numerics;
using Corvane.Other;
using Corvane.SceneManagment;
using Game.Scripts;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Presentation;

public class SkinnerTests
{
    /// <summary>
    /// The parts of one gender's model. A null head means that the body alone is painted, and
    /// gender packs the parts anew on each read.
    /// </summary>
    sealed class Model
    {
        public required PropertyBlockSetter body;
        public PropertyBlockSetter? head;
        public required EmotionsTarget face;
        public Skinner.Gender gender => new(body, head, face);
    }

    /// <summary>
    /// What a test needs to drive and inspect the character. The skins keep Build's order, so an
    /// index from SkinIndex can be used on this array directly.
    /// </summary>
    sealed class Rig
    {
        public required Skinner skinner;
        public required Emotions emotions;
        public required Model male, female;
        public required Node hat, glasses;
        public required PlayerSkin[] skins;
    }

    /// <summary>
    /// The node has a single material, so the texture lands in slot 0 under _MainTex, which is
    /// where TextureOn looks.
    /// </summary>
    static PropertyBlockSetter Painted(string name, Node parent)
    {
        var node = new Node(name, parent);
        node.AddComponent<MeshRenderer>().sharedMaterial = new Material(name);
        return node.AddComponent<PropertyBlockSetter>().Author(PropertyBlockSetter.BaseProperties._MainTex);
    }

    /// <summary>
    /// The order of the shapes matters: angry, fear and happy get the blend shape indexes 0, 1 and
    /// 2, and the tests read weights by these numbers.
    /// </summary>
    static EmotionsTarget Face(Node parent)
    {
        var mesh = new Mesh("face") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2], 0);
        // Each shape has one full frame at weight 100, with one offset for each of the mesh's
        // three vertices.
        foreach (var shape in (string[])["angry", "fear", "happy"]) mesh.AddBlendShapeFrame(shape, 100f, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        var node = new Node("face", parent);
        var renderer = node.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        return node.AddComponent<EmotionsTarget>().Author(renderer,
            new Emotion(EmotionType.Angry, 100f), new Emotion(EmotionType.Fear, 100f), new Emotion(EmotionType.Happy, 100f));
    }

    static Model Body(Node parent, string name, bool withHead)
    {
        var body = Painted(name + " body", parent);
        var head = withHead ? Painted(name + " head", parent) : null;
        // The face hangs under the head if there is one, else under the body, so it is hidden
        // together with its model.
        return new Model { body = body, head = head, face = Face(head?.node ?? body.node) };
    }

    /// <summary>
    /// Each skin gets a texture object of its own, so Assert.Same on the texture tells which skin
    /// was painted.
    /// </summary>
    static PlayerSkin Skin(string name, PlayerSkin.Gender gender) =>
        Assets.Create<PlayerSkin>(name, s => { s.gender = gender; s.texture = new Texture2D(1, 1, name); });

    /// <summary>Skins: male with a hat, female with glasses and the hat, male without decorations, female without decorations.</summary>
    static Rig Build(bool progression = false, bool maleHead = true, int rate = 3, bool duplicateEntry = false)
    {
        var root = new Node("character");
        // Inactive until the models, emotions and skinner are all authored, so that none of them
        // wakes with half its references.
        root.SetActive(false);
        var male = Body(root, "male", maleHead);
        var female = Body(root, "female", withHead: true);
        var hat = new Node("hat", root);
        var glasses = new Node("glasses", root);
        PlayerSkin[] skins =
        [
            Skin("male hat", PlayerSkin.Gender.Male), Skin("female glasses", PlayerSkin.Gender.Female),
            Skin("male plain", PlayerSkin.Gender.Male), Skin("female plain", PlayerSkin.Gender.Female),
        ];
        // Skins 2 and 3 have no entry on purpose, and the hat is shared by skins 0 and 1. With
        // duplicateEntry, skin 0 gets a second entry with the glasses.
        Skinner.Decorations[] decorations =
        [
            new(skins[0], [hat]), new(skins[1], [glasses, hat]),
            .. duplicateEntry ? new[] { new Skinner.Decorations(skins[0], [glasses]) } : [],
        ];
        // The expressions start on the male face, so a female skin has to move them.
        var emotions = new Node("emotions", root).AddComponent<Emotions>().Author(male.face);
        // skins[2] is the fixed skin for when progression is off; the whole array is the list that
        // progression walks through.
        var skinner = new Node("skinner", root).AddComponent<Skinner>()
            .Author(male.gender, female.gender, decorations, skins[2], skins, progression, rate);
        root.SetActive(true);
        return new Rig { skinner = skinner, emotions = emotions, male = male, female = female, hat = hat, glasses = glasses, skins = skins };
    }

    static Texture2D? TextureOn(PropertyBlockSetter setter)
    {
        var block = new MaterialPropertyBlock();
        setter.GetComponent<Renderer>()!.GetPropertyBlock(block, 0);
        return block.GetTexture(Shader.MainTexId);
    }

    /// <summary>
    /// Shown and Hidden are not opposites: a model with its body on and its head off is neither, so
    /// a half-switched model fails both checks. A missing head is ignored.
    /// </summary>
    static bool Shown(Model model) => model.body.node.activeSelf && (model.head is null || model.head.node.activeSelf);

    static bool Hidden(Model model) => !model.body.node.activeSelf && (model.head is null || !model.head.node.activeSelf);

    /// <summary>
    /// The expected index is the whole number of rates completed, wrapped at four skins: 11 levels
    /// at rate 3 give 3, 12 give 4 and so 0 again, and 5 at rate 1 give 5 and so 1.
    /// </summary>
    [Theory]
    [InlineData(13, 4, 3, 0)]
    [InlineData(0, 4, 3, 0)]
    [InlineData(2, 4, 3, 0)]
    [InlineData(3, 4, 3, 1)]
    [InlineData(11, 4, 3, 3)]
    [InlineData(12, 4, 3, 0)]
    [InlineData(5, 4, 1, 1)]
    public void The_skin_changes_every_rate_completed_levels_and_starts_over_after_the_last(int levels, int skins, int rate, int expected)
    {
        using var host = new HeadlessHost();
        var rig = Build(rate: rate);
        // Build does not take the skins column; this check ties the rows to the four skins it
        // makes.
        Assert.Equal(4, skins);

        Assert.Equal(expected, rig.skinner.SkinIndex(levels));
    }

    /// <summary>
    /// With Build's default rate of 3, 13 levels give 4 and wrap to skin 0, 4 levels give skin 1,
    /// the female one, and 8 give skin 2.
    /// </summary>
    [Theory]
    [InlineData(13, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    public void With_progression_on_the_first_skin_follows_the_stored_completed_levels(int levelsCompleted, int expectedSkin)
    {
        using var host = new HeadlessHost();
        // The count is stored before the scene manager is created, and the check on
        // levelsCompleted proves that it arrived before the skinner depends on it.
        Prefs.SetInt("levels_completed_count", levelsCompleted);
        new Node("scene manager").AddComponent<SceneManager>().Author(
            new SceneManager.Settings { loadUI = false, logEventsToConsole = false }, new SceneManager.Events(), default, []);
        Assert.Equal(levelsCompleted, SceneManager.levelsCompleted);
        var rig = Build(progression: true);

        rig.skinner.Init(rig.emotions);

        var skin = rig.skins[expectedSkin];
        var worn = skin.gender == PlayerSkin.Gender.Male ? rig.male : rig.female;
        Assert.Same(skin.texture, TextureOn(worn.body));
        Assert.True(Shown(worn));
    }

    [Fact]
    public void Without_progression_the_fixed_skin_is_worn()
    {
        using var host = new HeadlessHost();
        var rig = Build(progression: false);

        rig.skinner.Init(rig.emotions);

        Assert.Same(rig.skins[2].texture, TextureOn(rig.male.body));
        Assert.Same(rig.skins[2].texture, TextureOn(rig.male.head!));
        Assert.False(rig.hat.activeSelf || rig.glasses.activeSelf);
    }

    [Fact]
    public void Wearing_a_skin_before_init_fixes_it_and_wearing_none_hands_the_choice_back_to_progression()
    {
        using var host = new HeadlessHost();
        var rig = Build(progression: true);

        // The rig is built with progression on, so the flag read after Init shows that wearing a
        // skin has switched it off.
        rig.skinner.Wear(rig.skins[1]);
        rig.skinner.Init(rig.emotions);
        Assert.False(rig.skinner.useSkinProgression);
        Assert.Same(rig.skins[1].texture, TextureOn(rig.female.body));
        Assert.True(rig.glasses.activeSelf);

        rig.skinner.Wear(null);
        rig.skinner.Init(rig.emotions);
        Assert.True(rig.skinner.useSkinProgression);
        // No completed levels: progression's first skin.
        Assert.Same(rig.skins[0].texture, TextureOn(rig.male.body));
        Assert.True(Hidden(rig.female));
    }

    [Fact]
    public void A_skin_shows_its_own_decorations_and_a_skin_without_an_entry_hides_them_all()
    {
        using var host = new HeadlessHost();
        var rig = Build();
        rig.skinner.Init(rig.emotions);

        // The order gives each step something to undo: skin 1 turns both nodes on, skin 0 must put
        // the glasses away, and skin 3, without an entry, must also put away the hat.
        rig.skinner.SetSkin(rig.skins[1]);
        Assert.True(rig.hat.activeSelf && rig.glasses.activeSelf);
        rig.skinner.SetSkin(rig.skins[0]);
        Assert.True(rig.hat.activeSelf);
        Assert.False(rig.glasses.activeSelf);
        rig.skinner.SetSkin(rig.skins[3]);
        Assert.False(rig.hat.activeSelf || rig.glasses.activeSelf);
    }

    [Fact]
    public void A_female_skin_swaps_the_model_paints_body_and_head_and_moves_the_expressions_to_her_face()
    {
        using var host = new HeadlessHost();
        var rig = Build();
        rig.skinner.Init(rig.emotions);
        // Fear is set while the male face is the target, so that the swap has an expression to
        // clear from him.
        rig.emotions.SetEmotion(EmotionType.Fear);

        rig.skinner.SetSkin(rig.skins[1]);

        Assert.True(Shown(rig.female));
        Assert.True(Hidden(rig.male));
        Assert.Same(rig.skins[1].texture, TextureOn(rig.female.body));
        Assert.Same(rig.skins[1].texture, TextureOn(rig.female.head!));
        Assert.Same(rig.female.face, rig.emotions.Target);
        // Index 1 is fear: the face left behind must not keep its expression.
        Assert.Equal(0f, rig.male.face.Renderer!.GetBlendShapeWeight(1));
        rig.emotions.SetEmotion(EmotionType.Happy);
        Assert.Equal(100f, rig.female.face.Renderer!.GetBlendShapeWeight(2));
    }

    [Fact]
    public void A_model_without_a_head_is_painted_on_the_body_only()
    {
        using var host = new HeadlessHost();
        var rig = Build(maleHead: false);

        rig.skinner.Init(rig.emotions);
        // Init has already painted the fixed skin, so a different one is set to prove that the
        // repaint works without a head.
        rig.skinner.SetSkin(rig.skins[0]);

        Assert.Same(rig.skins[0].texture, TextureOn(rig.male.body));
        Assert.True(Shown(rig.male));
        Assert.Same(rig.male.face, rig.emotions.Target);
    }

    [Fact]
    public void Two_decoration_entries_for_one_skin_are_refused()
    {
        using var host = new HeadlessHost();
        var rig = Build(duplicateEntry: true);

        // Building and waking the character with the double entry goes through; the refusal comes
        // from Init. Assert.Throws wants exactly ArgumentException, and a derived type would fail.
        Assert.Throws<ArgumentException>(() => rig.skinner.Init(rig.emotions));
    }
}
