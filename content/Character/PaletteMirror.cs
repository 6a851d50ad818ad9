using Platform.Core;
using Platform.Rendering;

namespace Content.Character;

/// <summary>
/// The skin paints the body and head renderers of the worn model; the limbs, shared by both models, take the
/// same palette from whichever body is active, so a skin change reaches every part without copying materials.
/// </summary>
public sealed class PaletteMirror : Component
{
    [SerializeField] Renderer[] _sources = [];
    [SerializeField] Renderer[] _targets = [];
    readonly MaterialPropertyBlock _block = new();
    Texture2D? _shown;
    bool _applied;
    // The source read last and its block's version then: while both hold, the targets already show it.
    Renderer? _read;
    int _readVersion;
    bool _listening;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public PaletteMirror Author(Renderer[] sources, Renderer[] targets)
    {
        Listen(false);
        WakeUpdates();
        _sources = sources;
        _targets = targets;
        return this;
    }

    // The limbs get room for the palette they take once the copy is placed and dressed.
    protected override void OnCloned()
    {
        foreach (var target in _targets)
            if (IsAlive(target)) target.ReservePropertyBlock(0);
    }

    // What the limbs show changes only when a source's block is set or a source shows or hides (or goes): between
    // such changes a mirror has nothing to do, so it rests, and the sources wake it for the next late pass, where it
    // runs in the place it always had.
    protected override void LateUpdate()
    {
        Mirror();
        Listen(true);
        RestUpdates();
    }

    protected override void OnDisable() => Listen(false);

    void Listen(bool on)
    {
        if (_listening == on) return;
        _listening = on;
        foreach (var source in _sources)
        {
            if (source is null) continue;
            if (on) source.wakeOnChange = this;
            else if (ReferenceEquals(source.wakeOnChange, this)) source.wakeOnChange = null;
        }
    }

    /// <summary>
    /// Paints the targets like the first source that shows. Showing is judged up to this node, which is the same
    /// while this runs a frame, and lets a copy waiting under an inactive holder be painted as a placed one would.
    /// </summary>
    internal void Mirror()
    {
        foreach (var source in _sources)
        {
            if (!IsAlive(source) || !ShowsHere(source.node)) continue;
            if (_applied && ReferenceEquals(source, _read) && source.propertyBlockVersion == _readVersion) return;
            (_read, _readVersion) = (source, source.propertyBlockVersion);
            source.GetPropertyBlock(_block, 0);
            var texture = _block.GetTexture(Shader.MainTexId);
            if (_applied && ReferenceEquals(texture, _shown)) return;
            foreach (var target in _targets) target.SetPropertyBlock(_block, 0);
            _shown = texture;
            _applied = true;
            return;
        }
    }

    bool ShowsHere(Node part)
    {
        for (var n = part; n is not null && n != node; n = n.parent)
            if (!n.activeSelf) return false;
        return true;
    }
}
