using System;
using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// The burst played on a zombie's "ZombieExplotion" child where the pepper lands: a red-orange chili splat, bigger on
/// the second hit, and a kill burst with a ring of flame and stars. Centred on its origin; every impact ends with
/// nothing showing, and the setup pose shows nothing either.
/// </summary>
internal static class ImpactBurstBuilder
{
    public const string Name = "ZombieExplotion";
    /// <summary>
    /// The number of drop bones and slots built, and so the upper limit for the drops a clip may
    /// throw. It also matches the 60 degree step in DropAngle, since six steps fill the circle.
    /// </summary>
    private const int Drops = 6;
    /// <summary>
    /// Upper limit for the stars a clip may throw. Kill's 72 degree step relies on it being five.
    /// </summary>
    private const int Stars = 5;

    public static SkeletonData Build()
    {
        using var rig = new SpecialRig(Name, 512, 368);
        rig.Paint("estallido", 240, 240, b =>
        {
            using var outer = Shapes.Burst(120f, 120f, 112f, 68f, 11, 1);
            b.Shape(outer, Palette.Chili, Palette.ChiliShade, 14f);
            using var inner = Shapes.Burst(120f, 120f, 78f, 50f, 9, 2);
            b.Outline = 4f;
            b.Shape(inner, SpecialColors.Orange, SpecialColors.OrangeShade, 8f);
        });
        rig.Paint("llamas", 240, 240, Flames);
        rig.Paint("nucleo", 110, 110, b =>
        {
            b.Outline = 4f;
            using var core = Shapes.Burst(55f, 55f, 48f, 32f, 8, 3);
            b.Shape(core, Palette.Gold, Palette.Lantern, 6f);
            using var hot = Shapes.Oval(52f, 52f, 16f, 14f);
            b.Fill(hot, SpecialColors.Spark);
        });
        rig.Paint("estrella", 60, 60, b =>
        {
            b.Outline = 4f;
            using var star = Shapes.Star(30f, 31f, 25f, 11f, 5);
            b.Shape(star, Palette.Gold, Palette.GoldShade, 5f);
        });
        rig.Paint("gota", 34, 48, b =>
        {
            b.Outline = 3f;
            using var drop = Shapes.Drop(17f, 33f, 11f, 28f);
            b.Shape(drop, Palette.Chili, Palette.ChiliShade, 4f);
        });
        rig.Paint("gota2", 34, 48, b =>
        {
            b.Outline = 3f;
            using var drop = Shapes.Drop(17f, 33f, 11f, 28f);
            b.Shape(drop, SpecialColors.Orange, SpecialColors.OrangeShade, 4f);
        });

        rig.Bone("centro", null, 0f, 0f);
        rig.Bone("llamas", "centro", 0f, 0f);
        rig.Bone("estallido", "centro", 0f, 0f);
        rig.Bone("nucleo", "centro", 0f, 0f);
        for (int i = 1; i <= Drops; i++)
        {
            // Each drop's bone points the way it flies; the picture points along the bone.
            rig.Bone("gota" + i, "centro", 0f, 0f, DropAngle(i) - 90f);
        }
        rig.Slot("llamas", "llamas");
        rig.Slot("estallido", "estallido");
        rig.Slot("nucleo", "nucleo");
        for (int i = 1; i <= Drops; i++)
        {
            rig.Slot("gota" + i, "gota" + i);
            rig.Attach("gota" + i, "gota", (i & 1) == 0 ? "gota2" : "gota", 17f, 33f);
        }
        rig.Pieces("estrella", Stars, "centro");
        for (int i = 1; i <= Stars; i++)
        {
            rig.Attach("estrella" + i, "estrella", "estrella", 30f, 31f);
        }
        rig.Attach("llamas", "llamas", "llamas", 120f, 120f);
        rig.Attach("estallido", "estallido", "estallido", 120f, 120f);
        rig.Attach("nucleo", "nucleo", "nucleo", 55f, 55f);

        rig.Add(Splat("impacto 1", 0.4f, 0.8f, 4, 0));
        rig.Add(Splat("impacto 2", 0.45f, 1.1f, Drops, 2));
        rig.Add(Kill());
        return rig.Finish();
    }

    private static float DropAngle(int i) => 15f + (i - 1) * 60f + 20f * Scatter.Jitter(i + 90);

