/*
 * Lights and fogs geometry in two GLSL stages: the vertex stage hands world-space position, normal
 * and colour to the fragment stage through variables whose names and types must match in both
 * strings.
 */
namespace Plankwalk.Desktop;

/// <summary>The one lit shader: flat faces with vertex colours, one directional light plus ambient, linear distance fog and an optional height fog.</summary>
internal static class FlatShader
{
    /// <summary>
    /// The normal is transformed with w = 0, so translation in matNormal cannot shift it.
    /// </summary>
    public const string Vertex = """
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

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points away from the light and must arrive at unit length, since only the normal is
    /// normalized here. With fogRange (10, 30), distance 20 gives 0.5 × fogColor.a. Height fog
    /// needs heightFog.x &gt; heightFog.y, which also rules out dividing by zero; (4, 0) at y = 1
    /// gives h = 0.75, smoothed to about 0.84. The stronger fog wins, and height fog ignores
    /// fogColor.a.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;

        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec2 heightFog;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse);
            float dist = length(fragPosition - viewPos);
            float fog = fogColor.a * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            if (heightFog.x > heightFog.y)
            {
                float h = clamp((heightFog.x - fragPosition.y) / (heightFog.x - heightFog.y), 0.0, 1.0);
                fog = max(fog, h * h * (3.0 - 2.0 * h));
            }
            finalColor = vec4(mix(lit, fogColor.rgb, fog), base.a);
        }
        """;
}
