using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;
using Material = Platform.Rendering.Material;
using Color = Platform.Mathematics.Color;

namespace Platform.Desktop;

/// <summary>
/// Draws the scene through the main camera: sky, opaque meshes (instanced where they repeat), transparent
/// meshes far to near, then lines and particles. Skips what lies outside the view or beyond the fog.
/// </summary>
internal sealed unsafe class DesktopRenderer : IDisposable
{
    readonly LitShader _shader;
    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly EffectsPainter _effects;
    readonly MeshDrawList _list = new();
    readonly Material _fallbackMaterial = new("Default");
    readonly List<Renderer> _preload = [];
    readonly List<MergedMeshes.Layout> _preloadLayouts = [];
    int _frame, _calls, _triangles;

    public DesktopRenderer(string? vertexSource = null, string? fragmentSource = null)
    {
        _shader = new LitShader(vertexSource ?? LitShader.VertexSource, fragmentSource ?? LitShader.FragmentSource);
        _effects = new EffectsPainter(_textures);
    }

    /// <summary>What the last frame drew, for the debug overlay and the benchmarks.</summary>
    public RenderStats stats { get; private set; }

    public bool shaderFallback => _shader.fallback;

    public void Draw(int width, int height)
    {
        _frame++;
        var camera = Camera.main;
        SkyPainter.Draw(camera, width, height);
        // The sky fills while the scene is culled, and the opaque singles (the road, the figures) while the
        // instanced props and the rest are sent.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
        FrameProfiler.Mark(ProfilePass.Sky);
        if (camera is null) { stats = default; return; }

        var far = MathF.Min(camera.farClipPlane, RenderSettings.fogHiddenDistance);
        var (visible, culled) = Collect(camera, far);
        FrameProfiler.Mark(ProfilePass.Culling);

        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        var eye = camera.node.position;
        var view = new Camera3D
        {
            Position = GlSpace.Point(eye),
            Target = GlSpace.Point(eye + camera.node.forward),
            Up = GlSpace.Point(camera.node.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view);
        var sun = Light.main;
        var sunColor = sun is null ? Color.black : sun.color * sun.intensity;
        var sunDirection = sun is null ? -Vector3.UnitY : sun.direction;
        _shader.SetFrame(GlSpace.Point(eye), GlSpace.Point(Vector3.Normalize(sunDirection)), sunColor, RenderSettings.ambientLight);

        _calls = _triangles = 0;
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list.singles)) DrawOne(item);
        GlFlush.Now();
        foreach (var batch in _list.batches) DrawBatch(batch);
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list.transparent)) DrawOne(item);
        Rlgl.EnableDepthMask();
        _effects.Draw(camera, _frame);
        Raylib.EndMode3D();
        var calls = _calls;
        FrameProfiler.CountDraws(calls + (_effects.quads > 0 ? 1 : 0), _triangles + 2 * _effects.quads);
        FrameProfiler.Mark(ProfilePass.Draw);

        stats = new RenderStats(visible, culled, calls, _list.batches.Count, _effects.quads, _meshes.uploads);
        if (_frame % 120 == 0)
        {
            _meshes.Sweep(_frame);
            _textures.Sweep(_frame);
        }
    }

    /// <summary>
    /// Uploads the meshes and textures of every renderer in the loaded scenes, templates included, so that what
    /// spawns later in the level draws without an upload in a running frame; they stay while the scene lives.
    /// </summary>
    public void Preload()
    {
        _meshes.Unpin();
        _textures.Unpin();
        foreach (var scene in SceneLoader.loadedScenes)
            foreach (var root in scene.rootNodes)
            {
                root.GetComponentsInChildren(includeInactive: true, _preload);
                foreach (var renderer in _preload) Preload(renderer);
                _preload.Clear();
            }
        // Also the looks figures will only take when they start (a person's skin is picked then), which the
        // templates' warm-ups made while the scene loaded.
        MergedMeshes.CollectLayouts(_preloadLayouts);
        foreach (var layout in _preloadLayouts)
        {
            if (layout.mesh is not { vertexCount: > 0 } mesh) continue;
            _meshes.Get(mesh, _frame).pinned = true;
            foreach (var look in layout.looks)
                if (_textures.GetEntry(look.texture, _frame) is { } texture) texture.pinned = true;
        }
        _preloadLayouts.Clear();
        // After the scene's own meshes took theirs: the spares are for what play makes.
        _meshes.MakeRoom();
    }

    void Preload(Renderer renderer)
    {
        if (renderer is MergedRenderer merged)
        {
            merged.Refresh();
            if (merged.mesh is { vertexCount: > 0 } shown) _meshes.Get(shown, _frame).pinned = true;
            return;
        }
        var mesh = renderer switch
        {
            MeshRenderer m => m.mesh,
            SkinnedMeshRenderer s => s.mesh,
            _ => null,
        };
        if (mesh is null || mesh.destroyed || mesh.vertexCount == 0) return;
        var gpu = _meshes.Get(mesh, _frame);
        gpu.pinned = true;
        for (var p = 0; p < gpu.parts.Length; p++)
        {
            if (!gpu.present[p]) continue;
            var s = gpu.subMesh[p];
            var material = renderer.DrawMaterial(s) ?? _fallbackMaterial;
            if (_textures.GetEntry(renderer.DrawTexture(s, material), _frame) is { } texture) texture.pinned = true;
            if (!material.isTransparent && Instanced(gpu.parts[p])) _list.Reserve(mesh, p, material);
        }
    }

    bool Instanced(in Raylib_cs.Mesh part) => _shader.canInstance && part.TriangleCount <= MeshDrawList.MaxInstancedTriangles;

    // Runs once a frame over every renderer: compiled optimised at once, since the runtime's later recompiles of
    // this loop (on-stack replacement, then the profiled and final tiers) each stalled one frame's culling 6–15 ms.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    (int Visible, int Culled) Collect(Camera camera, float far)
    {
        _list.Clear();
        var frustum = new Frustum(camera, far);
        var eye = camera.node.position;
        int visible = 0, culled = 0;
        var merge = _shader.canMerge;
        var renderers = Renderer.enabledRenderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = (Renderer)renderers[r]!;
            if (merge && renderer.mergedBy is { } owner && owner.Covers(renderer)) continue;
            if (renderer is MergedRenderer merged)
            {
                if (!merge) continue;
                if (CollectMerged(merged, frustum, eye)) visible++;
                else culled++;
                continue;
            }
            var mesh = renderer switch
            {
                MeshRenderer m => m.mesh,
                SkinnedMeshRenderer s => s.mesh,
                _ => null,
            };
            if (mesh is null || mesh.destroyed || mesh.vertexCount == 0) continue;
            var toWorld = renderer.node.localToWorldMatrix;
            var box = mesh.bounds.Transformed(toWorld);
            if (!frustum.Intersects(box)) { culled++; continue; }
            visible++;
            var gpu = _meshes.Get(mesh, _frame);
            var model = GlSpace.Model(toWorld);
            for (var p = 0; p < gpu.parts.Length; p++)
            {
                if (!gpu.present[p]) continue;
                // A big mesh cut into pieces draws only the pieces in view.
                if (gpu.split && !frustum.Intersects(gpu.bounds[p].Transformed(toWorld))) continue;
                var s = gpu.subMesh[p];
                var material = renderer.DrawMaterial(s) ?? _fallbackMaterial;
                var item = new MeshDrawList.Item
                {
                    model = model,
                    mesh = gpu.parts[p],
                    material = material,
                    color = renderer.DrawColor(s, material),
                    texture = _textures.Get(renderer.DrawTexture(s, material), _frame),
                    distance = Vector3.DistanceSquared(eye, box.center),
                };
                if (material.isTransparent) _list.AddTransparent(item);
                // Only meshes uploaded with the level are shared; one made while it plays (a road section, a
                // blended face) draws on its own rather than getting a batch of one in a running frame.
                else if (!renderer.hasOverrides && gpu.pinned && Instanced(gpu.parts[p]))
                    _list.AddInstance(mesh, p, item);
                else _list.AddSingle(item);
            }
        }
        _list.Finish(_meshes);
        return (visible, culled);
    }

    /// <summary>Adds a merged figure's draws, one a look; false when it is out of view or shows nothing.</summary>
    bool CollectMerged(MergedRenderer merged, in Frustum frustum, Vector3 eye)
    {
        // Where it was last drawn, with room for moving since: a figure far out of view costs no refresh.
        if (!frustum.Intersects(merged.reachBounds)) return false;
        merged.Refresh(Vector3.Distance(eye, merged.node.position));
        if (merged.mesh is not { vertexCount: > 0 } mesh) return false;
        var toWorld = merged.node.localToWorldMatrix;
        var box = merged.localBounds.Transformed(toWorld);
        if (!frustum.Intersects(box)) return false;
        var gpu = _meshes.Get(mesh, _frame);
        var model = GlSpace.Model(toWorld);
        for (var p = 0; p < gpu.parts.Length; p++)
        {
            if (!gpu.present[p]) continue;
            var look = gpu.subMesh[p];
            var material = merged.LookMaterial(look) ?? _fallbackMaterial;
            _list.AddSingle(new MeshDrawList.Item
            {
                model = model,
                mesh = gpu.parts[p],
                material = material,
                color = merged.LookMaterial(look) is null ? material.color : merged.LookColor(look),
                texture = _textures.Get(merged.LookTexture(look), _frame),
                distance = Vector3.DistanceSquared(eye, box.center),
                merged = merged,
            });
        }
        return true;
    }

    void DrawOne(in MeshDrawList.Item item)
    {
        var variant = item.merged is null ? _shader.single : _shader.merged;
        if (item.merged is not null) variant.SetParts(item.merged.partRows);
        variant.SetSurface(item.material, item.color, item.texture);
        Raylib.DrawMesh(item.mesh, variant.material, item.model);
        _calls++;
        _triangles += item.mesh.TriangleCount;
    }

    void DrawBatch(MeshDrawList.Batch batch)
    {
        _triangles += batch.mesh.TriangleCount * batch.count;
        if (batch.count < MeshDrawList.MinInstances)
        {
            var variant = _shader.single;
            variant.SetSurface(batch.material, batch.color, batch.texture);
            for (var i = 0; i < batch.count; i++) Raylib.DrawMesh(batch.mesh, variant.material, batch.transforms[i]);
            _calls += batch.count;
            return;
        }
        var instanced = _shader.instanced;
        instanced.SetSurface(batch.material, batch.color, batch.texture);
        fixed (Matrix4x4* transforms = batch.transforms) Raylib.DrawMeshInstanced(batch.mesh, instanced.material, transforms, batch.count);
        _calls++;
    }

    public void Dispose()
    {
        _effects.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