    private static void Flames(Brush b)
    {
        // Flame tongues round the centre, outer red ones and inner yellow ones.
        var canvas = b.Canvas;
        for (int layer = 0; layer < 2; layer++)
        {
            int count = layer == 0 ? 10 : 8;
            for (int i = 0; i < count; i++)
            {
                canvas.Save();
                canvas.RotateDegrees(i * 360f / count + layer * 20f, 120f, 120f);
                float len = (layer == 0 ? 92f : 66f) + 14f * Scatter.Jitter(i + layer * 20);
                using var tongue = Shapes.Drop(120f, 120f - len * 0.35f, layer == 0 ? 24f : 18f, len * 0.65f);
                b.Outline = layer == 0 ? 5f : 4f;
                if (layer == 0)
                {
                    b.Shape(tongue, SpecialColors.Flame, SpecialColors.FlameShade, 6f);
                }
                else
                {
                    b.Shape(tongue, Palette.Lantern, Palette.LanternShade, 5f);
                }
                canvas.Restore();
            }
        }
    }

    /// <summary>A splat that pops to <paramref name="size"/> and fades, throwing <paramref name="drops"/> drops and <paramref name="stars"/> stars.</summary>
    private static AnimationData Splat(string name, float d, float size, int drops, int stars)
    {
        var c = new ClipBuilder(name, d);
        Pop(c, "estallido", d, size, 0.55f * d);
        Pop(c, "nucleo", d, size * 0.9f, 0.5f * d);
        c.Rotate("estallido", 0f, -10f, d, 8f);
        for (int i = 1; i <= drops; i++)
        {
            Throw(c, "gota" + i, "gota", d, 0.42f * size, DropAngle(i), 0f);
        }
        for (int i = 1; i <= stars; i++)
        {
            Throw(c, "estrella" + i, "estrella", d, 0.5f * size, 60f + i * 120f, 240f);
        }
        return c.Done();
    }

    /// <summary>The kill: a flame ring behind a big splat, five stars and the drops thrown wide.</summary>
    private static AnimationData Kill()
    {
        const float d = 0.8f;
        var c = new ClipBuilder("impacto 3", d);
        c.Show("llamas", 0f, "llamas");
        c.Show("llamas", d, null);
        c.Grow("llamas", 0f, 0.3f, 0.1f, 1.5f, 0.2f, 1.35f, 0.6f, 1.5f, d, 1.6f);
        c.Rotate("llamas", 0f, 0f, d, 25f);
        c.Alpha("llamas", 0f, 1f, 0.45f, 1f, d, 0f);
        Pop(c, "estallido", d, 1.3f, 0.5f);
        Pop(c, "nucleo", d, 1.2f, 0.45f);
        c.Rotate("estallido", 0f, -12f, d, 14f);
        for (int i = 1; i <= Drops; i++)
        {
            Throw(c, "gota" + i, "gota", d, 0.6f, DropAngle(i), 0f);
        }
        for (int i = 1; i <= Stars; i++)
        {
            Throw(c, "estrella" + i, "estrella", d, 0.62f, 90f + i * 72f, i % 2 == 0 ? 300f : -300f);
        }
        return c.Done();
    }

    /// <summary>Shown at once, overshoots to <paramref name="size"/>, holds, fades out from <paramref name="fadeFrom"/>.</summary>
    private static void Pop(ClipBuilder c, string slot, float d, float size, float fadeFrom)
    {
        c.Show(slot, 0f, slot);
        c.Show(slot, d, null);
        c.Grow(slot, 0f, 0.25f * size, 0.07f, 1.15f * size, 0.14f, 0.95f * size, fadeFrom, size, d, 0.75f * size);
        c.Alpha(slot, 0f, 1f, fadeFrom, 1f, d, 0f);
    }

    /// <summary>A piece flung out from the centre along <paramref name="angle"/> degrees, slowing and fading.</summary>
    private static void Throw(ClipBuilder c, string slot, string attachment, float d, float reach, float angle, float spin)
    {
        float a = angle * (MathF.PI / 180f);
        float dx = MathF.Cos(a) * reach;
        float dy = MathF.Sin(a) * reach;
        c.Show(slot, 0f, attachment);
        c.Show(slot, d, null);
        c.Move(slot, 0f, dx * 0.2f, dy * 0.2f, 0.35f * d, dx * 0.8f, dy * 0.8f, d, dx, dy - 0.08f);
        c.Grow(slot, 0f, 0.5f, 0.3f * d, 1f, d, 0.6f);
        if (spin != 0f)
        {
            c.Rotate(slot, 0f, 0f, d, spin);
        }
        c.Alpha(slot, 0f, 1f, 0.55f * d, 1f, d, 0f);
    }
}
