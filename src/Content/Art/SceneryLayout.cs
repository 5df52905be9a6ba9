using System;
using System.Numerics;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Where the scenery stands. The field (x −3.5…3.5, z 1.5…14) stays bare: graves, lanterns and the fence line
/// its sides, the cemetery gate, chapel and houses close the back, and a few cacti and rocks further out fill a
/// wide window. Nothing stands between the camera and the field, and because every prop keeps |x| above 3.5
/// beside the field, none can hide a zombie from the camera. The fiesta adds flags, marigolds, candles and
/// paper lanterns to the same graveyard.
/// </summary>
internal static class SceneryLayout
{
    public const float FieldHalfWidth = 3.5f;
    public const float FieldNear = 1.5f;
    public const float FieldFar = 14f;

    private static readonly Color Dirt = new(0.66f, 0.5f, 0.46f);
    private static readonly Color Warm = new(1f, 0.68f, 0.25f);
    private static readonly Color Candle = new(1f, 0.6f, 0.2f);

    private static readonly Color[] Paper =
    [
        new(0.94f, 0.29f, 0.55f), new(1f, 0.6f, 0.1f), new(0.36f, 0.78f, 0.3f), new(0.24f, 0.6f, 0.88f),
        new(1f, 0.85f, 0.29f), new(0.63f, 0.35f, 0.85f), new(0.18f, 0.77f, 0.71f),
    ];

    /// <summary>Lantern heads, in world space: each gets a glow.</summary>
    private static readonly Vector3[] LanternPosts =
    [
        new(-4.4f, 0f, 5.5f), new(4.4f, 0f, 8.5f), new(-4.4f, 0f, 11.0f), new(-4.4f, 0f, 15.2f), new(4.4f, 0f, 15.2f), new(-2.2f, 0f, 16.3f), new(2.2f, 0f, 16.3f),
    ];

    public static Mesh Graves(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        var rnd = new Scatter(0x6A7E);
        Span<Prop> stones = [Prop.TombRound, Prop.TombCross, Prop.TombSlab, Prop.WoodCross];
        for (int side = -1; side <= 1; side += 2)
        {
            // Two rows of graves each side, the far ones first so the nearer mounds overlap them.
            for (int row = 0; row < 2; row++)
            {
                float x = side * (4.6f + row * 1.5f);
                for (float z = side < 0 ? 3.2f : 4.0f; z < 15.5f; z += rnd.Range(1.7f, 2.4f))
                {
                    if (rnd.Next() < 0.12f)
                    {
                        continue;
                    }
                    float jx = x + rnd.Range(-0.2f, 0.2f);
                    var prop = stones[rnd.Range(0, stones.Length)];
                    b.Add(prop, jx, z, rnd.Range(0.85f, 1.1f), rnd.Range(-7f, 7f), rnd.Next() < 0.5f);
                    b.Mound(jx, z - 0.55f, 0.95f, 0.66f, 0.26f, Dirt);
                }
            }
            b.Add(Prop.Agave, side * 4.2f, 10.6f, 0.9f, 0f, side > 0);
            b.Add(Prop.Rocks, side * 7.6f, 8.5f, 1.1f, 0f, side < 0);
            b.Add(Prop.PricklyPear, side * 7.4f, 13.6f, 1f, 0f, side > 0);
        }
        return b.ToMesh("Graves");
    }

