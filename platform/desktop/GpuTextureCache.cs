using Platform.Rendering;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Desktop;

/// <summary>Our textures on the GPU, uploaded again after <see cref="Texture2D.Apply"/> and freed when gone.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    const int IdleFrames = 600;

    sealed class Entry
    {
        public int version = -1;
        public int lastUsedFrame;
        public RTexture texture;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _stale = [];

    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public static RTexture white => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RTexture Get(Texture2D? texture, int frame)
    {
        if (texture is null || texture.destroyed) return white;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
        }
        entry.lastUsedFrame = frame;
        if (entry.version != texture.version) Upload(texture, entry);
        return entry.texture;
    }

    void Upload(Texture2D texture, Entry entry)
    {
        if (entry.version >= 0) Raylib.UnloadTexture(entry.texture);
        var pixels = texture.pixelSpan;
        var data = (Color*)Raylib.MemAlloc((uint)(pixels.Length * sizeof(Color)));
        // Our row 0 is the bottom and texture coordinate v = 0 reads the first row sent, so rows go up as they are.
        for (var i = 0; i < pixels.Length; i++) data[i] = GlSpace.ToRaylib(pixels[i]);
        var image = new Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Mipmaps made on the CPU and sent with the image: the GL's own generation takes about 100 ms on software GL.
        if (texture.filtered) Raylib.ImageMipmaps(&image);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.filtered)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        entry.texture = gpu;
        entry.version = texture.version;
    }

    public void Sweep(int frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
            if (texture.destroyed || frame - entry.lastUsedFrame > IdleFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            var entry = _entries[texture];
            if (entry.version >= 0) Raylib.UnloadTexture(entry.texture);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.version >= 0) Raylib.UnloadTexture(entry.texture);
        _entries.Clear();
    }
}
