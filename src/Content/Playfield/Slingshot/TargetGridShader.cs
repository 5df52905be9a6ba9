using Engine.Rendering;
using Zestrova;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The target grid's shader, registered with the engine for the backend to compile. The aimed cell comes in the
/// main texture and the zombies' cells in <see cref="PlaneTexture"/>, one texel per cell (the quantizer paints
/// both); <see cref="GridTexture"/> is a line tile repeated once per cell by its scale. Unlit, so the marks read
/// the same under any light. Layers from the bottom: faint grid lines, zombie cells, the aimed cell with a hot rim.
/// </summary>
public static class TargetGridShader
{
    /// <summary>The blended grid, drawn over whatever lies below it.</summary>
    public const string Name = "GroundGrid";

    /// <summary>The grid that paints the ground under itself, drawn solid.</summary>
    public const string OnGroundName = "GroundGridOnGround";

    public const string PlaneTexture = Quantizer.PlaneTextureProperty;

    public const string GridTexture = Quantizer.GridTextureProperty;

    /// <summary>The ground's tile, painted under the grid once the plane lies on the ground.</summary>
    public const string GroundTexture = "_GroundTex";

    /// <summary>The height of the ground the plane floats over.</summary>
    public const string GroundHeight = "_GroundHeight";

    private const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texST;
        uniform vec4 {{GridTexture}}_ST;
        out vec2 cellUV;
        out vec2 gridUV;
        out vec4 fragColor;
        void main()
        {
            cellUV = vertexTexCoord * texST.xy + texST.zw;
            gridUV = vertexTexCoord * {{GridTexture}}_ST.xy + {{GridTexture}}_ST.zw;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    // The grid's layers from the bottom: faint grid lines, zombie cells, the aimed cell with a hot rim, stacked
    // with premultiplied colour (no division per layer), before the tint.
    private const string Layers = $$"""
        vec4 gridLayers(vec2 cellUV, vec2 gridUV)
        {
            vec4 aim = texture(texture0, cellUV);
            vec4 occupied = texture({{PlaneTexture}}, cellUV);
            vec4 grid = texture({{GridTexture}}, gridUV);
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

    // Blended over whatever lies below. Vertex colours are the ground's shade under the plane (see the solid twin
    // below), so they stay out of the grid's own colour.
    private const string Fragment = $$"""
        #version 330
        in vec2 cellUV;
        in vec2 gridUV;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D {{PlaneTexture}};
        uniform sampler2D {{GridTexture}};
        uniform vec4 tint;
        out vec4 finalColor;

        """ + Layers + """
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
    // from the camera: the ground tile is sampled there, its scale and offset taking world x, z to the ground's UV.
    // Between two level planes that sight line is an affine map, so working it out per vertex is exact. The vertex
    // colours carry the ground's shade. The depth written is that ground point's, a few steps nearer: what stands
    // on the ground is hidden by the grid no more than by the ground (the blended grid wrote no depth), and the
    // ground under it still fails the test. Same colours as the blended grid over the ground.
    private const string OnGroundVertex = $$"""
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
        uniform vec4 {{GridTexture}}_ST;
        uniform vec4 {{GroundTexture}}_ST;
        uniform float {{GroundHeight}};
        out vec2 cellUV;
        out vec2 gridUV;
        out vec2 groundUV;
        out vec2 groundDepth;
        out vec4 fragColor;
        void main()
        {
            cellUV = vertexTexCoord * texST.xy + texST.zw;
            gridUV = vertexTexCoord * {{GridTexture}}_ST.xy + {{GridTexture}}_ST.zw;
            vec3 world = (vec4(vertexPosition, 1.0) * matModel).xyz;
            float k = (viewPos.y - {{GroundHeight}}) / max(viewPos.y - world.y, 1e-4);
            vec2 ground = viewPos.xz + (world.xz - viewPos.xz) * k;
            groundUV = ground * {{GroundTexture}}_ST.xy + {{GroundTexture}}_ST.zw;
            groundDepth = (vec4(ground.x, {{GroundHeight}}, ground.y, 1.0) * matViewProjection).zw;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0) * mvp;
        }
        """;

    private const string OnGroundFragment = $$"""
        #version 330
        in vec2 cellUV;
        in vec2 gridUV;
        in vec2 groundUV;
        in vec2 groundDepth;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D {{PlaneTexture}};
        uniform sampler2D {{GridTexture}};
        uniform sampler2D {{GroundTexture}};
        uniform vec4 tint;
        out vec4 finalColor;

        """ + Layers + $$"""
        void main()
        {
            vec4 p = gridLayers(cellUV, gridUV) * tint.a;
            vec3 ground = texture({{GroundTexture}}, groundUV).rgb * fragColor.rgb;
            finalColor = vec4(p.rgb * tint.rgb + ground * (1.0 - p.a), 1.0);
            gl_FragDepth = (groundDepth.x / groundDepth.y) * 0.5 + 0.5 - 1.0 / 1048576.0;
        }
        """;

    /// <summary>The blended grid, with its solid twin for a plane laid on the ground.</summary>
    public static ShaderDefinition Definition { get; } = new(Name, Vertex, Fragment, [PlaneTexture, GridTexture])
    {
        OpaqueVariant = new ShaderDefinition(OnGroundName, OnGroundVertex, OnGroundFragment,
            [PlaneTexture, GridTexture, GroundTexture], [GroundHeight]),
        SolidOver = GroundTexture,
    };

    /// <summary>Makes the shader known to the engine; again is harmless.</summary>
    public static void Register() => ShaderRegistry.Shared.Register(Definition);
}
