/*
 * Packs one painted picture per prop into a single texture and returns cards that tie each prop to
 * its UV rectangle and world size. Paint works through the Pictures table, opens a cell for an
 * entry, runs that entry's painter and records where the cell landed; SceneryLayout then looks
 * cards up by Prop value. Painters get only the brush and the cell size in pixels, with y running
 * down from the cell's top and h as the ground. They share one Brush, so a painter that changes
 * Outline sets it back to 3.5 before it returns. Many offsets are fixed pixel counts, so a new
 * size or resolution in the table moves the cell's edges but does not scale the drawing.
 */
using System;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The scenery atlas: every cut-out of the graveyard town drawn upright with its base on the cell's bottom
/// edge, near props at 96 pixels per unit and the big far ones at fewer. Paper flags and lanterns are painted
/// white so the scenery can tint each copy.
/// </summary>
internal static class SceneryPainter
{
    /// <summary>
    /// With AtlasHeight this is both the canvas size and the divisor that turns cell pixels into
    /// UVs, so the two cannot drift apart. The pictures in the table take about 302,000 of the
    /// 524,288 pixels before any gaps between cells, and a new prop has to fit in what is left.
    /// </summary>
    public const int AtlasWidth = 1024;
    public const int AtlasHeight = 512;

    private static readonly SKColor Dirt = new(0x5E, 0x46, 0x50);
    private static readonly SKColor DirtShade = new(0x48, 0x34, 0x40);
    private static readonly SKColor Moss = new(0x6E, 0x9A, 0x52);
    private static readonly SKColor Whitewash = new(0xD8, 0xCC, 0xD2);
    private static readonly SKColor WhitewashShade = new(0xA8, 0x9C, 0xB4);
    /// <summary>
    /// A separate constant from Palette.Adobe. HouseSmall uses both families: its flowerpot names
    /// Palette.Adobe and Palette.AdobeShade, while its wall takes the colours declared here.
    /// </summary>
    private static readonly SKColor Adobe = new(0xB8, 0x6C, 0x54);
    private static readonly SKColor AdobeShade = new(0x8C, 0x4E, 0x44);
    private static readonly SKColor DoorBlue = new(0x3E, 0x6F, 0xA8);
    private static readonly SKColor DoorBlueShade = new(0x2C, 0x50, 0x80);
    private static readonly SKColor Bark = new(0x5C, 0x46, 0x52);
    private static readonly SKColor BarkShade = new(0x44, 0x32, 0x40);
    private static readonly SKColor IronLight = new(0x6C, 0x60, 0x8E);
    private static readonly SKColor Agave = new(0x6C, 0xA8, 0x9C);
    private static readonly SKColor AgaveShade = new(0x4A, 0x7E, 0x7A);
    private static readonly SKColor Wax = new(0xFF, 0xF0, 0xD0);
    private static readonly SKColor WaxShade = new(0xE0, 0xC8, 0xA0);
    /// <summary>
    /// Close to white because the paper is tinted later: 0xE2 is 226 of 255, so shaded paper keeps
    /// about 0.89 of the tint's red and green.
    /// </summary>
    private static readonly SKColor PaperShade = new(0xE2, 0xE2, 0xE8);
    private static readonly SKColor SlabStone = new(0x8E, 0x8A, 0xA8);
    private static readonly SKColor PadGreen = new(0x5E, 0xB0, 0x5A);
    private static readonly SKColor PebbleShade = new(0x58, 0x52, 0x74);
    private static readonly SKColor ButtressShade = new(0x8C, 0x80, 0x9C);
    private static readonly SKColor AdobeLight = new(0xC8, 0x88, 0x60);
    private static readonly SKColor DoorGreen = new(0x4C, 0x8A, 0x6A);
    private static readonly SKColor DoorGreenShade = new(0x34, 0x64, 0x4C);

    /// <summary>Every prop in <see cref="Prop"/> order: size in world units, pixels per unit, painter.</summary>
    private static readonly PropPicture[] Pictures =
    [
        new(Prop.TombRound, 0.8f, 1.05f, 96f, TombRound),
        new(Prop.TombCross, 0.75f, 1.3f, 96f, TombCross),
        new(Prop.TombSlab, 0.9f, 0.95f, 96f, TombSlab),
        new(Prop.WoodCross, 0.7f, 1.15f, 96f, WoodCross),
        new(Prop.Saguaro, 1.4f, 2.5f, 80f, Saguaro),
        new(Prop.PricklyPear, 1.1f, 0.9f, 96f, PricklyPear),
        new(Prop.Agave, 1f, 0.65f, 96f, AgavePlant),
        new(Prop.Rocks, 1f, 0.5f, 96f, Rocks),
        new(Prop.AdobeWall, 3f, 1.2f, 64f, Wall),
        new(Prop.Chapel, 4.4f, 5.4f, 56f, Chapel),
        new(Prop.House, 3.4f, 2.3f, 56f, House),
        new(Prop.HouseSmall, 2.6f, 2f, 56f, HouseSmall),
        new(Prop.LanternPost, 0.7f, 2.3f, 80f, LanternPost),
        new(Prop.Fence, 2f, 1.05f, 80f, Fence),
        new(Prop.Gate, 3.2f, 2.8f, 64f, Gate),
        new(Prop.DeadTree, 2.4f, 3f, 56f, DeadTree),
        new(Prop.Flag, 0.42f, 0.55f, 96f, Flag),
        new(Prop.Marigolds, 0.8f, 0.45f, 96f, Marigolds),
        new(Prop.Candles, 0.55f, 0.5f, 96f, Candles),
        new(Prop.PaperLantern, 0.5f, 0.62f, 96f, PaperLantern),
        new(Prop.SugarSkull, 0.5f, 0.45f, 96f, SugarSkull),
    ];

