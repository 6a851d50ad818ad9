using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Desktop;

/// <summary>Our textures on the GPU, uploaded again after <see cref="Texture2D.Apply"/> and freed when gone.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    const int IdleFrames = 600;

    internal sealed class Entry
    {
        public int version = -1;
        public int lastUsedFrame;

        /// <summary>Loaded with the scene: kept while the scene lives, however long it goes undrawn.</summary>
        public bool pinned;
        public RTexture texture;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _stale = [];

    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public static RTexture white => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RTexture Get(Texture2D? texture, int frame) => GetEntry(texture, frame)?.texture ?? white;

    /// <summary>The uploaded texture, uploading first when it changed; null for none.</summary>
    public Entry? GetEntry(Texture2D? texture, int frame)
    {
        if (texture is null || texture.destroyed) return null;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
        }
        entry.lastUsedFrame = frame;
        if (entry.version != texture.version) Upload(texture, entry);
        return entry;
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
        FrameProfiler.CountUpload();
    }

    public void Sweep(int frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
            if (texture.destroyed || (!entry.pinned && frame - entry.lastUsedFrame > IdleFrames)) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            var entry = _entries[texture];
            if (entry.version >= 0) Raylib.UnloadTexture(entry.texture);
            _entries.Remove(texture);
        }
    }

    /// <summary>Lets everything loaded with earlier scenes go once it is unused for a while.</summary>
    public void Unpin()
    {
        foreach (var entry in _entries.Values) entry.pinned = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.version >= 0) Raylib.UnloadTexture(entry.texture);
        _entries.Clear();
    }
}
