using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>The meshes and materials every copy of the runner shares, made once per engine lifetime.</summary>
internal sealed class CharacterAssets
{
    static CharacterAssets? s_current;

    static CharacterAssets() => Engine.Resetting += static () => s_current = null;

    public static CharacterAssets current => s_current ??= new CharacterAssets(withStandIns: true);

    /// <summary>Share of the sides and bands the far stand-in's parts keep.</summary>
    const float FarDetail = 0.5f;

    /// <summary>From here on (m) a figure draws its coarser parts: under twenty pixels tall, in the fog.</summary>
    public const float StandInDistance = 45f;

    readonly Dictionary<Mesh, Mesh> _far = new(ReferenceEqualityComparer.Instance);

    CharacterAssets(bool withStandIns)
    {
        if (!withStandIns) return;
        var far = MeshBuilder.AtDetail(FarDetail, static () => new CharacterAssets(withStandIns: false));
        var near = parts;
        var coarse = far.parts;
        for (var i = 0; i < near.Length; i++) _far[near[i]] = coarse[i];
    }

    /// <summary>The far stand-in of one of the part meshes below (null for any other mesh).</summary>
    public Mesh? FarOf(Mesh? mesh) => mesh is not null && _far.TryGetValue(mesh, out var far) ? far : null;

    /// <summary>Body and heads: lit, painted by the palette texture the skin sets (the first skin's by default).</summary>
    public readonly Material body = new("character_body") { mainTexture = CharacterSkins.looks[0].palette.ToTexture("character_palette") };
    /// <summary>Faces and props: lit vertex colours.</summary>
    public readonly Material painted = new("character_painted") { flags = MaterialFlags.VertexColors };

    public readonly Mesh hips = CharacterMeshes.Hips();
    public readonly Mesh maleBody = CharacterMeshes.MaleBody(), femaleBody = CharacterMeshes.FemaleBody();
    public readonly Mesh maleHead = CharacterMeshes.MaleHead(), femaleHead = CharacterMeshes.FemaleHead();
    public readonly Mesh maleFace = CharacterFace.Build(female: false), femaleFace = CharacterFace.Build(female: true);
    public readonly Mesh upperArm = CharacterMeshes.UpperArm(), forearm = CharacterMeshes.Forearm(), hand = CharacterMeshes.Hand();
    public readonly Mesh thigh = CharacterMeshes.Thigh(), shin = CharacterMeshes.Shin(), foot = CharacterMeshes.Foot();

    public readonly Mesh cap = CharacterProps.Cap(new Color(0.88f, 0.2f, 0.18f), new Color(0.7f, 0.12f, 0.12f));
    public readonly Mesh partyHat = CharacterProps.PartyHat(new Color(0.2f, 0.75f, 0.95f), new Color(0.98f, 0.45f, 0.7f));
    public readonly Mesh sunglasses = CharacterProps.Sunglasses(new Color(0.1f, 0.1f, 0.12f), new Color(0.16f, 0.18f, 0.26f));
    public readonly Mesh cape = CharacterProps.Cape(new Color(0.86f, 0.14f, 0.16f), new Color(0.55f, 0.08f, 0.12f));
    public readonly Mesh chefHat = CharacterProps.ChefHat(new Color(0.97f, 0.97f, 0.95f), new Color(0.86f, 0.86f, 0.84f));
    public readonly Mesh headband = CharacterProps.Headband(new Color(0.86f, 0.12f, 0.16f));
    public readonly Mesh headphones = CharacterProps.Headphones(new Color(0.14f, 0.14f, 0.16f), new Color(0.98f, 0.3f, 0.62f));
    public readonly Mesh spaceHelmet = CharacterProps.SpaceHelmet(new Color(0.95f, 0.96f, 0.98f), new Color(0.3f, 0.45f, 0.85f));
    public readonly Mesh crown = CharacterProps.Crown();
    public readonly Mesh plunger = CharacterProps.Plunger();

    /// <summary>Every part mesh, in a fixed order: the far set lines up with it.</summary>
    Mesh[] parts =>
    [
        hips, maleBody, femaleBody, maleHead, femaleHead, upperArm, forearm, hand, thigh, shin, foot,
        cap, partyHat, sunglasses, cape, chefHat, headband, headphones, spaceHelmet, crown, plunger,
    ];
}