    /// <param name="texture">The atlas every prop's picture is painted into.</param>
    /// <param name="white">A UV inside a plain white patch, for parts coloured by their vertices alone.</param>
    public static Card[] Paint(out Texture2D texture, out System.Numerics.Vector2 white)
    {
        // Table index, Prop value and card index are one and the same number. Cells are painted in
        // a different order, by height, so the loops below go through order and write each card
        // back at its table index.
        int count = Pictures.Length;
        var cards = new Card[count];
        // Tallest first keeps the shelves tight.
        var order = new int[count];
        for (int i = 0; i < count; i++)
        {
            // Only these indices get sorted; Pictures itself must keep its Prop order.
            order[i] = i;
        }
        // Comparing b with a sorts downwards: the chapel (5.4 x 56 = 302.4 pixels) comes first,
        // and the marigolds and sugar skull (0.45 x 96 = 43.2) come last. Array.Sort is not
        // stable, so pictures of equal height may swap, which changes only their place in the
        // atlas.
        Array.Sort(order, static (a, b) => (Pictures[b].Height * Pictures[b].PixelsPerUnit).CompareTo(Pictures[a].Height * Pictures[a].PixelsPerUnit));
        using var atlas = new AtlasCanvas(AtlasWidth, AtlasHeight);
        // The painters share this brush, and several set Outline to 3.5 by hand when they finish.
        // Changing the starting value here means changing those lines too, or the outline would
        // depend on the painting order.
        using var brush = new Brush(atlas.Canvas) { Outline = 3.5f };
        for (int k = 0; k < count; k++)
        {
            int i = order[k];
            var picture = Pictures[i];
            // Callers pick a card with (int)Prop, so an entry out of place would show the wrong
            // picture without any error. Throwing here makes a reordered enum or table fail as
            // soon as the atlas is painted.
            if (picture.Prop != (Prop)i)
            {
                throw new InvalidOperationException($"The scenery table lists {picture.Prop} where {(Prop)i} belongs.");
            }
            float w = picture.Width;
            float h = picture.Height;
            float ppu = picture.PixelsPerUnit;
            // Rounding up gives a partly covered pixel a full one: a round tombstone is 0.8 x 96 =
            // 76.8, so its cell is 77 wide. The card keeps the exact world size of 0.8, so the
            // extra fraction never makes the prop larger in the scene.
            int pw = (int)MathF.Ceiling(w * ppu);
            int ph = (int)MathF.Ceiling(h * ppu);
            using (atlas.Begin(pw, ph, out var cell))
            {
                // Painters draw from 0 to pw and 0 to ph, so they rely on Begin having moved the
                // canvas origin to the cell's corner. They receive the rounded sizes, not the
                // world size times the resolution.
                picture.Paint(brush, pw, ph);
                // Canvas rows count down from the top and texture rows count up from the bottom,
                // so the rectangle starts at the cell's lower edge. A cell whose Bottom is 303
                // gets V = (512 - 303) / 512, about 0.41.
                cards[i] = new Card((Prop)i, new Rect((float)cell.Left / AtlasWidth, (float)(AtlasHeight - cell.Bottom) / AtlasHeight, (float)pw / AtlasWidth, (float)ph / AtlasHeight), w, h);
            }
        }
        using (atlas.Begin(8, 8, out var patch))
        {
            // Clear fills the canvas's current clip, not a given rectangle, so it has to run
            // inside this cell's scope; with no clip in force it would wipe the finished pictures.
            atlas.Canvas.Clear(SKColors.White);
            // The middle of the 8 x 8 patch, four texels from its edges, so filtered sampling
            // there blends white with white only.
            white = new System.Numerics.Vector2((patch.Left + 4f) / AtlasWidth, (AtlasHeight - patch.Bottom + 4f) / AtlasHeight);
        }
        // The upload comes last because it needs the finished canvas, and it must happen before
        // the using declaration disposes the atlas.
        texture = atlas.ToTexture("Scenery");
        return cards;
    }

    // ---- graves ------------------------------------------------------------------------------------------

    private static void Mound(Brush b, float w, float h, float width)
    {
        // The oval is 14 pixels high and rests on the cell's bottom edge, from h - 14 to h. Grave
        // painters call this first and end their stones 8 to 10 pixels above the bottom, so the
        // stone hides the back of the mound and the front stays visible.
        using var mound = Shapes.Oval(w * 0.5f, h - 7f, width * 0.5f, 7f);
        b.Shape(mound, Dirt, DirtShade, 3f);
    }

    private static void TombRound(Brush b, float w, float h)
    {
        Mound(b, w, h, w - 8f);
        // Half the stone's width, which leaves 11 pixels on either side: at w = 77 the stone is 55
        // wide and r is 27.5. The arc's rectangle is 2r high as well, so the top is a true half
        // circle.
        float r = (w - 22f) * 0.5f;
        using var stone = new SKPath();
        stone.MoveTo(11f, h - 9f);
        stone.LineTo(11f, 12f + r);
        // Starts at the left (180 degrees) and sweeps 180 clockwise over the top. Passing false
        // continues the current contour instead of starting a new one, so the sides and the arch
        // form one closed shape.
        stone.ArcTo(new SKRect(11f, 12f, w - 11f, 12f + 2f * r), 180f, 180f, false);
        stone.LineTo(w - 11f, h - 9f);
        stone.Close();
        b.Shape(stone, Palette.Stone, Palette.StoneShade, 9f);
        b.Line(new SKPoint(w * 0.5f, 26f), new SKPoint(w * 0.5f, 56f), 5f, Palette.StoneShade);
        b.Line(new SKPoint(w * 0.5f - 11f, 36f), new SKPoint(w * 0.5f + 11f, 36f), 5f, Palette.StoneShade);
        b.Line(new SKPoint(w * 0.5f - 14f, 70f), new SKPoint(w * 0.5f + 10f, 70f), 3f, Palette.StoneShade);
        b.Line(new SKPoint(w * 0.5f - 10f, 78f), new SKPoint(w * 0.5f + 14f, 78f), 3f, Palette.StoneShade);
        using var crack = new SKPath();
        // The crack begins just outside the stone: at x = w - 20 the arch's edge lies near y = 19,
        // so a start at 16 makes the crack break the rim.
        crack.MoveTo(w - 20f, 16f);
        crack.LineTo(w - 26f, 28f);
        crack.LineTo(w - 20f, 36f);
        crack.LineTo(w - 25f, 46f);
        b.Stroke(crack, Palette.Ink, 2f);
        using var moss = new SKPath();
        moss.AddCircle(16f, h - 14f, 6f);
        moss.AddCircle(24f, h - 11f, 5f);
        b.Fill(moss, Moss);
    }

    private static void TombCross(Brush b, float w, float h)
    {
        Mound(b, w, h, w - 6f);
        using var cross = new SKPath();
        cross.AddRect(new SKRect(w * 0.5f - 9f, 8f, w * 0.5f + 9f, h - 24f));
        cross.AddRect(new SKRect(10f, 30f, w - 10f, 46f));
        // The foot block starts at h - 30 while the shaft ends at h - 24. That overlap of six
        // pixels lets the two merge into one piece.
        cross.AddRect(new SKRect(14f, h - 30f, w - 14f, h - 10f));
        // Simplify joins the overlapping rectangles into one contour, so no ink line runs through
        // the joints. It returns null when it fails; the copy then stands in, as a separate
        // object, so both using declarations dispose something of their own.
        using var whole = cross.Simplify() ?? new SKPath(cross);
        b.Shape(whole, Palette.Stone, Palette.StoneShade, 7f);
        b.Line(new SKPoint(20f, h - 20f), new SKPoint(w - 20f, h - 20f), 3f, Palette.StoneShade);
        using var moss = Shapes.Oval(w * 0.5f + 5f, 40f, 7f, 4f);
        b.Fill(moss, Moss);
    }

