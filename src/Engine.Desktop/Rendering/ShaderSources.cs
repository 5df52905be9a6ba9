namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Matrices arrive as the engine's row-vector matrices, so positions multiply from the left
/// (v * M). Attribute names are the ones Raylib binds to fixed locations.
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
    // The target grid on the ground. "_MainTex" (unit 0) holds the aimed cell and "_PlaneTex" the zombies' cells,
    // one texel per cell; "_GridTex" is a line tile repeated once per cell by its scale. Unlit, so the marks read
    // the same under any light. Layers from the bottom: faint grid lines, zombie cells, the aimed cell with a hot rim.
    public const string GroundGridName = "GroundGrid";

    public static readonly string[] GroundGridTextures = { "_PlaneTex", "_GridTex" };

    public const string GroundGridVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texST;
        uniform vec4 _GridTex_ST;
        out vec2 cellUV;
        out vec2 gridUV;
        out vec4 fragColor;
        void main()
        {
            cellUV = vertexTexCoord * texST.xy + texST.zw;
            gridUV = vertexTexCoord * _GridTex_ST.xy + _GridTex_ST.zw;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    public const string GroundGrid = """
        #version 330
        in vec2 cellUV;
        in vec2 gridUV;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _PlaneTex;
        uniform sampler2D _GridTex;
        uniform vec4 tint;
        out vec4 finalColor;

        vec4 over(vec4 top, vec4 below)
        {
            float a = top.a + below.a * (1.0 - top.a);
            vec3 rgb = a > 0.0 ? (top.rgb * top.a + below.rgb * below.a * (1.0 - top.a)) / a : vec3(0.0);
            return vec4(rgb, a);
        }

        void main()
        {
            vec4 aim = texture(texture0, cellUV);
            vec4 occupied = texture(_PlaneTex, cellUV);
            vec4 grid = texture(_GridTex, gridUV);
            vec2 f = fract(gridUV);
            // 0 on a cell's border, 0.5 at its centre; the rim brightens the border of a marked cell.
            float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
            float rim = 1.0 - smoothstep(0.0, 0.14, edge);
            vec4 c = vec4(grid.rgb, grid.a * 0.3);
            c = over(vec4(occupied.rgb, occupied.a * (0.3 + 0.4 * rim)), c);
            vec3 hot = mix(aim.rgb, vec3(1.0, 0.9, 0.55), rim * 0.6);
            c = over(vec4(hot, aim.a * (0.5 + 0.45 * rim)), c);
            c *= tint * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;
}
