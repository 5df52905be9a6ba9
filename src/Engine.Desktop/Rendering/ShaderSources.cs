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

    // The grid's layers from the bottom: faint grid lines, zombie cells, the aimed cell with a hot rim, stacked
    // with premultiplied colour (no division per layer), before the tint.
    private const string GroundGridLayers = """
        vec4 gridLayers(vec2 cellUV, vec2 gridUV)
        {
            vec4 aim = texture(texture0, cellUV);
            vec4 occupied = texture(_PlaneTex, cellUV);
            vec4 grid = texture(_GridTex, gridUV);
            vec2 f = fract(gridUV);
            // 0 on a cell's border, 0.5 at its centre; the rim brightens the border of a marked cell.
            float edge = min(min(f.x, 1.0 - f.x), min(f.y, 1.0 - f.y));
            float rim = 1.0 - smoothstep(0.0, 0.14, edge);
            float a = grid.a * 0.3;
            vec4 c = vec4(grid.rgb * a, a);
            a = occupied.a * (0.3 + 0.4 * rim);
            c = vec4(occupied.rgb * a, a) + c * (1.0 - a);
            vec3 hot = mix(aim.rgb, vec3(1.0, 0.9, 0.55), rim * 0.6);
            a = aim.a * (0.5 + 0.45 * rim);
            return vec4(hot * a, a) + c * (1.0 - a);
        }

        """;

    // Blended over whatever lies below. Vertex colours are the ground's shade under the plane (see the twin
    // below), so they stay out of the grid's own colour.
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

        """ + GroundGridLayers + """
        void main()
        {
            vec4 p = gridLayers(cellUV, gridUV);
            float a = p.a * tint.a;
            if (a < 0.004) discard;
            finalColor = vec4(p.rgb / p.a * tint.rgb, a);
        }
        """;

    // The grid's solid twin: it paints the ground under it too and blends the grid over that in the shader, so
    // every pixel is opaque, the grid draws with the solid draws and the ground's pixels under it are never shaded.
    // The plane floats a little above the ground, so each of its points shows the ground point behind it as seen
    // from the camera: "_GroundTex" is sampled there, its scale and offset taking world x, z to the ground's UV,
    // "_GroundHeight" the ground's height. Between two level planes that sight line is an affine map, so working it
    // out per vertex is exact. The vertex colours carry the ground's shade. The depth written is that ground
    // point's, a few steps nearer: what stands on the ground is hidden by the grid no more than by the ground
    // (the blended grid wrote no depth), and the ground under it still fails the test. Same colours as the
    // blended grid over the ground.
    public const string GroundGridOnGroundName = "GroundGridOnGround";

    /// <summary>The material texture whose presence (opaque) lets the grid draw as its solid twin.</summary>
    public const string GroundGridGroundTexture = "_GroundTex";

    public static readonly string[] GroundGridOnGroundTextures = { "_PlaneTex", "_GridTex", GroundGridGroundTexture };

    public static readonly string[] GroundGridOnGroundFloats = { "_GroundHeight" };

    public const string GroundGridOnGroundVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matViewProjection;
        uniform vec3 viewPos;
        uniform vec4 texST;
        uniform vec4 _GridTex_ST;
        uniform vec4 _GroundTex_ST;
        uniform float _GroundHeight;
        out vec2 cellUV;
        out vec2 gridUV;
        out vec2 groundUV;
        out vec2 groundDepth;
        out vec4 fragColor;
        void main()
        {
            cellUV = vertexTexCoord * texST.xy + texST.zw;
            gridUV = vertexTexCoord * _GridTex_ST.xy + _GridTex_ST.zw;
            vec3 world = (vec4(vertexPosition, 1.0) * matModel).xyz;
            float k = (viewPos.y - _GroundHeight) / max(viewPos.y - world.y, 1e-4);
            vec2 ground = viewPos.xz + (world.xz - viewPos.xz) * k;
            groundUV = ground * _GroundTex_ST.xy + _GroundTex_ST.zw;
            groundDepth = (vec4(ground.x, _GroundHeight, ground.y, 1.0) * matViewProjection).zw;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    public const string GroundGridOnGround = """
        #version 330
        in vec2 cellUV;
        in vec2 gridUV;
        in vec2 groundUV;
        in vec2 groundDepth;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _PlaneTex;
        uniform sampler2D _GridTex;
        uniform sampler2D _GroundTex;
        uniform vec4 tint;
        out vec4 finalColor;

        """ + GroundGridLayers + """
        void main()
        {
            vec4 p = gridLayers(cellUV, gridUV) * tint.a;
            vec3 ground = texture(_GroundTex, groundUV).rgb * fragColor.rgb;
            finalColor = vec4(p.rgb * tint.rgb + ground * (1.0 - p.a), 1.0);
            gl_FragDepth = (groundDepth.x / groundDepth.y) * 0.5 + 0.5 - 1.0 / 1048576.0;
        }
        """;
}