    private static void TombSlab(Brush b, float w, float h)
    {
        Mound(b, w, h, w - 6f);
        Span<SKPoint> outline = [new(10f, h - 9f), new(10f, 30f), new(w * 0.5f, 10f), new(w - 10f, 30f), new(w - 10f, h - 9f)];
        using var slab = Shapes.Polygon(outline);
        b.Shape(slab, SlabStone, Palette.StoneShade, 9f);
        for (int i = 0; i < 3; i++)
        {
            float y = 40f + i * 10f;
            // The third line stops 14 pixels short, like the last line of an inscription: at w =
            // 87 it ends at x = 51 where the others reach 65.
            b.Line(new SKPoint(22f, y), new SKPoint(w - 22f - (i == 2 ? 14f : 0f), y), 3f, Palette.StoneShade);
        }
        PepperDrawing.Skull(b, w * 0.5f, 26f, 6f);
    }

    private static void WoodCross(Brush b, float w, float h)
    {
        Mound(b, w, h, w - 6f);
        var c = b.Canvas;
        c.Save();
        // Turns about the middle of the bottom edge, so the foot stays put while the top leans
        // left by about 13 pixels (103 x sin 7°). The mound is drawn before the Save and stays
        // level, and the Restore keeps the lean off later drawing.
        c.RotateDegrees(-7f, w * 0.5f, h);
        using var cross = new SKPath();
        cross.AddRect(new SKRect(w * 0.5f - 7f, 8f, w * 0.5f + 7f, h - 8f));
        cross.AddRect(new SKRect(12f, 30f, w - 12f, 43f));
        using var whole = cross.Simplify() ?? new SKPath(cross);
        b.Shape(whole, ArtColors.Wood, ArtColors.WoodShade, 6f);
        using var nail = new SKPath();
        nail.AddCircle(w * 0.5f, 36f, 2.5f);
        b.Fill(nail, Palette.Ink);
        b.Line(new SKPoint(w * 0.5f - 2f, 52f), new SKPoint(w * 0.5f - 2f, 80f), 2f, ArtColors.WoodShade);
        c.Restore();
    }

    private static void SugarSkull(Brush b, float w, float h)
    {
        float cx = w * 0.5f;
        float cy = h * 0.45f;
        using var skull = new SKPath();
        skull.AddOval(new SKRect(cx - 18f, cy - 16f, cx + 18f, cy + 12f));
        skull.AddRoundRect(new SKRect(cx - 10f, cy + 4f, cx + 10f, h - 4f), 4f, 4f);
        using var whole = skull.Simplify() ?? new SKPath(skull);
        b.Shape(whole, ArtColors.Bone, ArtColors.BoneShade, 4f);
        using var eyes = new SKPath();
        eyes.AddCircle(cx - 8f, cy - 1f, 6f);
        eyes.AddCircle(cx + 8f, cy - 1f, 6f);
        // A stroke straddles its path, so the fill that follows covers the inner half and leaves a
        // pink ring 1.5 pixels wide around the sockets. In the other order the ring would eat into
        // the eyes.
        b.Stroke(eyes, ArtColors.Pink, 3f);
        b.Fill(eyes, Palette.Ink);
        using var flower = Shapes.Star(cx, cy - 11f, 4.5f, 2f, 5);
        b.Fill(flower, ArtColors.Turquoise);
        b.Line(new SKPoint(cx - 5f, h - 9f), new SKPoint(cx + 5f, h - 9f), 2f, Palette.Ink);
        b.Line(new SKPoint(cx, h - 13f), new SKPoint(cx, h - 6f), 1.5f, Palette.Ink);
    }

    // ---- plants and rocks --------------------------------------------------------------------------------

    private static void Saguaro(Brush b, float w, float h)
    {
        float cx = w * 0.5f;
        using var cactus = new SKPath();
        cactus.AddRoundRect(new SKRect(cx - 15f, 18f, cx + 15f, h - 6f), 15f, 15f);
        // Both cross pieces begin at cx, inside the trunk, and share their lower edge with the
        // upright they carry (126 on the left, 100 on the right). After Simplify the arms
        // therefore bend upwards without a seam.
        cactus.AddRoundRect(new SKRect(14f, 106f, cx, 126f), 10f, 10f);
        cactus.AddRoundRect(new SKRect(12f, 50f, 34f, 126f), 11f, 11f);
        cactus.AddRoundRect(new SKRect(cx, 82f, w - 16f, 100f), 9f, 9f);
        cactus.AddRoundRect(new SKRect(w - 36f, 34f, w - 14f, 100f), 11f, 11f);
        using var whole = cactus.Simplify() ?? new SKPath(cactus);
        b.Shape(whole, Palette.Cactus, Palette.CactusShade, 9f);
        b.Line(new SKPoint(cx - 5f, 30f), new SKPoint(cx - 5f, h - 14f), 2.5f, Palette.CactusShade);
        b.Line(new SKPoint(cx + 6f, 34f), new SKPoint(cx + 6f, h - 14f), 2.5f, Palette.CactusShade);
        // The arm ribs run down the middle of the uprights: 23 is halfway between 12 and 34, and w
        // - 25 halfway between w - 36 and w - 14. Move them along with the arms.
        b.Line(new SKPoint(23f, 60f), new SKPoint(23f, 116f), 2.5f, Palette.CactusShade);
        b.Line(new SKPoint(w - 25f, 44f), new SKPoint(w - 25f, 92f), 2.5f, Palette.CactusShade);
        using var flower = Shapes.Star(cx, 18f, 7f, 3.5f, 5);
        b.Shape(flower, ArtColors.Pink, ArtColors.PinkShade);
    }

    private static void PricklyPear(Brush b, float w, float h)
    {
        // The bottom pad goes first, as the pads growing from it overlap its edge. Its centre is
        // 26 above the bottom with a radius of 26, so it just touches the ground.
        Paddle(b, w * 0.5f, h - 26f, 22f, 26f, 0f);
        Paddle(b, w * 0.5f - 26f, h - 46f, 17f, 21f, -30f);
        Paddle(b, w * 0.5f + 24f, h - 50f, 16f, 21f, 25f);
        Paddle(b, w * 0.5f + 4f, h - 66f, 14f, 17f, 8f);
        using var fruit = new SKPath();
        fruit.AddOval(new SKRect(w * 0.5f - 34f, h - 72f, w * 0.5f - 24f, h - 60f));
        fruit.AddOval(new SKRect(w * 0.5f + 26f, h - 76f, w * 0.5f + 36f, h - 64f));
        // The top fruit starts at h - 87, which is y = 0 in the present cell of 87 pixels. A lower
        // height in the table would push it out of the picture.
        fruit.AddOval(new SKRect(w * 0.5f, h - 87f, w * 0.5f + 10f, h - 76f));
        b.Shape(fruit, ArtColors.Pink, ArtColors.PinkShade, 2f);
    }

