using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Content.Character;

/// <summary>
/// The colours of one outfit, painted into a tiny palette texture (one pixel a cell): a skin is just another
/// palette on the same meshes and the same shared material.
/// </summary>
internal readonly record struct CharacterPalette(
    Color skin, Color hair, Color shirt, Color trim, Color trousers, Color shoes, Color soles, Color belt)
{
    const int Side = 4;

    /// <summary>The texture coordinate at the middle of a cell.</summary>
    public static Vector2 Uv(PaletteCell cell)
    {
        var i = (int)cell;
        return new Vector2((i % Side + 0.5f) / Side, (i / Side + 0.5f) / Side);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Side, Side, name) { filtered = false };
        ReadOnlySpan<Color> cells = [skin, hair, shirt, trim, trousers, shoes, soles, belt];
        for (var i = 0; i < cells.Length; i++) texture.SetPixel(i % Side, i / Side, cells[i]);
        texture.Apply();
        return texture;
    }
}
