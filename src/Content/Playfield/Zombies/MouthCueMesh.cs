using System;
using System.Numerics;
using Content.Art;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Playfield.Zombies;

/// <summary>
/// The open-mouth cue: a soft glowing ring round the mouth, like a target, with a faint warm fill inside. A ring
/// marks the spot without washing out the face under it. In the x/y plane, its face towards −z (as a quad's),
/// 1 unit across; the colour and the fade of its edges are in the vertex colours, for an additive material.
/// </summary>
public static class MouthCueMesh
{
    public const int Segments = 40;

    public const float RingRadius = 0.42f;
    public const float RingHalfWidth = 0.07f;

    public static readonly Color Warm = new(1f, 0.82f, 0.3f);

    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var clear = new Color(Warm.R, Warm.G, Warm.B, 0f);
        var fill = new Color(Warm.R, Warm.G, Warm.B, 0.16f);
        // From the centre out: faint fill, fading to nothing just inside the ring, then the ring's soft band.
        ReadOnlySpan<float> radii = [0f, RingRadius - (RingHalfWidth * 2.2f), RingRadius - RingHalfWidth, RingRadius, RingRadius + RingHalfWidth];
        ReadOnlySpan<Color> colors = [fill, new Color(Warm.R, Warm.G, Warm.B, 0.06f), clear, Warm, clear];
        var normal = -Vector3.UnitZ;
        for (int band = 0; band + 1 < radii.Length; band++)
        {
            for (int s = 0; s < Segments; s++)
            {
                float a0 = s * (MathF.Tau / Segments);
                float a1 = (s + 1) * (MathF.Tau / Segments);
                int p00 = Point(builder, radii[band], a0, colors[band], normal);
                int p01 = Point(builder, radii[band], a1, colors[band], normal);
                int p10 = Point(builder, radii[band + 1], a0, colors[band + 1], normal);
                int p11 = Point(builder, radii[band + 1], a1, colors[band + 1], normal);
                builder.Triangle(p00, p10, p11);
                builder.Triangle(p00, p11, p01);
            }
        }
        return builder.ToMesh("MouthCue");
    }

    private static int Point(MeshBuilder builder, float r, float angle, Color color, Vector3 normal) =>
        builder.Vertex(new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f), normal, Vector2.Zero, color);
}
