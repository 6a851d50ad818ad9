/*
 * Compiles one GLSL source pair into up to three shader programs and feeds them their uniforms.
 * The constructor builds the plain program first, and the instanced and merged ones only if that
 * succeeded, so a draw path has to ask canInstance or canMerge before relying on its own program.
 * SetFrame sends camera, light and fog to the programs that exist; after that, SetSurface prepares
 * a variant's material for a draw, and SetParts adds the part matrices for a merged figure.
 * Positions and directions arrive already in GL space, with Z mirrored.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;
using Raylib_cs;
using Color = Platform.Mathematics.Color;

namespace Platform.Desktop;

/// <summary>
/// The one lit shader (GLSL 330): sun and ambient light, vertex colours, a tiled main texture and fog.
/// Built three times from the same source: for single draws, reading per-instance matrices, and moving each vertex
/// of a merged figure by its part's matrix.
/// When it does not compile, raylib's default shader draws instead (unlit, unfogged) after one warning.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// The defines choose one of three paths. With INSTANCED, mvp must hold only view and
    /// projection, because the vertex is already in world space when multiplied; in the other two
    /// paths mvp includes the model matrix. With MERGED, a part takes three consecutive rows, so
    /// part 2 starts at row 6, and adding 0.5 before the cast rounds the float index instead of
    /// cutting it down. Each row is dotted with (position, 1), which puts the translation in its w.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        #ifdef MERGED
        in vec2 vertexTexCoord2;   // x: the part this vertex moves with
        uniform vec4 partRows[3 * MAX_PARTS];
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #elif defined(MERGED)
            int row = 3 * int(vertexTexCoord2.x + 0.5);
            vec4 p = vec4(vertexPosition, 1.0);
            vec4 local = vec4(dot(partRows[row], p), dot(partRows[row + 1], p), dot(partRows[row + 2], p), 1.0);
            vec3 n = vec3(dot(partRows[row].xyz, vertexNormal), dot(partRows[row + 1].xyz, vertexNormal), dot(partRows[row + 2].xyz, vertexNormal));
            vec4 world = matModel * local;
            fragNormal = mat3(matNormal) * n;
            gl_Position = mvp * local;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// The light is reversed for the dot product because lightDir points away from the sun; it is
    /// not normalised here, so it must arrive with unit length. Linear fog with start 10 and end 50
    /// gives visibility (50 - 30) / 40 = 0.5 at distance 30, and the 0.0001 floor avoids a division
    /// by zero when start equals end. Fog changes only the colour and leaves alpha to the texture,
    /// tint and vertex colour.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;    // mode (0 off, 1 linear, 2 exp, 3 exp2), density, start, end
        uniform vec3 surface;      // lit, vertex colours, fogged
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * mix(vec4(1.0), fragColor, surface.y);
            vec3 rgb = base.rgb;
            if (surface.x > 0.5)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
                rgb = base.rgb * (ambient + lightColor * diffuse);
            }
            float visibility = 1.0;
            if (surface.z > 0.5)
            {
                float d = length(viewPos - fragPosition);
                if (fogParams.x > 2.5) { float k = fogParams.y * d; visibility = exp(-k * k); }
                else if (fogParams.x > 1.5) visibility = exp(-fogParams.y * d);
                else if (fogParams.x > 0.5) visibility = clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            }
            finalColor = vec4(mix(fogColor.rgb, rgb, visibility), base.a);
        }
        """;

    /// <summary>
    /// Set on both paths through the constructor, so it can stand in for the two below, which stay
    /// null when their program is not available.
    /// </summary>
    readonly Variant _single;
    readonly Variant? _instanced;
    readonly Variant? _merged;

    public LitShader(string vertexSource = VertexSource, string fragmentSource = FragmentSource)
    {
        var single = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib answers a failed compile with its default shader, which counts as valid, so the
        // id has to be compared as well.
        if (!Raylib.IsShaderValid(single) || single.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("The lit shader did not compile; meshes are drawn with raylib's default shader (no light, no fog).");
            fallback = true;
            _single = new Variant(Raylib.LoadMaterialDefault(), owned: false);
            return;
        }
        _single = new Variant(MaterialWith(single), owned: true);
        // GLSL wants #version ahead of the defines, so they are inserted right after it. A vertex
        // source passed in must contain exactly this text, or Replace changes nothing and the
        // result is the plain program again.
        var instanced = Raylib.LoadShaderFromMemory(vertexSource.Replace("#version 330", "#version 330\n#define INSTANCED"), fragmentSource);
        if (Raylib.IsShaderValid(instanced) && instanced.Id != Rlgl.GetShaderIdDefault())
        {
            // raylib's instanced draw takes the attribute for the per-instance matrices from the
            // model matrix slot, so the slot is pointed at instanceTransform.
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
            _instanced = new Variant(MaterialWith(instanced), owned: true);
        }
        // The array size in the shader comes from the renderer's own limit, so the two stay equal
        // when that constant changes.
        var merged = Raylib.LoadShaderFromMemory(
            vertexSource.Replace("#version 330", $"#version 330\n#define MERGED\n#define MAX_PARTS {MergedRenderer.MaxParts}"), fragmentSource);
        if (Raylib.IsShaderValid(merged) && merged.Id != Rlgl.GetShaderIdDefault())
            _merged = new Variant(MaterialWith(merged), owned: true);
    }

    /// <summary>True when raylib's default shader stands in.</summary>
    public bool fallback { get; }

    public bool canInstance => _instanced is not null;

    /// <summary>True when merged figures can be drawn whole; else their parts draw one by one.</summary>
    public bool canMerge => _merged is not null;

    public Variant single => _single;
    public Variant instanced => _instanced ?? _single;
    public Variant merged => _merged ?? _single;

    /// <summary>Per-frame values shared by every draw.</summary>
    public void SetFrame(Vector3 viewPosGl, Vector3 lightDirGl, Color light, Color ambientLight)
    {
        // Uniform values belong to a program, so each variant needs its own copy.
        _single.SetFrame(viewPosGl, lightDirGl, light, ambientLight);
        _instanced?.SetFrame(viewPosGl, lightDirGl, light, ambientLight);
        _merged?.SetFrame(viewPosGl, lightDirGl, light, ambientLight);
    }

    /// <summary>
    /// Each call gets a newly allocated map array, so variants do not overwrite each other's
    /// texture and tint.
    /// </summary>
    static Raylib_cs.Material MaterialWith(Raylib_cs.Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        _single.Dispose();
        _instanced?.Dispose();
        _merged?.Dispose();
    }

    /// <summary>One compiled program with its material and uniform locations; uniforms are sent only when they change.</summary>
    internal sealed class Variant : IDisposable
    {
        readonly bool _owned;
        readonly int _uvTransform, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams, _surface, _partRows;
        /// <summary>
        /// NaN compares unequal to everything, so the first SetSurface sends both values whatever
        /// they are.
        /// </summary>
        Vector4 _lastUv = new(float.NaN);
        Vector3 _lastSurface = new(float.NaN);
        Raylib_cs.Material _material;

        public Variant(Raylib_cs.Material material, bool owned)
        {
            _material = material;
            _owned = owned;
            var s = material.Shader;
            // A uniform the program lacks gets location -1, and setting it has no effect. That
            // lets the same code serve raylib's default shader, and partRows exist only in the
            // merged program.
            _uvTransform = Raylib.GetShaderLocation(s, "uvTransform");
            _lightDir = Raylib.GetShaderLocation(s, "lightDir");
            _lightColor = Raylib.GetShaderLocation(s, "lightColor");
            _ambient = Raylib.GetShaderLocation(s, "ambient");
            _viewPos = Raylib.GetShaderLocation(s, "viewPos");
            _fogColor = Raylib.GetShaderLocation(s, "fogColor");
            _fogParams = Raylib.GetShaderLocation(s, "fogParams");
            _surface = Raylib.GetShaderLocation(s, "surface");
            _partRows = Raylib.GetShaderLocation(s, "partRows");
        }

        /// <summary>
        /// Returned by reference, so callers work on the stored material and not on a copy.
        /// </summary>
        public ref Raylib_cs.Material material => ref _material;

        public void SetFrame(Vector3 viewPosGl, Vector3 lightDirGl, Color light, Color ambientLight)
        {
            var s = _material.Shader;
            Raylib.SetShaderValue(s, _viewPos, viewPosGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _lightDir, lightDirGl, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _lightColor, new Vector3(light.r, light.g, light.b), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, _ambient, new Vector3(ambientLight.r, ambientLight.g, ambientLight.b), ShaderUniformDataType.Vec3);
            var fog = RenderSettings.fogColor;
            Raylib.SetShaderValue(s, _fogColor, new Vector4(fog.r, fog.g, fog.b, 1f), ShaderUniformDataType.Vec4);
            // The shader tests these numbers against 0.5, 1.5 and 2.5, so both sides must change
            // together. Any mode other than Linear and Exponential becomes 3, squared exponential.
            var mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch
            {
                FogMode.Linear => 1f,
                FogMode.Exponential => 2f,
                _ => 3f,
            };
            Raylib.SetShaderValue(s, _fogParams, new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec4);
        }

        /// <summary>Prepares the material for one draw.</summary>
        public void SetSurface(Rendering.Material source, Color color, Raylib_cs.Texture2D texture)
        {
            var flags = source.flags;
            // Unlit and NoFog switch something off, so they are inverted: no flags gives (1, 0,
            // 1), which is lit, without vertex colours, fogged.
            var surface = new Vector3(
                (flags & MaterialFlags.Unlit) == 0 ? 1f : 0f,
                (flags & MaterialFlags.VertexColors) != 0 ? 1f : 0f,
                (flags & MaterialFlags.NoFog) == 0 ? 1f : 0f);
            var uv = new Vector4(source.mainTextureScale, source.mainTextureOffset.X, source.mainTextureOffset.Y);
            var s = _material.Shader;
            // The last values are remembered per variant, so these two uniforms must be set only
            // here; a write from elsewhere would leave the remembered value out of step.
            if (surface != _lastSurface) { Raylib.SetShaderValue(s, _surface, surface, ShaderUniformDataType.Vec3); _lastSurface = surface; }
            if (uv != _lastUv) { Raylib.SetShaderValue(s, _uvTransform, uv, ShaderUniformDataType.Vec4); _lastUv = uv; }
            // Tint and texture are only stored in the material; raylib sends them when it draws
            // with it.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToRaylib(color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }

        /// <summary>The part matrices of one merged figure, three rows a part.</summary>
        public void SetParts(ReadOnlySpan<Vector4> rows)
        {
            // The count is in vec4 rows, not parts: 2 parts send 6. It must stay within three
            // times MergedRenderer.MaxParts, the size of the shader's array.
            fixed (Vector4* p = rows) Raylib.SetShaderValueV(_material.Shader, _partRows, p, ShaderUniformDataType.Vec4, rows.Length);
        }

        public void Dispose()
        {
            // A variant that is not owned uses raylib's shared default shader, which must not be
            // unloaded here.
            if (!_owned) return;
            Raylib.UnloadShader(_material.Shader);
            // Only the map array is freed. The textures in it were handed to SetSurface by the
            // caller and are not this class's to unload, which UnloadMaterial would do.
            Raylib.MemFree(_material.Maps);
        }
    }
}
