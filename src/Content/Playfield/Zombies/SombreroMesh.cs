using System;
using System.Numerics;
using Content.Art;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Playfield.Zombies;

/// <summary>
/// The sombrero that flies off a zombie's head in the attack: a tall rounded crown with a red band and a wide
/// brim that curls up at the edge, turned on a lathe from one profile. The painting is in the vertex colours:
/// straw with a darker underside, a zigzag of green and red stitches round the brim and a brown rim edge, so it
/// reads as a painted prop under the "Lit" material like the peppers. Origin at the bottom of the crown, brim
/// about 1.1 units across.
/// </summary>
public static class SombreroMesh
{
    public const int Sides = 32;

    public static readonly Color Straw = new(0.97f, 0.8f, 0.4f);
    public static readonly Color StrawShade = new(0.72f, 0.55f, 0.26f);
    public static readonly Color Band = new(0.82f, 0.16f, 0.12f);
    public static readonly Color Stitch = new(0.2f, 0.6f, 0.3f);
    public static readonly Color Rim = new(0.5f, 0.3f, 0.12f);

    // The outside of the hat from the top of the crown out to the brim's edge, then back in under the brim:
    // (radius, height) and the paint of the band that ends at that point.
    private static readonly (float R, float Y, Paint Paint)[] Profile =
    {
        (0f, 0.46f, Paint.Straw),
        (0.1f, 0.455f, Paint.Straw),
        (0.17f, 0.42f, Paint.Straw),
        (0.2f, 0.34f, Paint.Straw),
        (0.215f, 0.2f, Paint.Straw),
        (0.225f, 0.13f, Paint.Straw),
        (0.235f, 0.06f, Paint.Band),
        (0.3f, 0.035f, Paint.Straw),
        (0.4f, 0.025f, Paint.Stitch),
        (0.49f, 0.04f, Paint.Straw),
        (0.55f, 0.095f, Paint.Rim),
        (0.535f, 0.075f, Paint.Rim),
        (0.46f, 0.01f, Paint.Shade),
        (0.3f, 0f, Paint.Shade),
        (0.23f, 0.01f, Paint.Shade),
        (0f, 0.01f, Paint.Shade),
    };

    private enum Paint
    {
        Straw,
        Band,
        Stitch,
        Rim,
        Shade,
    }

    private static readonly Lazy<Mesh> Shared = new(static () => Build(1f));

    /// <summary>The one mesh every zombie's hat shares.</summary>
    public static Mesh Mesh => Shared.Value;

    /// <summary>A new sombrero mesh scaled by <paramref name="scale"/>.</summary>
    public static Mesh Build(float scale)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i + 1 < Profile.Length; i++)
        {
            var (r0, y0, _) = Profile[i];
            var (r1, y1, paint) = Profile[i + 1];
            // The band's outward normal in the (radius, height) plane; each band is shaded flat along the
            // profile and smooth around the hat.
            var n = Vector2.Normalize(new Vector2(-(y1 - y0), r1 - r0));
            for (int s = 0; s < Sides; s++)
            {
                float a0 = s * (MathF.Tau / Sides);
                float a1 = (s + 1) * (MathF.Tau / Sides);
                var (first, second) = Colours(paint, s);
                int p00 = Point(builder, r0, y0, a0, n, first, scale);
                int p10 = Point(builder, r1, y1, a0, n, first, scale);
                int p11 = Point(builder, r1, y1, a1, n, first, scale);
                builder.Triangle(p00, p10, p11);
                int q00 = Point(builder, r0, y0, a0, n, second, scale);
                int q11 = Point(builder, r1, y1, a1, n, second, scale);
                int q01 = Point(builder, r0, y0, a1, n, second, scale);
                builder.Triangle(q00, q11, q01);
            }
        }
        return builder.ToMesh("Sombrero");
    }

    private static int Point(MeshBuilder builder, float r, float y, float angle, Vector2 n, Color color, float scale)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        var position = new Vector3(r * c, y, r * s) * scale;
        var normal = new Vector3(n.X * c, n.Y, n.X * s);
        return builder.Vertex(position, normal, Vector2.Zero, color);
    }

    // The two triangles of one quad: round the brim they alternate into a zigzag of green and red stitches
    // on the straw.
    private static (Color First, Color Second) Colours(Paint paint, int side) => paint switch
    {
        Paint.Band => (Band, Band),
        Paint.Stitch => (side % 2 == 0 ? Stitch : Band, Straw),
        Paint.Rim => (Rim, Rim),
        Paint.Shade => (StrawShade, StrawShade),
        _ => (Straw, Straw),
    };
}
