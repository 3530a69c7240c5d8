namespace Quayline.Backend;

/// <summary>
/// Our one shader: instanced, Lambert diffuse plus ambient, vertex colours times the material colour, with an
/// unlit switch for effects and shadows. Normals are turned by the instance matrix itself, because raylib
/// builds its normal matrix from an identity model matrix when it draws instances. The light is worked out
/// per vertex: a software renderer spends most of a frame shading pixels, and on the flat faces of our
/// boxes and planes the result is the same as per pixel (on round goods the difference cannot be seen).
/// </summary>
internal static class LitShader
{
    public const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;

        out vec4 fragColor;

        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
            fragColor = vec4(mix(lit, base.rgb, unlit), base.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FRAGMENT = """
        #version 330
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
