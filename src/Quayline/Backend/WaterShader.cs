namespace Quayline.Backend;

/// <summary>
/// The instanced shader of water surfaces: lit like <see cref="LitShader"/>, with two slow swells that lighten
/// and darken the colour a little and pale streaks that fade in, drift a short way and fade out. Everything
/// is worked out per pixel from the world position, so one flat quad of any size carries the pattern at the
/// same scale. Every movement repeats a whole number of times per <c>cycle</c> (0 to 1 over
/// <see cref="WaterProgram.PERIOD"/> seconds), so the pattern is seamless when the clock wraps round.
/// </summary>
internal static class WaterShader
{
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragGround;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor;
            fragGround = world.xz;
            gl_Position = mvp * world;
        }
        """;

    public const string FRAGMENT = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragGround;

        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        uniform float cycle;

        out vec4 finalColor;

        const float TAU = 6.2831853;
        // Streaks live in cells of this many world units across and along the quay, one at most per cell.
        const vec2 CELL = vec2(5.0, 14.0);
        // Lives of a cell's streak per cycle (a whole number, so the cycle closes).
        const float LIVES = 80.0;

        // Four values in 0..1 from a cell and a life, from one round of arithmetic (no sine, no texture).
        vec4 hash4(vec2 p)
        {
            vec4 q = fract(p.xyxy * vec4(0.1031, 0.1030, 0.0973, 0.1099));
            q += dot(q, q.wzxy + 33.33);
            return fract((q.xxyz + q.yzzw) * q.zywx);
        }

        // How much of a pale streak covers this point: each cell's streak appears at a place of its own in
        // each life, grows, drifts along the quay and fades, and only some lives show one at all. The edge is
        // softened by the pixel's size worked out by the caller, so returning early here is safe.
        float streak(vec2 ground, float pixel)
        {
            vec2 cell = floor(ground / CELL);
            float life = cycle * LIVES + hash4(cell).x;
            vec2 seed = cell + mod(floor(life), LIVES) * vec2(3.7, 11.3);
            vec4 draw = hash4(seed);
            if (draw.x < 0.45)
                return 0.0;
            float age = fract(life);
            vec2 centre = (cell + vec2(0.3 + 0.4 * draw.y, 0.35 + 0.3 * draw.z)) * CELL;
            centre.y += (age - 0.5) * 1.6;
            vec2 halfSize = vec2(0.11, 1.0) * mix(0.9, 2.0, draw.w);
            float reach = length((ground - centre) / halfSize);
            float edge = max(pixel / halfSize.x, 0.05);
            float shape = 1.0 - smoothstep(1.0 - edge, 1.0, reach);
            float fade = sin(age * 3.14159265);
            return shape * fade * fade;
        }

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = mix(base.rgb * (ambientColor + lightColor * diffuse), base.rgb, unlit);

            float t = cycle * TAU;
            float swell = sin(dot(fragGround, vec2(0.21, 0.09)) + t * 40.0)
                        + sin(dot(fragGround, vec2(-0.12, 0.27)) - t * 55.0);
            float ripple = 0.5 * (sin(dot(fragGround, vec2(0.7, 0.35)) + t * 90.0)
                               + sin(dot(fragGround, vec2(-0.45, 0.62)) - t * 70.0));
            // Fine ripples and streaks fade out where a pixel spans much of their size, so far water stays
            // calm instead of shimmering.
            float pixel = length(fwidth(fragGround));
            float fine = 1.0 - smoothstep(0.4, 1.2, pixel);
            lit *= 1.0 + 0.045 * swell + 0.05 * ripple * fine;

            lit = mix(lit, vec3(1.0), 0.38 * streak(fragGround, pixel) * (1.0 - smoothstep(0.12, 0.35, pixel)));
            finalColor = vec4(lit, base.a);
        }
        """;
}