    private static void Paddle(Brush b, float x, float y, float rx, float ry, float degrees)
    {
        var c = b.Canvas;
        c.Save();
        // Turns the pad about its own centre, so x and y stay where the caller put them. Positive
        // degrees lean right and negative ones left. The spines are placed as fractions of the
        // radii inside the same rotation and so follow the pad's tilt and size.
        c.RotateDegrees(degrees, x, y);
        using var pad = Shapes.Oval(x, y, rx, ry);
        b.Shape(pad, PadGreen, Palette.CactusShade, 6f);
        using var dots = new SKPath();
        dots.AddCircle(x - rx * 0.4f, y - ry * 0.3f, 1.6f);
        dots.AddCircle(x + rx * 0.3f, y - ry * 0.1f, 1.6f);
        dots.AddCircle(x - rx * 0.1f, y + ry * 0.4f, 1.6f);
        b.Fill(dots, Palette.Cream);
        c.Restore();
    }

    /// <summary>
    /// The field Agave already holds the colour, and a class cannot also have a method of that
    /// name. Leaves go from the flattest to the most upright, so the middle ones lie on top.
    /// </summary>
    private static void AgavePlant(Brush b, float w, float h)
    {
        float cx = w * 0.5f;
        float by = h - 5f;
        // Each leaf: its lean from upright in degrees and its length in pixels.
        Span<(float Lean, float Length)> leaves = [(-78f, 40f), (72f, 40f), (-52f, 48f), (48f, 48f), (-28f, 54f), (24f, 54f), (-4f, 56f)];
        for (int i = 0; i < leaves.Length; i++)
        {
            // Angle 0 points right and y grows downwards, so subtracting 90 makes a lean of 0
            // point straight up. The first leaf, with a lean of -78, becomes -168 degrees and its
            // tip lands about 39 pixels left of and 8 above the root.
            float a = (leaves[i].Lean - 90f) * MathF.PI / 180f;
            float len = leaves[i].Length;
            // The factor 0.95 lowers the tips slightly: the tallest leaf ends near y = 5 in a cell
            // of 63 pixels.
            var tip = new SKPoint(cx + MathF.Cos(a) * len, by + MathF.Sin(a) * len * 0.95f);
            // A vector seven pixels long at right angles to the leaf. Adding it on one edge and
            // subtracting it on the other gives a root 14 pixels wide, and both curves close to a
            // point at the tip.
            var side = new SKPoint(-MathF.Sin(a) * 7f, MathF.Cos(a) * 7f);
            using var leaf = new SKPath();
            leaf.MoveTo(cx + side.X, by + side.Y);
            leaf.QuadTo(cx + MathF.Cos(a) * len * 0.5f + side.X, by + MathF.Sin(a) * len * 0.5f + side.Y, tip.X, tip.Y);
            leaf.QuadTo(cx + MathF.Cos(a) * len * 0.5f - side.X, by + MathF.Sin(a) * len * 0.5f - side.Y, cx - side.X, by - side.Y);
            leaf.Close();
            b.Shape(leaf, Agave, AgaveShade, 3f);
        }
    }

    private static void Rocks(Brush b, float w, float h)
    {
        Span<SKPoint> big = [new(18f, h - 5f), new(14f, h - 24f), new(30f, h - 40f), new(52f, h - 36f), new(60f, h - 16f), new(56f, h - 5f)];
        Span<SKPoint> small = [new(52f, h - 5f), new(56f, h - 20f), new(72f, h - 28f), new(86f, h - 18f), new(86f, h - 5f)];
        // The small rock goes first because the two overlap between x = 52 and 60, and the big one
        // has to cover that edge. Its fill is the big rock's shade colour, which sets it back.
        using (var b2 = Shapes.Polygon(small))
        {
            b.Shape(b2, Palette.StoneShade, PebbleShade, 5f);
        }
        using (var b1 = Shapes.Polygon(big))
        {
            b.Shape(b1, Palette.Stone, Palette.StoneShade, 8f);
        }
    }

    private static void DeadTree(Brush b, float w, float h)
    {
        using var tree = new SKPath();
        float cx = w * 0.5f;
        tree.MoveTo(cx - 10f, h - 4f);
        tree.CubicTo(cx - 4f, h - 50f, cx - 22f, h - 80f, cx - 10f, h - 110f);
        tree.MoveTo(cx - 9f, h - 95f);
        tree.CubicTo(cx - 30f, h - 110f, cx - 40f, h - 130f, cx - 56f, h - 136f);
        tree.MoveTo(cx - 10f, h - 110f);
        tree.CubicTo(cx, h - 130f, cx + 6f, h - 146f, cx - 4f, h - 162f);
        tree.MoveTo(cx - 12f, h - 70f);
        tree.CubicTo(cx + 14f, h - 84f, cx + 34f, h - 100f, cx + 54f, h - 104f);
        tree.MoveTo(cx + 30f, h - 96f);
        tree.QuadTo(cx + 38f, h - 120f, cx + 50f, h - 130f);
        tree.MoveTo(cx - 40f, h - 128f);
        tree.QuadTo(cx - 40f, h - 146f, cx - 30f, h - 156f);
        // The branches are open lines, so their outline is a wider ink stroke underneath: 12 + 2 x
        // 3.5 = 19 pixels, which leaves 3.5 of ink on either side of the bark. Stroking the whole
        // tree in ink first and then in bark keeps ink out of the forks.
        b.Stroke(tree, Palette.Ink, 12f + b.Outline * 2f);
        b.Stroke(tree, Bark, 12f);
        using var trunk = new SKPath();
        // A filled trunk over the strokes thickens the base: 18 pixels wide at the foot and 10 at
        // the top, where it runs into the branches.
        trunk.MoveTo(cx - 14f, h - 4f);
        trunk.CubicTo(cx - 8f, h - 40f, cx - 26f, h - 70f, cx - 14f, h - 100f);
        trunk.LineTo(cx - 4f, h - 96f);
        trunk.CubicTo(cx - 12f, h - 70f, cx + 4f, h - 40f, cx + 4f, h - 4f);
        trunk.Close();
        b.Shape(trunk, Bark, BarkShade, 6f);
        using var hole = Shapes.Oval(cx - 8f, h - 46f, 4f, 6f);
        b.Fill(hole, Palette.Ink);
    }

