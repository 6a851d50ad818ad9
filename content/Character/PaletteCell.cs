namespace Content.Character;

/// <summary>The cells of a character's palette texture; every body part samples the middle of one cell.</summary>
internal enum PaletteCell
{
    Skin, Hair, Shirt, Trim, Trousers, Shoes, Soles, Belt,
}
