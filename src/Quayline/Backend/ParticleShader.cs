namespace Quayline.Backend;

/// <summary>
/// The particles' shader: instanced like the lit shader, but each instance also brings its own colour. An
/// affine instance matrix leaves its last row (0, 0, 0, 1) unused, so the colour travels there and the shader
/// puts the row back before it places the vertex. Quads are unlit; small cubes and spheres take the light.
/// </summary>
internal static class ParticleShader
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

        void main()
        {
            mat4 placed = instanceTransform;
            vec4 tint = vec4(placed[0][3], placed[1][3], placed[2][3], placed[3][3]);
            placed[0][3] = 0.0;
            placed[1][3] = 0.0;
            placed[2][3] = 0.0;
            placed[3][3] = 1.0;
            fragNormal = mat3(placed) * vertexNormal;
            fragColor = vertexColor * tint;
            gl_Position = mvp * placed * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FRAGMENT = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;

        out vec4 finalColor;

        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse);
            finalColor = vec4(mix(lit, fragColor.rgb, unlit), fragColor.a);
        }
        """;
}