    // ---- town --------------------------------------------------------------------------------------------

    private static void Wall(Brush b, float w, float h)
    {
        using var wall = Shapes.Poly(4f, h - 3f, 4f, 14f, w * 0.3f, 10f, w * 0.55f, 16f, w * 0.75f, 11f, w - 4f, 15f, w - 4f, h - 3f);
        b.Shape(wall, Adobe, AdobeShade, 8f);
        BrickPatch(b, 28f, 32f);
        BrickPatch(b, w - 70f, 40f);
        using var crack = new SKPath();
        // Starts one pixel below the wall's dip at w * 0.55, so the crack seems to open from the
        // low point of the top edge.
        crack.MoveTo(w * 0.55f, 17f);
        crack.LineTo(w * 0.52f, 32f);
        crack.LineTo(w * 0.57f, 44f);
        b.Stroke(crack, Palette.Ink, 2f);
    }

    private static void BrickPatch(Brush b, float x, float y)
    {
        using var patch = new SKPath();
        patch.AddRoundRect(new SKRect(x, y, x + 40f, y + 22f), 6f, 6f);
        b.Fill(patch, AdobeShade);
        // The joints are stroked in the wall's own colour over the darker patch. One upright joint
        // above the middle line and two below it, at other x positions, give the staggered
        // courses.
        using var bricks = new SKPath();
        bricks.MoveTo(x + 4f, y + 11f);
        bricks.LineTo(x + 36f, y + 11f);
        bricks.MoveTo(x + 20f, y + 2f);
        bricks.LineTo(x + 20f, y + 11f);
        bricks.MoveTo(x + 12f, y + 11f);
        bricks.LineTo(x + 12f, y + 20f);
        bricks.MoveTo(x + 30f, y + 11f);
        bricks.LineTo(x + 30f, y + 20f);
        b.Stroke(bricks, Adobe, 2f);
    }

    private static void Chapel(Brush b, float w, float h)
    {
        float cx = w * 0.5f;
        // Follows the height, while the top of the gable uses fixed pixels. The bell opening runs
        // from y = 70 down to bodyTop - 40, so bodyTop has to stay above 110, which means a cell
        // taller than about 262 pixels; it is 303 now.
        float bodyTop = h * 0.42f;
        // The bell gable first, so the body's outline covers its foot.
        using (var gable = new SKPath())
        {
            gable.MoveTo(cx - 72f, bodyTop + 10f);
            gable.CubicTo(cx - 70f, bodyTop - 40f, cx - 30f, 50f, cx - 20f, 38f);
            gable.LineTo(cx + 20f, 38f);
            gable.CubicTo(cx + 30f, 50f, cx + 70f, bodyTop - 40f, cx + 72f, bodyTop + 10f);
            gable.Close();
            using var opening = new SKPath();
            opening.MoveTo(cx - 14f, bodyTop - 40f);
            opening.LineTo(cx - 14f, 70f);
            opening.ArcTo(new SKRect(cx - 14f, 56f, cx + 14f, 84f), 180f, 180f, false);
            opening.LineTo(cx + 14f, bodyTop - 40f);
            opening.Close();
            // Cuts a real hole, so whatever stands behind the chapel shows around the bell. The
            // bell is drawn afterwards and is smaller than the opening.
            using var pierced = gable.Op(opening, SKPathOp.Difference) ?? new SKPath(gable);
            b.Shape(pierced, Whitewash, WhitewashShade, 8f);
            using var bell = new SKPath();
            bell.MoveTo(cx - 10f, bodyTop - 46f);
            bell.QuadTo(cx - 9f, 72f, cx, 72f);
            bell.QuadTo(cx + 9f, 72f, cx + 10f, bodyTop - 46f);
            bell.Close();
            b.Shape(bell, Palette.Gold, Palette.GoldShade, 3f);
        }
        using (var cross = new SKPath())
        {
            // Ends at 40, two pixels below the gable's flat top at 38, so the cross stands on it
            // without a gap.
            cross.AddRect(new SKRect(cx - 3.5f, 4f, cx + 3.5f, 40f));
            cross.AddRect(new SKRect(cx - 12f, 13f, cx + 12f, 20f));
            using var whole = cross.Simplify() ?? new SKPath(cross);
            b.Shape(whole, ArtColors.Wood, ArtColors.WoodShade, 2f);
        }
        using (var body = Shapes.RoundRect(18f, bodyTop, w - 18f, h - 10f, 6f))
        {
            b.Shape(body, Whitewash, WhitewashShade, 10f);
        }
        using (var buttresses = new SKPath())
        {
            buttresses.AddRoundRect(new SKRect(10f, bodyTop + 30f, 32f, h - 8f), 5f, 5f);
            buttresses.AddRoundRect(new SKRect(w - 32f, bodyTop + 30f, w - 10f, h - 8f), 5f, 5f);
            b.Shape(buttresses, WhitewashShade, ButtressShade, 4f);
        }
        using (var rose = Shapes.Oval(cx, bodyTop + 34f, 16f, 16f))
        {
            b.Shape(rose, ArtColors.Window, Palette.Lantern, 4f);
            b.Line(new SKPoint(cx - 16f, bodyTop + 34f), new SKPoint(cx + 16f, bodyTop + 34f), 3f, Palette.Ink);
            b.Line(new SKPoint(cx, bodyTop + 18f), new SKPoint(cx, bodyTop + 50f), 3f, Palette.Ink);
        }
        using (var door = new SKPath())
        {
            // The door's foot at h - 18 lies below the top of the steps at h - 20, so the steps
            // have to be painted after the door to cover its lower edge.
            door.MoveTo(cx - 26f, h - 18f);
            door.LineTo(cx - 26f, h - 70f);
            door.ArcTo(new SKRect(cx - 26f, h - 96f, cx + 26f, h - 44f), 180f, 180f, false);
            door.LineTo(cx + 26f, h - 18f);
            door.Close();
            b.Shape(door, ArtColors.Wood, ArtColors.WoodShade, 6f);
            // Warm light spilling from the gap between the two leaves.
            b.Line(new SKPoint(cx, h - 90f), new SKPoint(cx, h - 20f), 5f, ArtColors.Window);
        }
        using (var steps = Shapes.RoundRect(cx - 40f, h - 20f, cx + 40f, h - 6f, 3f))
        {
            b.Shape(steps, Palette.Stone, Palette.StoneShade, 4f);
        }
        Window(b, 44f, bodyTop + 60f, 20f, 30f);
        // Mirrors the left window: w - 64 plus the width of 20 leaves the same margin of 44 pixels
        // on the right.
        Window(b, w - 64f, bodyTop + 60f, 20f, 30f);
    }

