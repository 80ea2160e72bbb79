using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The scene's lit shader: one sun, ambient light, vertex colour times material
/// colour (times the albedo texture), emission, linear distance fog and an unlit switch.
/// ShaderVariants draw single meshes or instances, with or without a texture.</summary>
public sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the models are flat-faced and low-poly, so it looks
    // the same as per pixel, and on a software rasteriser every value carried to the pixels
    // costs (triangle set-up on the drawing thread grows with them). Opaque surfaces made of
    // small triangles also take their fog per vertex, in the alpha they do not need; big
    // triangles (the ground) and see-through surfaces carry the eye-to-point vector instead,
    // so their fog stays right across the triangle.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int unlit;
        uniform vec3 viewPos;
        out vec4 fragColor;
        #ifdef VERTEX_FOG
        uniform int fogOn;
        uniform vec2 fogRange;
        #else
        out vec3 fragEye;
        #endif
        #ifdef TEXTURED
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 fragTexCoord;
        #endif
        void main() {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Normals by the inverse transpose of a rotation-and-scale matrix: M * S^-2.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / max(s2, vec3(1e-8))));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec4 base = colDiffuse * vertexColor;
            vec3 light = unlit != 0 ? vec3(1.0) : ambient + sunColor * max(dot(n, -sunDir), 0.0);
        #ifdef VERTEX_FOG
            float fog = fogOn != 0 ? clamp((length(world.xyz - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            fragColor = vec4(base.rgb * light, fog);
        #else
            fragColor = vec4(base.rgb * light, base.a);
            fragEye = world.xyz - viewPos;
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        #ifndef VERTEX_FOG
        in vec3 fragEye;
        uniform int fogOn;
        uniform vec2 fogRange;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
        #ifdef VERTEX_FOG
            vec4 c = vec4(fragColor.rgb, 1.0);
            float f = fragColor.a;
        #else
            vec4 c = fragColor;
            float f = fogOn != 0 ? clamp((length(fragEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
        #endif
        #ifdef TEXTURED
            c *= texture(texture0, fragTexCoord);
        #endif
            finalColor = vec4(mix(c.rgb + emission, fogColor, f), c.a);
        }
        """;

    private readonly ShaderVariant[] _variants = new ShaderVariant[8];

    public LitShader()
    {
        for (int i = 0; i < _variants.Length; i++) _variants[i] = Load((i & 1) != 0, (i & 2) != 0, (i & 4) != 0);
    }

    /// <summary>Single meshes, flat colour, fog per pixel: right for any surface.</summary>
    public ShaderVariant Single => For(false, false, false);
    public ShaderVariant Instanced => For(true, false, false);

    /// <summary>The variant for a draw. Flat-coloured surfaces skip the texture fetch;
    /// <paramref name="vertexFog"/> only for opaque surfaces of small triangles.</summary>
    public ShaderVariant For(bool instanced, bool textured, bool vertexFog = false) =>
        _variants[(instanced ? 1 : 0) | (textured ? 2 : 0) | (vertexFog ? 4 : 0)];

    private static ShaderVariant Load(bool instanced, bool textured, bool vertexFog)
    {
        var defines = (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "") + (vertexFog ? "#define VERTEX_FOG\n" : "");
        var sh = Rl.Raylib.LoadShaderFromMemory(WithDefines(Vertex, defines), WithDefines(Fragment, defines));
        if (!Rl.Raylib.IsShaderValid(sh)) throw new InvalidOperationException("The lit shader did not compile on this GPU.");
        if (instanced)
            sh.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(sh, "instanceTransform");
        var v = new ShaderVariant { Shader = sh };
        v.SunDir = Rl.Raylib.GetShaderLocation(sh, "sunDir");
        v.SunColor = Rl.Raylib.GetShaderLocation(sh, "sunColor");
        v.Ambient = Rl.Raylib.GetShaderLocation(sh, "ambient");
        v.Emission = Rl.Raylib.GetShaderLocation(sh, "emission");
        v.Unlit = Rl.Raylib.GetShaderLocation(sh, "unlit");
        v.FogOn = Rl.Raylib.GetShaderLocation(sh, "fogOn");
        v.FogColor = Rl.Raylib.GetShaderLocation(sh, "fogColor");
        v.FogRange = Rl.Raylib.GetShaderLocation(sh, "fogRange");
        v.ViewPos = Rl.Raylib.GetShaderLocation(sh, "viewPos");
        v.UvOffset = Rl.Raylib.GetShaderLocation(sh, "uvOffset");
        v.UvScale = Rl.Raylib.GetShaderLocation(sh, "uvScale");
        v.Material = Rl.Raylib.LoadMaterialDefault();
        v.Material.Shader = sh;
        return v;
    }

    private static string WithDefines(string source, string defines) =>
        source.Replace("#version 330\n", "#version 330\n" + defines);

    /// <summary>Sets the light, fog and eye of one camera's pass (Raylib space).</summary>
    public void SetScene(in SceneLighting l)
    {
        foreach (var v in _variants) SetScene(v, l);
    }

    private static void SetScene(ShaderVariant v, in SceneLighting l)
    {
        Set(v.Shader, v.SunDir, l.SunDirection);
        Set(v.Shader, v.SunColor, l.SunColor);
        Set(v.Shader, v.Ambient, l.Ambient);
        Rl.Raylib.SetShaderValue(v.Shader, v.FogOn, l.Fog ? 1 : 0, Rl.ShaderUniformDataType.Int);
        Set(v.Shader, v.FogColor, l.FogColor);
        Rl.Raylib.SetShaderValue(v.Shader, v.FogRange, new Vector2(l.FogStart, l.FogEnd), Rl.ShaderUniformDataType.Vec2);
        Set(v.Shader, v.ViewPos, l.Eye);
    }

    /// <summary>Prepares a variant's material for a surface; returns the material to draw with.</summary>
    public static Rl.Material Surface(ShaderVariant v, Color color, Color emission, bool unlit, Rl.Texture2D? texture, Vector2 offset, Vector2 scale)
    {
        v.Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        v.Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;
        var e = new Vector3(emission.R, emission.G, emission.B);
        if (e != v.LastEmission) { Set(v.Shader, v.Emission, e); v.LastEmission = e; }
        int u = unlit ? 1 : 0;
        if (u != v.LastUnlit) { Rl.Raylib.SetShaderValue(v.Shader, v.Unlit, u, Rl.ShaderUniformDataType.Int); v.LastUnlit = u; }
        if (offset != v.LastOffset) { Rl.Raylib.SetShaderValue(v.Shader, v.UvOffset, offset, Rl.ShaderUniformDataType.Vec2); v.LastOffset = offset; }
        if (scale != v.LastScale) { Rl.Raylib.SetShaderValue(v.Shader, v.UvScale, scale, Rl.ShaderUniformDataType.Vec2); v.LastScale = scale; }
        return v.Material;
    }

    private static Rl.Texture2D DefaultTexture => new() { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };

    private static void Set(Rl.Shader sh, int loc, Vector3 v) => Rl.Raylib.SetShaderValue(sh, loc, v, Rl.ShaderUniformDataType.Vec3);

    private static void Set(Rl.Shader sh, int loc, Color c) => Set(sh, loc, new Vector3(c.R, c.G, c.B));

    public void Dispose()
    {
        // The default material's maps stay with Raylib; the shaders are ours to unload.
        foreach (var v in _variants) Rl.Raylib.UnloadShader(v.Shader);
    }
}
