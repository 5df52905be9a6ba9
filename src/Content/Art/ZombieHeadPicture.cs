using Content.Painting;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// A zombie's head in general, in a 128 x 128 design box: green, stitched, one eye rolled, the mouth wide open
/// with teeth and tongue (the game's target, so it reads as "zombie" at a glance). The skins tile wears it.
/// </summary>
internal static class ZombieHeadPicture
{
    private static readonly Tone Hair = Tone.Of(0x3A3050, 0x241C36);

    public static void Draw(Brush b)
    {
        using (var tufts = Shapes.Poly(30f, 34f, 36f, 10f, 48f, 26f, 58f, 4f, 68f, 24f, 82f, 8f, 88f, 28f, 100f, 18f, 98f, 40f))
        {
            b.Shape(tufts, Hair, 4f);
        }
        using (var ear = Shapes.Oval(18f, 70f, 10f, 14f))
        {
            b.Shape(ear, Palette.ZombieGreen, Palette.ZombieGreenShade, 4f);
        }
        using (var head = Shapes.Blob(64f, 20f, 108f, 30f, 112f, 80f, 100f, 118f, 64f, 124f, 26f, 118f, 16f, 80f, 20f, 30f))
        {
            b.Shape(head, Palette.ZombieGreen, Palette.ZombieGreenShade, 9f);
        }
        // A stitched scar across the brow.
        using (var scar = Shapes.Polyline(70f, 30f, 84f, 36f, 100f, 34f))
        {
            b.Crease(scar, 3f);
            b.Stitches(scar, 8f, 4f, Palette.Ink);
        }
        // One eye wide, the other rolled up under a heavy lid.
        using (var wide = Shapes.Oval(46f, 54f, 14f, 15f))
        {
            b.Shape(wide, Palette.Teeth, ArtColors.BoneShade, 3f, 4f);
        }
        b.Dot(49f, 57f, 6f, Palette.Ink);
        b.Dot(47f, 54f, 2f, SKColors.White);
        using (var rolled = Shapes.Oval(84f, 56f, 11f, 11f))
        {
            b.Shape(rolled, Palette.Teeth, ArtColors.BoneShade, 3f, 4f);
        }
        b.Dot(86f, 50f, 4f, Palette.Ink);
        using (var lid = Shapes.Poly(72f, 54f, 96f, 50f, 96f, 44f, 72f, 44f))
        {
            b.Flat(lid, Palette.ZombieGreenShade, 3f);
        }
        using (var mouth = Shapes.Blob(36f, 78f, 92f, 76f, 90f, 112f, 64f, 118f, 38f, 112f))
        {
            b.Stroke(mouth, Palette.Ink, 8f);
            b.Fill(mouth, Palette.MouthDark);
            using (b.Clip(mouth))
            {
                using (var tongue = Shapes.Oval(66f, 114f, 18f, 11f))
                {
                    b.Fill(tongue, Palette.Tongue);
                }
                using var teeth = Shapes.Poly(36f, 76f, 92f, 74f, 92f, 82f, 84f, 88f, 78f, 82f, 70f, 88f, 64f, 82f, 56f, 88f, 50f, 82f, 42f, 88f, 36f, 82f);
                b.Fill(teeth, Palette.Teeth);
            }
        }
    }
}
