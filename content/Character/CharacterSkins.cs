/*
 * Holds the table of runner looks and turns its rows into `PlayerSkin` assets. `all` maps every
 * row through `Asset`, and `progression` does the same for the leading rows only, so row order
 * decides both lists. Both properties build a new array on each read, so changing a returned array
 * leaves the table as it was. `CharacterTemplate` also reads `looks` directly, to pair each skin
 * with its decoration nodes, and `CharacterShowroom` picks skins out of `all` by index.
 */
using Game.Scripts;
using Platform.Mathematics;

namespace Content.Character;

/// <summary>
/// The runner's skins, with the palette, decorations and shop price of each: first the five that progression hands
/// out in order, then the ones only the shop sells.
/// </summary>
public static class CharacterSkins
{
    /// <summary>
    /// One row of the table. The palette becomes the skin's texture in `Asset`, while the
    /// decorations stay here: `CharacterTemplate` looks each one up among the body's decoration
    /// nodes, so a value listed here needs a node built for it.
    /// </summary>
    internal readonly record struct Look(string name, PlayerSkin.Gender gender, int price, CharacterPalette palette, CharacterDecoration[] decorations);

    /// <summary>How many of the looks, from the first, progression cycles through.</summary>
    const int ProgressionCount = 5;

    /// <summary>
    /// Must stay above `looks`: static field initialisers run from top to bottom, so a table placed
    /// first would copy the default colour instead of this one.
    /// </summary>
    static readonly Color s_white = new(0.96f, 0.96f, 0.94f);

