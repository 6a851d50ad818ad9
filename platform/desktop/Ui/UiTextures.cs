/*
 * Keeps one GPU texture per SpriteTexture object, together with the source version it was last
 * uploaded from. Get returns the cached texture while the versions agree, and otherwise goes
 * through Upload, which rewrites the existing texture or creates one. Unload frees them and
 * empties the cache. Raylib's texture calls need a live GL context, so Get and Unload both belong
 * between opening and closing the window.
 */
using Platform.UI;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Platform.Desktop.Ui;

/// <summary>GPU copies of sprite textures, uploaded on first use and again after each <see cref="SpriteTexture.Apply"/>.</summary>
internal static class UiTextures
{
    static readonly Dictionary<SpriteTexture, (Texture2D Texture, int Version)> s_uploaded = new(ReferenceEqualityComparer.Instance);

    public static Texture2D Get(SpriteTexture source)
    {
        if (s_uploaded.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.version) return entry.Texture;
            Upload(source, entry.Texture);
            // Without storing the new version, each later Get would upload the same pixels again.
            s_uploaded[source] = (entry.Texture, source.version);
            return entry.Texture;
        }
        var texture = Upload(source, null);
        s_uploaded[source] = (texture, source.version);
        return texture;
    }

    public static void Unload()
    {
        foreach (var (texture, _) in s_uploaded.Values) Raylib.UnloadTexture(texture);
        s_uploaded.Clear();
    }

    static unsafe Texture2D Upload(SpriteTexture source, Texture2D? existing)
    {
        // Our rows run bottom to top, raylib's top to bottom.
        var flipped = new byte[source.pixels.Length];
        var row = source.width * 4;
        // With height 3, source row 0 lands in row 2, row 1 stays, and row 2 lands in row 0.
        for (var y = 0; y < source.height; y++)
            Array.Copy(source.pixels, y * row, flipped, (source.height - 1 - y) * row, row);
        fixed (byte* data = flipped)
        {
            if (existing is { } texture)
            {
                Raylib.UpdateTexture(texture, data);
                return texture;
            }
            // The image only borrows the pinned array, so it must not be given to UnloadImage,
            // which would free managed memory.
            var image = new RImage { Data = data, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var made = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
            return made;
        }
    }
}
