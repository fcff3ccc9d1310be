/*
 * Holds the GLSL source of a vertex and fragment pair, in which the vertex stage passes on the
 * normal that the fragment stage lights.
 */
namespace Pemberwick.Desktop;

/// <summary>Our shader for the world: a texture or colour lit by one directional light plus a sky-tinted ambient.</summary>
internal static class LitShader
{
    /// <summary>
    /// A w of 0 keeps any translation in matNormal out of the normal.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient is scaled by 1.0 for a normal pointing up, 0.8 sideways and 0.6 down. lightDir
    /// points the way the light travels, hence the minus, and must arrive at unit length, since it
    /// isn't normalised here.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            // Faces turned to the sky get a little more of the ambient than those facing the ground.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            float sun = max(dot(n, -lightDir), 0.0);
            finalColor = vec4(base.rgb * (sky + lightColor * sun), base.a);
        }
        """;
}