    /// <summary>A small lit window with its frame and cross bars.</summary>
    private static void Window(Brush b, float x, float y, float ww, float wh)
    {
        // The caller gives the top left corner and a size, but RoundRect takes two corners, hence
        // the sums. The bars follow half the size, so they stay centred in a window of any
        // proportions.
        using var pane = Shapes.RoundRect(x, y, x + ww, y + wh, 3f);
        b.Shape(pane, ArtColors.Window, Palette.Lantern, 5f);
        b.Line(new SKPoint(x + ww * 0.5f, y), new SKPoint(x + ww * 0.5f, y + wh), 2.5f, Palette.Ink);
        b.Line(new SKPoint(x, y + wh * 0.5f), new SKPoint(x + ww, y + wh * 0.5f), 2.5f, Palette.Ink);
    }

    private static void House(Brush b, float w, float h)
    {
        using (var body = Shapes.Poly(8f, h - 5f, 8f, 30f, 30f, 30f, 30f, 22f, 70f, 22f, 70f, 30f, w - 8f, 30f, w - 8f, h - 5f))
        {
            using var rounded = Shapes.RoundCorners(body, 5f);
            b.Shape(rounded, Adobe, AdobeShade, 9f);
        }
        using (var vigas = new SKPath())
        {
            for (int i = 0; i < 7; i++)
            {
                // Seven beam ends 25 pixels apart, from x = 22 to 172. That spans the front of a
                // cell 191 wide; as the step is fixed, a wider house needs more of them.
                vigas.AddCircle(22f + i * 25f, 44f, 4.5f);
            }
            b.Stroke(vigas, Palette.Ink, 3f);
            b.Fill(vigas, ArtColors.WoodShade);
        }
        using (var door = Shapes.RoundRect(w * 0.5f + 10f, h - 58f, w * 0.5f + 40f, h - 6f, 4f))
        {
            b.Shape(door, DoorBlue, DoorBlueShade, 5f);
        }
        Window(b, 26f, 62f, 30f, 26f);
        Window(b, w - 50f, 62f, 22f, 26f);
        // Comes after the door because it hangs only six pixels left of the door's edge, and the
        // chilis reach out about that far.
        Ristra(b, w * 0.5f + 4f, 58f, 7);
    }

    /// <summary>A hanging string of red chilis, the house's pride.</summary>
    private static void Ristra(Brush b, float x, float top, int count)
    {
        // The string ends at top + count * 5, the same five pixels per chili as the loop, so it
        // grows with the count.
        b.Line(new SKPoint(x, top - 6f), new SKPoint(x, top + count * 5f), 2f, Palette.Ink);
        for (int i = 0; i < count; i++)
        {
            float y = top + i * 5f;
            // Even chilis hang left and odd ones right. They are about 12 pixels long but only
            // five apart, so each covers part of the one above and the bunch looks dense.
            float side = (i & 1) == 0 ? -1f : 1f;
            using var chili = Shapes.Tapered(new SKPoint(x, y), new SKPoint(x + side * 3f, y + 3f), new SKPoint(x + side * 5f, y + 7f), new SKPoint(x + side * 4f, y + 12f), 6f, 1.4f, 0.5f);
            b.Stroke(chili, Palette.Ink, 3f);
            b.Fill(chili, Palette.Chili);
        }
    }

    private static void HouseSmall(Brush b, float w, float h)
    {
        using (var body = Shapes.RoundRect(10f, 26f, w - 10f, h - 5f, 6f))
        {
            b.Shape(body, AdobeLight, AdobeShade, 8f);
        }
        using (var awning = Shapes.Poly(w * 0.35f, 46f, w - 2f, 46f, w - 6f, 58f, w * 0.35f + 4f, 58f))
        {
            b.Shape(awning, ArtColors.Wood, ArtColors.WoodShade, 3f);
            b.Line(new SKPoint(w * 0.35f + 8f, 58f), new SKPoint(w * 0.35f + 8f, h - 6f), 4f, ArtColors.Wood, 2f);
            b.Line(new SKPoint(w - 10f, 58f), new SKPoint(w - 10f, h - 6f), 4f, ArtColors.Wood, 2f);
        }
        using (var door = Shapes.RoundRect(w * 0.5f, h - 50f, w * 0.5f + 24f, h - 6f, 4f))
        {
            b.Shape(door, DoorGreen, DoorGreenShade, 4f);
        }
        Window(b, 22f, 64f, 24f, 22f);
        using var pot = Shapes.RoundRect(14f, h - 22f, 30f, h - 6f, 3f);
        b.Shape(pot, Palette.Adobe, Palette.AdobeShade, 3f);
        // Drawn after the pot and centred four pixels above its rim, so the plant overlaps the rim
        // and seems to grow out of it.
        using var plant = Shapes.Star(22f, h - 26f, 9f, 4f, 6);
        b.Shape(plant, Palette.Cactus, Palette.CactusShade, 2f);
    }

    /// <summary>
    /// SceneryLayout.Glows depends on this drawing. The lantern hangs at x = 44, 16 pixels right of
    /// the middle of a 56-pixel cell, which is 0.2 units at 80 pixels per unit, and the glass is
    /// centred about 1.57 units above the ground. The glow sits at 0.2 and 1.56, so moving the
    /// lantern here means moving it there.
    /// </summary>
    private static void LanternPost(Brush b, float w, float h)
    {
        using (var post = new SKPath())
        {
            post.AddRect(new SKRect(12f, 22f, 22f, h - 4f));
            post.AddRect(new SKRect(12f, 22f, 48f, 29f));
            using var whole = post.Simplify() ?? new SKPath(post);
            b.Shape(whole, ArtColors.Wood, ArtColors.WoodShade, 3f);
        }
        using (var brace = new SKPath())
        {
            brace.MoveTo(22f, 44f);
            brace.LineTo(34f, 29f);
            // The ink is 7 wide and the wood 3.5, which leaves a rim of 1.75 pixels on either
            // side.
            b.Stroke(brace, Palette.Ink, 7f);
            b.Stroke(brace, ArtColors.Wood, 3.5f);
        }
        b.Line(new SKPoint(44f, 29f), new SKPoint(44f, 40f), 2f, Palette.Ink);
        using (var cap = Shapes.Poly(34f, 46f, 44f, 38f, 54f, 46f))
        {
            b.Shape(cap, ArtColors.Iron, ArtColors.Iron);
        }
        using (var glass = Shapes.RoundRect(36f, 46f, 52f, 70f, 3f))
        {
            b.Shape(glass, ArtColors.Window, Palette.Lantern, 4f);
            b.Line(new SKPoint(44f, 47f), new SKPoint(44f, 69f), 2f, ArtColors.Iron);
        }
        using (var bottom = Shapes.RoundRect(35f, 69f, 53f, 74f, 2f))
        {
            b.Shape(bottom, ArtColors.Iron, ArtColors.Iron);
        }
        using var foot = Shapes.Oval(17f, h - 5f, 10f, 3.5f);
        b.Fill(foot, Dirt);
    }