    public static Mesh Fence(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        var fence = cards[(int)Prop.Fence];
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 3.95f;
            int panel = 0;
            for (float z = 2.2f; z + fence.Width <= 16.6f; z += fence.Width)
            {
                // One panel fallen out on each side: it is an old graveyard.
                if (panel++ == (side < 0 ? 3 : 5))
                {
                    continue;
                }
                // The picture faces the field, so the camera always sees its front.
                b.AddFacing(Prop.Fence, new Vector3(x, 0f, z + fence.Width * 0.5f), new Vector3(-side, 0f, 0f));
            }
            // The back fence runs from the corner to the gate.
            for (float px = 4.0f; px + fence.Width <= 8.6f; px += fence.Width)
            {
                b.AddFacing(Prop.Fence, new Vector3(side * (px + fence.Width * 0.5f), 0f, 16.6f), new Vector3(0f, 0f, -1f));
            }
            b.AddFacing(Prop.Fence, new Vector3(side * 2.6f, 0f, 16.6f), new Vector3(0f, 0f, -1f), 1f, 0f);
        }
        return b.ToMesh("Fence");
    }

    public static Mesh Town(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        b.Add(Prop.Gate, 0f, 16.7f);
        b.Add(Prop.Chapel, 1.4f, 21.6f);
        b.Add(Prop.House, -5.2f, 20.4f);
        b.Add(Prop.HouseSmall, 6.0f, 19.8f, 1f, 0f, true);
        b.Add(Prop.HouseSmall, -2.6f, 23.2f);
        b.Add(Prop.AdobeWall, -8.2f, 18.4f);
        b.Add(Prop.AdobeWall, 8.8f, 17.6f, 1f, 0f, true);
        b.Add(Prop.AdobeWall, 4.2f, 22.4f);
        b.Add(Prop.DeadTree, -6.4f, 16.9f);
        b.Add(Prop.Saguaro, 7.3f, 21.2f, 1.1f);
        b.Add(Prop.Saguaro, -8.9f, 21.6f, 0.95f, 0f, true);
        b.Add(Prop.Saguaro, -1.9f, 19.2f, 0.8f, 0f, true);
        b.Add(Prop.Rocks, 3.4f, 18.4f, 0.9f);
        b.Add(Prop.Agave, -3.6f, 18.6f, 0.9f);
        return b.ToMesh("Town");
    }

    public static Mesh Lanterns(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        for (int i = 0; i < LanternPosts.Length; i++)
        {
            var p = LanternPosts[i];
            // The lantern hangs on the field's side of its post.
            b.Add(Prop.LanternPost, p.X, p.Z, 1f, 0f, p.X > 0f);
        }
        return b.ToMesh("Lanterns");
    }

    /// <summary>Cacti, rocks and a far house beyond the graves, seen only in wide windows, plus two near the player.</summary>
    public static Mesh Outskirts(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        var rnd = new Scatter(0x0D75);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 5; i++)
            {
                float x = side * rnd.Range(9.5f, 16f);
                float z = rnd.Range(6f, 24f);
                b.Add(i % 2 == 0 ? Prop.Saguaro : Prop.PricklyPear, x, z, rnd.Range(0.9f, 1.25f), 0f, rnd.Next() < 0.5f);
            }
            b.Add(Prop.Rocks, side * 11f, 14f, 1.3f);
            b.Add(Prop.Agave, side * 12.5f, 9f, 1.1f);
            b.Add(Prop.Saguaro, side * 7.3f, 5.2f, 0.85f, 0f, side > 0);
            b.Add(Prop.Rocks, side * 5.0f, 0.6f, 0.9f, 0f, side > 0);
        }
        b.Add(Prop.House, -13.5f, 25f, 1f, 0f, true);
        b.Add(Prop.HouseSmall, 14f, 24f);
        return b.ToMesh("Outskirts");
    }

    /// <summary>The warm glows of the lanterns and the lit windows (and, at the fiesta, of candles and paper lanterns).</summary>
    public static Mesh Glows(bool festive)
    {
        var b = new CardBatch([], Vector2.Zero);
        for (int i = 0; i < LanternPosts.Length; i++)
        {
            var p = LanternPosts[i];
            float side = p.X > 0f ? -1f : 1f;
            b.Glow(new Vector3(p.X + side * 0.2f, 1.56f, p.Z), 1.1f, Warm);
        }
        b.Glow(new Vector3(1.4f, 2.5f, 21.6f), 2.4f, Warm * 0.45f);
        b.Glow(new Vector3(-5.5f, 1.3f, 20.4f), 1.8f, Warm * 0.35f);
        if (festive)
        {
            for (int i = 0; i < FestiveCandles.Length; i++)
            {
                b.Glow(FestiveCandles[i] + new Vector3(0f, 0.45f, 0f), 0.9f, Candle * 0.9f);
            }
            for (int i = 0; i < FestiveLanterns.Length; i++)
            {
                b.Glow(FestiveLanterns[i] - new Vector3(0f, 0.32f, 0f), 1.1f, Paper[i % Paper.Length] * 0.85f);
            }
        }
        return b.ToMesh(festive ? "FiestaGlow" : "Glow");
    }

    private static readonly Vector3[] FestiveCandles =
    [
        new(-4.3f, 0f, 4.6f), new(4.2f, 0f, 6.8f), new(-4.2f, 0f, 9.2f), new(4.3f, 0f, 11.6f), new(-4.3f, 0f, 14.2f),
        new(-1.2f, 0f, 16.3f), new(1.2f, 0f, 16.3f), new(-6.2f, 0f, 7.4f), new(6.2f, 0f, 10.2f),
    ];

    /// <summary>Tops of the hanging paper lanterns.</summary>
    private static readonly Vector3[] FestiveLanterns =
    [
        new(-4.4f, 2.05f, 7.6f), new(-4.4f, 2.0f, 10.2f), new(4.4f, 2.05f, 11.2f), new(4.4f, 2.0f, 13.4f),
        new(-1.1f, 2.55f, 16.3f), new(1.1f, 2.55f, 16.3f), new(-6.8f, 2.3f, 18.0f), new(6.8f, 2.3f, 18.0f),
    ];

    public static Mesh Fiesta(Card[] cards, Vector2 white)
    {
        var b = new CardBatch(cards, white);
        // Flags strung between the lantern posts along the sides and across the gate.
        b.Banner(new Vector3(-4.4f, 2.25f, 5.5f), new Vector3(-4.4f, 2.25f, 11.0f), 0.3f, Paper, 0, Vector3.UnitX);
        b.Banner(new Vector3(-4.4f, 2.25f, 11.0f), new Vector3(-4.4f, 2.25f, 15.2f), 0.25f, Paper, 4, Vector3.UnitX);
        b.Banner(new Vector3(4.4f, 2.25f, 8.5f), new Vector3(4.4f, 2.25f, 15.2f), 0.35f, Paper, 3, -Vector3.UnitX);
        b.Banner(new Vector3(-4.4f, 2.25f, 15.2f), new Vector3(-2.2f, 2.25f, 16.3f), 0.2f, Paper, 5);
        b.Banner(new Vector3(4.4f, 2.25f, 15.2f), new Vector3(2.2f, 2.25f, 16.3f), 0.2f, Paper, 1);
        b.Banner(new Vector3(-2.2f, 2.25f, 16.3f), new Vector3(2.2f, 2.25f, 16.3f), 0.3f, Paper, 2);
        b.Banner(new Vector3(-5.2f, 2.6f, 20.2f), new Vector3(1.4f, 3.6f, 21.4f), 0.5f, Paper, 4);
        b.Banner(new Vector3(1.4f, 3.6f, 21.4f), new Vector3(6.0f, 2.3f, 19.6f), 0.5f, Paper, 6);
        for (int i = 0; i < FestiveLanterns.Length; i++)
        {
            b.Hang(Prop.PaperLantern, FestiveLanterns[i], 1f, Paper[i % Paper.Length]);
        }
        for (int i = 0; i < FestiveCandles.Length; i++)
        {
            var c = FestiveCandles[i];
            b.Add(Prop.Candles, c.X, c.Z, 1f);
        }
        var rnd = new Scatter(0xF1E5);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 6; i++)
            {
                float z = 3.6f + i * 2.1f + rnd.Range(-0.3f, 0.3f);
                b.Add(Prop.Marigolds, side * rnd.Range(4.35f, 4.6f), z, rnd.Range(0.9f, 1.2f), 0f, rnd.Next() < 0.5f);
            }
            b.Add(Prop.SugarSkull, side * 4.9f, 6.2f, 1.1f);
            b.Add(Prop.SugarSkull, side * 6.3f, 12.4f, 1.1f);
        }
        // Marigolds heaped at the gate's pillars and the chapel steps.
        b.Add(Prop.Marigolds, -1.45f, 16.4f, 1.3f);
        b.Add(Prop.Marigolds, 1.45f, 16.4f, 1.3f, 0f, true);
        b.Add(Prop.Marigolds, 0.9f, 21.2f, 1.5f);
        b.Add(Prop.Marigolds, 1.9f, 21.2f, 1.5f, 0f, true);
        return b.ToMesh("Fiesta");
    }
}