    /// <summary>
    /// Position matters. The first `ProgressionCount` rows are the progression skins, so a row
    /// inserted at index 2 would push `skin_explorer` from index 4 to 5 and out of that list. Row 0
    /// is also what `CharacterTemplate` hands the skinner as the starting skin when none is given.
    /// Add shop-only looks after the first five.
    /// </summary>
    internal static readonly Look[] looks =
    [
        new("skin_sprinter", PlayerSkin.Gender.Male, 0, new CharacterPalette(
            skin: new(0.98f, 0.8f, 0.66f), hair: new(0.36f, 0.22f, 0.12f), shirt: new(0.9f, 0.24f, 0.2f), trim: s_white,
            trousers: new(0.2f, 0.27f, 0.48f), shoes: s_white, soles: new(0.86f, 0.22f, 0.2f), belt: new(0.15f, 0.15f, 0.16f)),
            [CharacterDecoration.Cap]),
        new("skin_sunny", PlayerSkin.Gender.Female, 150, new CharacterPalette(
            skin: new(0.93f, 0.72f, 0.56f), hair: new(0.27f, 0.15f, 0.09f), shirt: new(1f, 0.8f, 0.22f), trim: new(0.18f, 0.66f, 0.64f),
            trousers: new(0.96f, 0.52f, 0.6f), shoes: new(0.3f, 0.72f, 0.94f), soles: s_white, belt: new(0.58f, 0.32f, 0.16f)),
            [CharacterDecoration.Sunglasses]),
        new("skin_hero", PlayerSkin.Gender.Male, 300, new CharacterPalette(
            skin: new(0.56f, 0.37f, 0.25f), hair: new(0.08f, 0.06f, 0.06f), shirt: new(0.2f, 0.45f, 0.92f), trim: new(1f, 0.84f, 0.2f),
            trousers: new(0.2f, 0.2f, 0.3f), shoes: new(0.88f, 0.16f, 0.16f), soles: new(0.2f, 0.2f, 0.22f), belt: new(1f, 0.84f, 0.2f)),
            [CharacterDecoration.Cape]),
        new("skin_party", PlayerSkin.Gender.Female, 450, new CharacterPalette(
            skin: new(0.99f, 0.86f, 0.76f), hair: new(0.93f, 0.5f, 0.18f), shirt: new(0.6f, 0.36f, 0.86f), trim: new(0.98f, 0.45f, 0.7f),
            trousers: new(0.2f, 0.18f, 0.26f), shoes: new(0.98f, 0.84f, 0.2f), soles: s_white, belt: new(0.98f, 0.84f, 0.2f)),
            [CharacterDecoration.PartyHat]),
        new("skin_explorer", PlayerSkin.Gender.Male, 600, new CharacterPalette(
            skin: new(0.8f, 0.58f, 0.42f), hair: new(0.16f, 0.1f, 0.07f), shirt: new(0.44f, 0.6f, 0.3f), trim: new(0.92f, 0.86f, 0.7f),
            trousers: new(0.76f, 0.63f, 0.43f), shoes: new(0.42f, 0.26f, 0.15f), soles: new(0.25f, 0.2f, 0.15f), belt: new(0.3f, 0.2f, 0.12f)),
            [CharacterDecoration.Sunglasses]),
        new("skin_ninja", PlayerSkin.Gender.Female, 800, new CharacterPalette(
            skin: new(0.9f, 0.7f, 0.55f), hair: new(0.05f, 0.05f, 0.07f), shirt: new(0.12f, 0.12f, 0.16f), trim: new(0.86f, 0.12f, 0.16f),
            trousers: new(0.1f, 0.1f, 0.13f), shoes: new(0.2f, 0.2f, 0.24f), soles: new(0.08f, 0.08f, 0.1f), belt: new(0.86f, 0.12f, 0.16f)),
            [CharacterDecoration.Headband]),
        new("skin_chef", PlayerSkin.Gender.Male, 1000, new CharacterPalette(
            skin: new(0.97f, 0.78f, 0.64f), hair: new(0.5f, 0.5f, 0.52f), shirt: s_white, trim: new(0.2f, 0.36f, 0.7f),
            trousers: new(0.22f, 0.22f, 0.24f), shoes: new(0.15f, 0.15f, 0.16f), soles: s_white, belt: new(0.2f, 0.36f, 0.7f)),
            [CharacterDecoration.ChefHat]),
        new("skin_rockstar", PlayerSkin.Gender.Female, 1250, new CharacterPalette(
            skin: new(0.62f, 0.42f, 0.3f), hair: new(0.98f, 0.36f, 0.64f), shirt: new(0.1f, 0.1f, 0.12f), trim: new(0.98f, 0.36f, 0.64f),
            trousers: new(0.3f, 0.34f, 0.62f), shoes: s_white, soles: new(0.1f, 0.1f, 0.12f), belt: new(0.85f, 0.85f, 0.88f)),
            [CharacterDecoration.Headphones, CharacterDecoration.Sunglasses]),
        new("skin_astronaut", PlayerSkin.Gender.Male, 1500, new CharacterPalette(
            skin: new(0.86f, 0.64f, 0.48f), hair: new(0.3f, 0.2f, 0.12f), shirt: new(0.93f, 0.94f, 0.96f), trim: new(0.96f, 0.48f, 0.16f),
            trousers: new(0.88f, 0.89f, 0.92f), shoes: new(0.3f, 0.45f, 0.85f), soles: new(0.2f, 0.2f, 0.24f), belt: new(0.3f, 0.45f, 0.85f)),
            [CharacterDecoration.SpaceHelmet]),
    ];

    /// <summary>Every skin, in the shop's order; made once per engine lifetime.</summary>
    public static PlayerSkin[] all => [.. looks.Select(Asset)];

    /// <summary>The skins progression hands out, in order: the ones a player wears without choosing.</summary>
    public static PlayerSkin[] progression => [.. looks.Take(ProgressionCount).Select(Asset)];

    /// <summary>
    /// The look's name is the key of the asset request and also names the palette texture, so it
    /// has to be unique within the table. Every caller comes through here, which lets the skins in
    /// the shop list, in progression and in the decoration pairs be matched with each other.
    /// </summary>
    internal static PlayerSkin Asset(Look look) => ContentAssets.Get<PlayerSkin>(look.name, s =>
    {
        // Decorations are not written to the skin; they reach the skinner only through the pairs
        // `CharacterTemplate` makes.
        s.gender = look.gender;
        s.texture = look.palette.ToTexture(look.name);
        s.price = look.price;
    });
}