    private static void Fence(Brush b, float w, float h)
    {
        // Bars at even steps with spear tips, two rails; the ends meet the next panel without a seam.
        using var iron = new SKPath();
        // The rails run from edge to edge of the cell because SceneryLayout places panels exactly
        // one width apart.
        iron.AddRect(new SKRect(0f, 26f, w, 31f));
        iron.AddRect(new SKRect(0f, h - 16f, w, h - 11f));
        const int Bars = 10;
        float step = w / Bars;
        for (int i = 0; i < Bars; i++)
        {
            // The half step puts the first and last bars eight pixels from the edges at w = 160,
            // so the gap across two panels is the same 16 pixels as inside one.
            float x = step * (i + 0.5f);
            iron.AddRect(new SKRect(x - 2f, 16f, x + 2f, h - 3f));
            iron.MoveTo(x - 5f, 18f);
            iron.LineTo(x, 7f);
            iron.LineTo(x + 5f, 18f);
            iron.Close();
        }
        using var whole = iron.Simplify() ?? new SKPath(iron);
        // The bars are only four pixels wide, and the usual 3.5 outline would outweigh them. It is
        // set back right after the shape because the brush is shared with the other painters.
        b.Outline = 2f;
        b.Shape(whole, ArtColors.Iron, ArtColors.Iron);
        b.Outline = 3.5f;
        for (int i = 0; i < Bars; i++)
        {
            float x = step * (i + 0.5f);
            b.Line(new SKPoint(x - 1f, 20f), new SKPoint(x - 1f, h - 6f), 1.2f, IronLight);
        }
        using var scrolls = new SKPath();
        for (int i = 0; i < Bars - 1; i++)
        {
            // One ring midway between neighbouring bars, at multiples of the step. Stopping at
            // Bars - 1 leaves the panel's ends free, where a ring would be cut in half by the
            // cell's edge.
            scrolls.AddCircle(step * (i + 1f), 38f, 4f);
        }
        b.Stroke(scrolls, ArtColors.Iron, 2.5f);
    }

    private static void Gate(Brush b, float w, float h)
    {
        float pillar = 28f;
        using (var arch = new SKPath())
        {
            arch.MoveTo(pillar, 70f);
            arch.CubicTo(pillar + 30f, 20f, w - pillar - 30f, 20f, w - pillar, 70f);
            arch.MoveTo(pillar, 84f);
            arch.CubicTo(pillar + 30f, 40f, w - pillar - 30f, 40f, w - pillar, 84f);
            b.Stroke(arch, Palette.Ink, 9f);
            b.Stroke(arch, ArtColors.Iron, 5f);
            using var scrolls = new SKPath();
            for (int i = 0; i < 5; i++)
            {
                float x = pillar + (w - 2f * pillar) * (i + 0.5f) / 5f;
                // Half a sine wave makes the rings follow the arch: their centres lie at about y =
                // 57, 49, 46, 49 and 57.
                float y = 62f - 16f * MathF.Sin(MathF.PI * (i + 0.5f) / 5f);
                scrolls.AddCircle(x, y, 6f);
            }
            b.Stroke(scrolls, Palette.Ink, 6f);
            b.Stroke(scrolls, ArtColors.Iron, 3f);
        }
        using (var cross = new SKPath())
        {
            cross.AddRect(new SKRect(w * 0.5f - 3f, 6f, w * 0.5f + 3f, 36f));
            cross.AddRect(new SKRect(w * 0.5f - 10f, 14f, w * 0.5f + 10f, 20f));
            using var whole = cross.Simplify() ?? new SKPath(cross);
            b.Shape(whole, ArtColors.Iron, ArtColors.Iron);
        }
        using (var bars = new SKPath())
        {
            bars.AddRect(new SKRect(pillar, 84f, w - pillar, 89f));
            bars.AddRect(new SKRect(pillar, h - 24f, w - pillar, h - 19f));
            // An even count leaves the middle of the gate between two bars. At w = 205 the nearest
            // ones stand at about 97 and 108, which makes room for the thicker bar at 102.5 where
            // the two leaves meet.
            int count = 14;
            for (int i = 0; i < count; i++)
            {
                float x = pillar + (w - 2f * pillar) * (i + 0.5f) / count;
                bars.AddRect(new SKRect(x - 2f, 78f, x + 2f, h - 6f));
            }
            bars.AddRect(new SKRect(w * 0.5f - 3f, 78f, w * 0.5f + 3f, h - 6f));
            using var whole = bars.Simplify() ?? new SKPath(bars);
            b.Outline = 2f;
            b.Shape(whole, ArtColors.Iron, ArtColors.Iron);
            b.Outline = 3.5f;
        }
        for (int side = 0; side < 2; side++)
        {
            // The pillars come last and reach four pixels past x = pillar on the left, and
            // likewise on the right, so they cover the raw ends of the arch and the rails. Within
            // a pillar the order is shaft, cap, ball, each hiding the top of the one before.
            float x = side == 0 ? 4f : w - pillar - 4f;
            using var p = Shapes.RoundRect(x, 60f, x + pillar, h - 4f, 3f);
            b.Shape(p, Palette.Stone, Palette.StoneShade, 6f);
            using var capStone = Shapes.RoundRect(x - 3f, 52f, x + pillar + 3f, 64f, 3f);
            b.Shape(capStone, Palette.Stone, Palette.StoneShade, 3f);
            using var ball = Shapes.Oval(x + pillar * 0.5f, 46f, 8f, 8f);
            b.Shape(ball, Palette.Stone, Palette.StoneShade, 3f);
        }
    }

    // ---- festive -----------------------------------------------------------------------------------------

