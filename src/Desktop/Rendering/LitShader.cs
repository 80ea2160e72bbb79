using System.Numerics;
using Gridlock.Engine;
using Rl = Raylib_cs;

namespace Gridlock.Desktop;

/// <summary>The scene's lit shader: one sun, ambient light, vertex colour times material
/// colour (times the albedo texture), emission, linear distance fog and an unlit switch.
/// One variant draws single meshes, the other draws instances.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord * uvScale + uvOffset) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (unlit == 0) {
                vec3 n = normalize(fragNormal);
                float d = max(dot(n, -sunDir), 0.0);
                c = c * (ambient + sunColor * d);
            }
            c += emission;
            if (fogOn != 0) {
                float dist = length(viewPos - fragPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    public sealed class Variant
    {
        public Rl.Shader Shader;
        public Rl.Material Material;
        public int SunDir, SunColor, Ambient, Emission, Unlit, FogOn, FogColor, FogRange, ViewPos, UvOffset, UvScale;
        // Last values sent, so a run of draws with the same surface sets nothing.
        public Vector3 LastEmission = new(-1);
        public int LastUnlit = -1;
        public Vector2 LastOffset = new(-1), LastScale = new(-1);
    }

    public LitShader()
    {
        Single = Load(VertexSingle, instanced: false);
        Instanced = Load(VertexInstanced, instanced: true);
    }

    public Variant Single { get; }
    public Variant Instanced { get; }

    private static Variant Load(string vs, bool instanced)
    {
        var sh = Rl.Raylib.LoadShaderFromMemory(vs, Fragment);
        if (!Rl.Raylib.IsShaderValid(sh)) throw new InvalidOperationException("The lit shader did not compile on this GPU.");
        if (instanced)
            sh.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(sh, "instanceTransform");
        var v = new Variant { Shader = sh };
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

    /// <summary>Sets the light, fog and eye of one camera's pass (Raylib space).</summary>
    public void SetScene(in SceneLighting l)
    {
        foreach (var v in new[] { Single, Instanced })
        {
            Set(v.Shader, v.SunDir, l.SunDirection);
            Set(v.Shader, v.SunColor, l.SunColor);
            Set(v.Shader, v.Ambient, l.Ambient);
            Rl.Raylib.SetShaderValue(v.Shader, v.FogOn, l.Fog ? 1 : 0, Rl.ShaderUniformDataType.Int);
            Set(v.Shader, v.FogColor, l.FogColor);
            Rl.Raylib.SetShaderValue(v.Shader, v.FogRange, new Vector2(l.FogStart, l.FogEnd), Rl.ShaderUniformDataType.Vec2);
            Set(v.Shader, v.ViewPos, l.Eye);
        }
    }

    /// <summary>Prepares a variant's material for a surface; returns the material to draw with.</summary>
    public static Rl.Material Surface(Variant v, Color color, Color emission, bool unlit, Rl.Texture2D? texture, Vector2 offset, Vector2 scale)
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
        foreach (var v in new[] { Single, Instanced })
        {
            // The default material owns its maps; the shader is ours to unload.
            Rl.Raylib.UnloadShader(v.Shader);
        }
    }
}
