using System;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The football player: a glossy orange helmet with a white stripe, eye black, shoulder pads that make him the
/// widest of the cast, a jersey with a big number 7, white pants and cleats. Premium: the special edition in
/// gold with a purple number, sequins, a star on the helmet and a
/// purple cape lined in white.
/// </summary>
internal sealed class FootballPainter : ZombiePainter
{
    private static readonly Tone Orange = Tone.Of(0xF07A22, 0xC2581A);
    private static readonly Tone PantsWhite = Tone.Of(0xF2EEE4, 0xC9C2B0);
    private static readonly SKColor Bolt = Tone.Rgb(0xB8BCC8);

    public FootballPainter()
        : base("ZombieFootball", 0xF007u)
    {
    }

    protected override Tone Skin { get; } = Tone.Of(0xA7A6C8, 0x7D7BA3);

    protected override WorldRect HatRect => new(-0.58f, 1.46f, 0.58f, 2.2f);

    protected override WorldRect TorsoRect => CapedTorso(0.74f);

    private static Tone Jersey(bool premium) => premium ? Gold : Orange;

    private static Tone Number(bool premium) => premium ? Grape : WhiteCloth;

    protected override Outfit Dress(bool premium) => new()
    {
        Sleeve = Jersey(premium),
        Sleeves = SleeveCut.Short,
        Cuff = Number(premium),
        Pants = premium ? WhiteCloth : PantsWhite,
        Legs = LegCut.Shorts,
        Stripe = Jersey(premium),
        Shoe = premium ? Gold : BlackLeather,
        Shoes = ShoeCut.Cleat,
        Sole = WhiteCloth,
        Sock = Jersey(premium),
        Belt = BlackLeather,
        ArmScale = 1.15f,
        Sequins = premium,
    };

    protected override void PaintHead(Brush p, bool premium)
    {
        HeadBlock(p, 0.46f, 2.0f, 0.36f, 0.16f);
        Eyes(p, 0.95f, 0.036f);
        // Eye black under each eye.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var smear = Shapes.RoundRect(side * HumanoidRig.EyeX - 0.08f, 1.5f, side * HumanoidRig.EyeX + 0.08f, 1.545f, 0.015f);
            p.Fill(smear, Palette.Ink);
        }
        Brows(p, 0.05f, 1.83f, 0.032f);
        Nose(p, 1.15f);
        Scar(p, 0.14f, 1.46f, 0.3f, 1.44f);
    }

    /// <summary>The helmet: a dome over the skull and down the sides, ear holes, a stripe, a guard bar over the brow.</summary>
    protected override void PaintHat(Brush p, bool premium)
    {
        var shell = Jersey(premium);
        var stripe = Number(premium);
        using var dome = new SKPath();
        dome.MoveTo(-0.5f, 1.5f);
        dome.CubicTo(-0.56f, 1.8f, -0.5f, 2.16f, 0f, 2.17f);
        dome.CubicTo(0.5f, 2.16f, 0.56f, 1.8f, 0.5f, 1.5f);
        dome.LineTo(0.36f, 1.52f);
        dome.CubicTo(0.38f, 1.68f, 0.36f, 1.84f, 0.28f, 1.86f);
        dome.LineTo(-0.28f, 1.86f);
        dome.CubicTo(-0.36f, 1.84f, -0.38f, 1.68f, -0.36f, 1.52f);
        dome.Close();
        p.Shape(dome, shell, 0.07f);
        using (p.Clip(dome))
        {
            using var band = Shapes.RoundRect(-0.07f, 1.84f, 0.07f, 2.2f, 0f);
            p.Fill(band, stripe.Fill);
            p.Line(-0.1f, 1.86f, -0.1f, 2.2f, 0.014f, Palette.Ink);
            p.Line(0.1f, 1.86f, 0.1f, 2.2f, 0.014f, Palette.Ink);
            using var gloss = new SKPath();
            gloss.MoveTo(-0.36f, 1.9f);
            gloss.QuadTo(-0.32f, 2.08f, -0.16f, 2.12f);
            p.Stroke(gloss, SKColors.White.WithAlpha(200), 0.035f);
        }
        if (premium)
        {
            p.Sequins(dome, 0.05f, 0.011f, Sequin, SKColors.White, Seed + 37);
            using var star = Shapes.Star(0.3f, 1.98f, 0.07f, 0.03f, 5, MathF.PI);
            p.Shape(star, stripe, 0.01f, 0.014f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var hole = Shapes.Circle(side * 0.44f, 1.64f, 0.03f);
            p.Flat(hole, Palette.Ink, 0.008f);
            // The guard bar over the brow, and its bolts.
            p.Dot(side * 0.36f, 1.56f, 0.03f, Bolt);
        }
        using var bar = new SKPath();
        bar.MoveTo(-0.37f, 1.58f);
        bar.QuadTo(-0.38f, 1.86f, 0f, 1.87f);
        bar.QuadTo(0.38f, 1.86f, 0.37f, 1.58f);
        p.Stroke(bar, Palette.Ink, 0.05f);
        p.Stroke(bar, Bolt, 0.024f);
    }

    protected override void PaintTorso(Brush p, bool premium)
    {
        var jersey = Jersey(premium);
        var number = Number(premium);
        if (premium)
        {
            Cape(p, Grape, WhiteCloth, 0.5f, 0.74f);
        }
        Neck(p, 0.14f);
        using var body = ShirtPath(0.4f, 0.3f, 1.3f);
        p.Shape(body, jersey, 0.06f);
        if (premium)
        {
            p.Sequins(body, 0.05f, 0.012f, Sequin, SKColors.White, Seed + 41);
        }
        // The 7, big enough to read from the far end of the field.
        using (var seven = Shapes.Poly(-0.14f, 1.2f, 0.15f, 1.2f, 0.15f, 1.13f, 0.0f, 0.88f, -0.09f, 0.88f, 0.05f, 1.12f, -0.14f, 1.12f))
        {
            p.Stroke(seven, Palette.Ink, 0.05f);
            p.Fill(seven, number.Fill);
        }
        using (var collar = Shapes.Poly(-0.14f, 1.31f, 0.14f, 1.31f, 0f, 1.2f))
        {
            p.Shape(collar, number, 0.01f, 0.018f);
        }
        // Shoulder pads: wide domes over the shoulders.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var pad = Shapes.Blob(side * 0.14f, 1.3f, side * 0.2f, 1.46f, side * 0.5f, 1.44f, side * 0.6f, 1.28f, side * 0.56f, 1.14f, side * 0.34f, 1.16f);
            p.Shape(pad, jersey, 0.05f);
            using var trim = new SKPath();
            trim.MoveTo(side * 0.36f, 1.18f);
            trim.QuadTo(side * 0.52f, 1.2f, side * 0.57f, 1.22f);
            p.Stroke(trim, number.Fill, 0.03f);
        }
    }
}