    private static void Flag(Brush b, float w, float h)
    {
        var c = b.Canvas;
        using (var paper = new SKPath())
        {
            paper.MoveTo(3f, 6f);
            paper.LineTo(w - 3f, 6f);
            paper.LineTo(w - 3f, h - 10f);
            int teeth = 4;
            // The contour has just reached the lower right corner, so the teeth are counted down
            // from right to left. With w = 41 a tooth is 8.75 wide: the first has its point at x =
            // 33.6 and ends at 29.25. The last one ends at x = 3, and Close then draws the left
            // side.
            for (int i = teeth; i > 0; i--)
            {
                float x1 = 3f + (w - 6f) * (i - 0.5f) / teeth;
                float x2 = 3f + (w - 6f) * (i - 1) / teeth;
                paper.LineTo(x1, h - 3f);
                paper.LineTo(x2, h - 10f);
            }
            paper.Close();
            b.Outline = 1.5f;
            b.Shape(paper, SKColors.White, PaperShade, 4f);
            b.Outline = 3.5f;
        }
        // Cut-outs punched through the paper.
        using (var holes = new SKPath())
        {
            holes.AddPath(Shapes.Star(w * 0.5f, h * 0.42f, 9f, 4f, 6));
            holes.AddCircle(w * 0.25f, h * 0.2f, 2.6f);
            holes.AddCircle(w * 0.75f, h * 0.2f, 2.6f);
            holes.AddCircle(w * 0.25f, h * 0.66f, 2.6f);
            holes.AddCircle(w * 0.75f, h * 0.66f, 2.6f);
            // Clear mode erases to transparent instead of painting a colour, so the scene shows
            // through the holes. It has to run after the paper is filled, and before the string,
            // which should stay whole.
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawPath(holes, clear);
        }
        // The string spans the full cell while the paper stops three pixels short of each side. It
        // comes last to lie over the paper's top edge.
        b.Line(new SKPoint(0f, 5f), new SKPoint(w, 5f), 2f, Palette.Ink);
    }

    private static void Marigolds(Brush b, float w, float h)
    {
        using (var leaves = new SKPath())
        {
            leaves.AddOval(new SKRect(4f, h - 16f, 30f, h - 4f));
            leaves.AddOval(new SKRect(w - 30f, h - 16f, w - 4f, h - 4f));
            leaves.AddOval(new SKRect(w * 0.5f - 16f, h - 14f, w * 0.5f + 16f, h - 2f));
            b.Shape(leaves, ArtColors.Stem, ArtColors.StemShade, 3f);
        }
        // The lowest head, in the middle, is last in the list and so is painted in front of the
        // others. Even entries are orange marigolds and odd ones gold.
        Span<SKPoint> heads = [new(16f, h - 20f), new(w - 16f, h - 22f), new(w * 0.5f - 12f, h - 28f), new(w * 0.5f + 12f, h - 26f), new(w * 0.5f, h - 16f)];
        for (int i = 0; i < heads.Length; i++)
        {
            var fill = (i % 2) == 0 ? ArtColors.Marigold : Palette.Gold;
            var shade = (i % 2) == 0 ? ArtColors.MarigoldShade : Palette.GoldShade;
            using var pom = Shapes.Star(heads[i].X, heads[i].Y, 11f, 8.5f, 10, i * 0.3f);
            b.Outline = 2f;
            b.Shape(pom, fill, shade, 3f);
            b.Outline = 3.5f;
            using var dot = Shapes.Oval(heads[i].X, heads[i].Y, 2.5f, 2.5f);
            b.Fill(dot, shade);
        }
    }

    private static void Candles(Brush b, float w, float h)
    {
        // Top is a y position, so a smaller value means a taller candle. The flame starts 12
        // pixels above it, which puts the middle candle's flame at y = 0; a Top below 12 would cut
        // the flame off.
        Span<(float X, float Top, float Width)> candles = [(12f, 22f, 11f), (w * 0.5f, 12f, 12f), (w - 12f, 28f, 10f)];
        for (int i = 0; i < candles.Length; i++)
        {
            var (x, top, cw) = candles[i];
            using var wax = Shapes.RoundRect(x - cw * 0.5f, top, x + cw * 0.5f, h - 3f, 3f);
            b.Outline = 2f;
            b.Shape(wax, Wax, WaxShade, 3f);
            b.Outline = 3.5f;
            b.Line(new SKPoint(x, top), new SKPoint(x, top - 3f), 1.5f, Palette.Ink);
            // Filled without ink, so the flame has no dark edge, and drawn after the wick to cover
            // its tip. The middle flame is centred near 0.45 units above the ground, the height at
            // which SceneryLayout.Glows places the candle's glow.
            using var flame = Shapes.Flame(x, top - 12f, top - 2f, top - 5f, 4.5f);
            b.Fill(flame, ArtColors.Flame);
            using var core = Shapes.Oval(x, top - 4.5f, 1.6f, 2.5f);
            b.Fill(core, ArtColors.FlameCore);
        }
    }

    private static void PaperLantern(Brush b, float w, float h)
    {
        // The string starts at the very top of the cell because this prop hangs from its top
        // instead of standing on its base.
        b.Line(new SKPoint(w * 0.5f, 0f), new SKPoint(w * 0.5f, 10f), 2f, Palette.Ink);
        using (var capTop = Shapes.RoundRect(w * 0.5f - 8f, 8f, w * 0.5f + 8f, 14f, 2f))
        {
            // Stays at 2 for the caps and the body and is set back at the end of the method, so an
            // early return added in between would leave thin outlines for the next picture.
            b.Outline = 2f;
            b.Shape(capTop, ArtColors.Iron, ArtColors.Iron);
        }
        // Overlaps the upper cap by about three pixels and hides its lower edge; the bottom cap is
        // painted later and lies over the body. The centre is about 0.32 units below the top, the
        // offset SceneryLayout.Glows subtracts for the light.
        using (var body = Shapes.Oval(w * 0.5f, h * 0.52f, w * 0.5f - 4f, h * 0.34f))
        {
            b.Shape(body, SKColors.White, PaperShade, 5f);
        }
        using (var ribs = new SKPath())
        {
            // The fractions 0.18 and 0.86 are the body's own top and bottom (0.52 minus and plus
            // 0.34), drawn in by two pixels so that the rib stays inside the outline. Change them
            // together with the body.
            ribs.AddOval(new SKRect(w * 0.5f - 9f, h * 0.18f + 2f, w * 0.5f + 9f, h * 0.86f - 2f));
            ribs.MoveTo(4f, h * 0.52f);
            ribs.LineTo(w - 4f, h * 0.52f);
            b.Stroke(ribs, PaperShade, 1.5f);
        }
        using (var capBottom = Shapes.RoundRect(w * 0.5f - 7f, h * 0.84f, w * 0.5f + 7f, h * 0.9f, 2f))
        {
            b.Shape(capBottom, ArtColors.Iron, ArtColors.Iron);
        }
        b.Line(new SKPoint(w * 0.5f, h * 0.9f), new SKPoint(w * 0.5f, h - 2f), 2.5f, Palette.Chili);
        b.Outline = 3.5f;
    }
}
