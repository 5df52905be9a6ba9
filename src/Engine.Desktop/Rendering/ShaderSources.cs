namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders; content brings its own through the shader registry. Matrices arrive
/// as the engine's row-vector matrices, so positions multiply from the left (v * M). Attribute names are the ones
/// Raylib binds to fixed locations.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragColor = vertexColor;
            fragNormal = (vec4(vertexNormal, 0.0) * matNormal).xyz;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    public const string Plain = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = tint * fragColor;
        }
        """;

    public const string Unlit = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUV) * tint * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    // The unlit program for draws known to be fully opaque: no discard, so the depth test can run before shading.
    public const string UnlitOpaque = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragUV) * tint * fragColor;
        }
        """;

    // One directional light and an ambient term, lit per vertex: the surfaces are flat-coloured cartoon shapes, and
    // a software renderer pays for every instruction per pixel. A little wrap keeps the dark side from going black.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragColor = vertexColor;
            vec3 n = normalize((vec4(vertexNormal, 0.0) * matNormal).xyz);
            float diffuse = max(dot(n, -lightDir) * 0.9 + 0.1, 0.0);
            fragLight = ambient + lightColor * diffuse;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    // No discard: lit surfaces are opaque or blended, and a discard would cost the early depth test.
    public const string Lit = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUV) * tint * fragColor;
            finalColor = vec4(base.rgb * fragLight, base.a);
        }
        """;
}
