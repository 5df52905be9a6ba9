using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The menu's training dummy: a stitched burlap sack stuffed with straw, a button eye and a stitched cross eye,
/// a red and white target painted on its chest, rope ties at the joints and straw for hands and feet. It keeps
/// the same big mouth as every zombie, so the player learns what to aim at.
/// </summary>
internal sealed class DummyPainter : ZombiePainter
{
    private static readonly Tone Burlap = Tone.Of(0xC9A26A, 0xA07C48);
    private static readonly SKColor Thread = new(0x8A, 0x6A, 0x3A, 0x50);
    private static readonly Tone ButtonBlue = Tone.Of(0x3A7BD5, 0x2A5AA8);
    private static readonly Tone Carrot = Tone.Of(0xE8703C, 0xB8502A);

    public DummyPainter()
        : base("ZombieDummy", 0xD0D0u)
    {
    }

    public override bool HasPremium => false;

    public override bool IsDummy => true;

    protected override Tone Skin { get; } = Tone.Of(0xD9B77E, 0xB08E58);

    protected override Tone Wound => Straw;

    protected override WorldRect HatRect => new(-0.4f, 1.86f, 0.4f, 2.3f);

    protected override Outfit Dress(bool premium) => new()
    {
        Sleeve = Skin,
        Sleeves = SleeveCut.None,
        Pants = Burlap,
        Shoe = Straw,
        Shoes = ShoeCut.Straw,
        Belt = Rope,
        Wristband = Rope,
    };

    private void Weave(Brush p, SKPath cloth)
    {
        var b = cloth.Bounds;
        using (p.Clip(cloth))
        {
            var thread = Thread;
            for (float x = b.Left; x < b.Right; x += 0.045f)
            {
                p.Line(x, b.Top, x + 0.02f, b.Bottom, 0.008f, thread);
            }
            for (float y = b.Top; y < b.Bottom; y += 0.045f)
            {
                p.Line(b.Left, y, b.Right, y + 0.01f, 0.008f, thread);
            }
        }
    }

    protected override void PaintHead(Brush p, bool premium)
    {
        // Straw poking out at the sides.
        for (int i = 0; i < 5; i++)
        {
            float y = 1.58f + i * 0.05f;
            p.Line(-0.44f, y, -0.56f, y + 0.04f - i * 0.02f, 0.02f, Straw.Fill, InkEdge);
            p.Line(0.44f, y, 0.56f, y + 0.05f - i * 0.02f, 0.02f, Straw.Fill, InkEdge);
        }
        using var sack = Rounded(-0.45f, HumanoidRig.LipY, 0.45f, 2.0f, 0.3f, 0.14f);
        p.Shape(sack, Skin, 0.07f);
        Weave(p, sack);
        using (var seam = Shapes.Polyline(0f, 2.0f, 0.02f, 1.9f))
        {
            p.Crease(seam, 0.014f);
        }
        // Left: a stitched cross; right: a big sewn-on button.
        float lx = -HumanoidRig.EyeX;
        float y0 = HumanoidRig.EyeY;
        p.Line(lx - 0.08f, y0 - 0.08f, lx + 0.08f, y0 + 0.08f, 0.04f, Palette.Ink);
        p.Line(lx - 0.08f, y0 + 0.08f, lx + 0.08f, y0 - 0.08f, 0.04f, Palette.Ink);
        using (var button = Shapes.Circle(HumanoidRig.EyeX, y0, 0.11f))
        {
            p.Shape(button, ButtonBlue, 0.03f);
            foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-0.03f, 0.03f), (0.03f, 0.03f), (-0.03f, -0.03f), (0.03f, -0.03f)])
            {
                p.Dot(HumanoidRig.EyeX + dx, y0 + dy, 0.016f, Palette.Ink);
            }
        }
        p.Line(-0.28f, 1.85f, -0.1f, 1.81f, 0.03f, Palette.Ink);
        p.Line(0.1f, 1.82f, 0.3f, 1.86f, 0.03f, Palette.Ink);
        using var nose = Shapes.Poly(0f, 1.58f, 0.04f, 1.49f, -0.04f, 1.49f);
        p.Shape(nose, Carrot, 0.01f, 0.014f);
    }

    protected override void PaintJaw(Brush p, bool premium)
    {
        using var jaw = JawPath(0.33f, 1.17f);
        p.Shape(jaw, Skin, 0.05f);
        Weave(p, jaw);
        // A rope tied round the neck under the chin.
        using var rope = new SKPath();
        rope.MoveTo(-0.3f, 1.22f);
        rope.QuadTo(0f, 1.16f, 0.3f, 1.22f);
        p.Stroke(rope, Palette.Ink, 0.05f);
        p.Stroke(rope, Rope.Fill, 0.028f);
    }

    /// <summary>Straw hair tied with a little red ribbon.</summary>
    protected override void PaintHat(Brush p, bool premium)
    {
        for (int i = 0; i < 9; i++)
        {
            float a = -1.0f + i * 0.25f;
            p.Line(0f, 1.93f, MathF.Sin(a) * 0.3f, 1.95f + MathF.Cos(a) * 0.28f, 0.03f, i % 2 == 0 ? Straw.Fill : Straw.Shade, InkEdge);
        }
        using var bow = Shapes.Poly(0f, 1.97f, -0.1f, 2.03f, -0.1f, 1.91f, 0f, 1.97f, 0.1f, 2.03f, 0.1f, 1.91f);
        p.Shape(bow, Red, 0.01f, 0.016f);
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        using var body = ShirtPath(0.34f, 0.28f);
        p.Shape(body, Skin, 0.06f);
        Weave(p, body);
        // The target: the thing to aim at.
        float cy = 1.07f;
        float[] rings = [0.2f, 0.15f, 0.1f, 0.05f];
        for (int i = 0; i < rings.Length; i++)
        {
            using var ring = Shapes.Circle(0f, cy, rings[i]);
            if (i == 0)
            {
                p.Stroke(ring, Palette.Ink, 0.05f);
            }
            p.Fill(ring, i % 2 == 0 ? Palette.Chili : Palette.Cream);
        }
        using (var seam = Shapes.Polyline(-0.3f, 1.28f, -0.2f, 1.2f))
        {
            p.Crease(seam, 0.014f);
            p.Stitches(seam, 0.04f, 0.025f, Palette.Ink);
        }
        using (var rope = Shapes.RoundRect(-0.29f, 0.84f, 0.29f, 0.9f, 0.02f))
        {
            p.Shape(rope, Rope, 0.015f, 0.02f);
        }
        for (int i = 0; i < 5; i++)
        {
            p.Line(-0.08f + i * 0.04f, 1.3f, -0.1f + i * 0.05f, 1.4f, 0.02f, Straw.Fill, InkEdge);
        }
    }

    /// <summary>A bundle of straw tied at the wrist instead of a hand.</summary>
    protected override void Hand(Brush p, float k)
    {
        var (hx, hy) = ArmReach.Hand;
        for (int i = 0; i < 6; i++)
        {
            float a = -0.7f + i * 0.28f;
            p.Line(hx, hy + 0.05f, hx + MathF.Sin(a) * 0.09f, hy - MathF.Cos(a) * 0.1f, 0.022f, i % 2 == 0 ? Straw.Fill : Straw.Shade, InkEdge);
        }
    }
}
