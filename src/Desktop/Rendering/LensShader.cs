namespace Gridlock.Desktop;

/// <summary>The "BlackHole" screen shader: a gravitational lens round a point of the picture.
/// Light passing the hole at distance d bends by about θ²/d (θ the lens's own radius, from the
/// strength, the effect radius and the two radii), so between the inner and outer radius the
/// picture from further out is drawn closer in, fading to nothing at the outer radius; inside
/// the inner radius lies the dark core. Distances are in screen heights, so the lens stays
/// round on a wide window.</summary>
public static class LensShader
{
    public const string Name = "BlackHole";

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec4 screenPos;
        uniform float _dist;
        uniform float IOR;
        uniform float black_r1;
        uniform float black_r2;
        uniform float rad;
        out vec4 finalColor;
        void main() {
            // The picture was drawn the right way up into the texture: window pixel = texel.
            vec2 uv = gl_FragCoord.xy / resolution;
            vec2 aspect = vec2(resolution.x / max(resolution.y, 1.0), 1.0);
            vec2 off = (uv - screenPos.xy) * aspect;
            float d = length(off);
            float r1 = max(black_r1, 0.0);
            float r2 = max(black_r2, r1 + 1e-4);
            float theta2 = max(IOR * rad, 0.0) * r1 * r2;
            float reach = 1.0 - smoothstep(r1, r2, d);
            float bend = theta2 / max(d, max(r1, 1e-4)) * reach;
            vec2 dir = d > 1e-5 ? off / d : vec2(0.0);
            vec2 from = clamp(screenPos.xy + dir * (d + bend) / aspect, vec2(0.0), vec2(1.0));
            vec3 c = texture(texture0, from).rgb;
            float core = r1 > 1e-5 ? 1.0 - smoothstep(r1 * 0.8, r1, d) : 0.0;
            finalColor = vec4(mix(c, vec3(0.0), core), 1.0);
        }
        """;
}
