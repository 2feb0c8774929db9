/*
 * Holds the two GLSL stages that draw meshes. The vertex stage hands world position, normal and
 * colour to the fragment stage, which stops at the plain colour when lighting is below 0.5.
 * Otherwise it turns the normal toward the viewer and adds the light: a face turned from the light
 * keeps 0.38 of its colour, one facing it gets 1.10, before shine and rim.
 */
namespace ChartClimb.Platform.Window;

/// <summary>The window's own GLSL: the mesh lighting.</summary>
internal static class Shaders
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name, so renaming one breaks its binding. The
    /// normal's w of 0 keeps translation out of it.
    /// </summary>
    public const string litVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One key light from the upper left in front, a soft fill, a little shine and a rim that
    // lifts dark shapes off a dark background.
    public const string litFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform float lighting;
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor * colDiffuse;
            if (lighting < 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDir;
            float diffuse = max(dot(n, l), 0.0);
            float shine = pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.45;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.25;
            vec3 lit = base.rgb * (0.38 + 0.72 * diffuse) + vec3(shine + rim) * base.a;
            finalColor = vec4(lit, base.a);
        }
        """;
}
