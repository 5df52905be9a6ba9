/*
 * Holds the fixed colours for painting props, as plain values with no logic. Names ending in
 * Shade, Gloss or Light are variants of the fill they start with, and some fills have none. Each
 * variant is written out by hand, not computed, so changing a fill means adjusting its variants as
 * well.
 */
using Content.Painting;
using SkiaSharp;

namespace Content.Art;

/// <summary>Colours of the props beyond the shared palette, each fill with its one shade.</summary>
internal static class ArtColors
{
    /// <summary>
    /// The only colour here given its own alpha: 0xC8 is 200 of 255, about 78 percent, so what lies
    /// beneath shows through. The three-value constructor makes the others opaque.
    /// </summary>
    public static readonly SKColor Gloss = new(0xFF, 0xFF, 0xFF, 0xC8);
    public static readonly SKColor ChiliGloss = new(0xFF, 0x9A, 0x86);
    public static readonly SKColor Stem = new(0x4F, 0xA8, 0x3C);
    public static readonly SKColor StemShade = new(0x2F, 0x74, 0x2A);
    public static readonly SKColor Speedy = new(0xFF, 0xD2, 0x3A);
    /// <summary>
    /// Darker than its fill by unequal steps: red falls by 23, green by 54 and blue by 38, so the
    /// hue shifts as well as the brightness.
    /// </summary>
    public static readonly SKColor SpeedyShade = new(0xE8, 0x9C, 0x14);
    public static readonly SKColor Bolt = new(0xF2, 0x5C, 0x1A);
    public static readonly SKColor Bomb = new(0x40, 0x3A, 0x5E);
    public static readonly SKColor BombShade = new(0x26, 0x21, 0x3E);
    public static readonly SKColor BombGloss = new(0x9A, 0x95, 0xC4);
    public static readonly SKColor Fuse = new(0xE8, 0xC8, 0x90);
    public static readonly SKColor Rocket = new(0x5C, 0xC8, 0x4C);
    public static readonly SKColor RocketShade = new(0x37, 0x90, 0x36);
    public static readonly SKColor RocketGloss = new(0xB8, 0xF0, 0xA0);
    public static readonly SKColor Flame = new(0xFF, 0x8A, 0x1E);
    public static readonly SKColor FlameCore = new(0xFF, 0xE2, 0x5A);
    public static readonly SKColor Killer = new(0x4E, 0x2B, 0x72);
    public static readonly SKColor KillerShade = new(0x2A, 0x15, 0x44);
    public static readonly SKColor KillerGloss = new(0x9C, 0x72, 0xC8);
    public static readonly SKColor Bone = new(0xF4, 0xEE, 0xE0);
    public static readonly SKColor BoneShade = new(0xC8, 0xBE, 0xB0);
    public static readonly SKColor Wood = new(0xB0, 0x6C, 0x3C);
    public static readonly SKColor WoodShade = new(0x7C, 0x46, 0x24);
    public static readonly SKColor WoodLight = new(0xE2, 0xB0, 0x78);
    /// <summary>
    /// Taken from the shared palette together with its shade; change them there, or coins painted
    /// from the two classes would no longer match.
    /// </summary>
    public static readonly SKColor Coin = Palette.Coin;
    public static readonly SKColor CoinShade = Palette.CoinShade;
    public static readonly SKColor Iris = new(0x58, 0xB8, 0x5C);
    public static readonly SKColor IrisShade = new(0x2E, 0x7A, 0x3A);
    public static readonly SKColor Vein = new(0xE0, 0x4A, 0x4A);
    public static readonly SKColor Steel = new(0xB4, 0xB2, 0xC8);
    public static readonly SKColor Pink = new(0xF0, 0x4A, 0x8C);
    public static readonly SKColor PinkShade = new(0xB0, 0x2C, 0x64);
    public static readonly SKColor Turquoise = new(0x2E, 0xC4, 0xB6);
    public static readonly SKColor TurquoiseShade = new(0x1C, 0x8A, 0x84);
    /// <summary>
    /// Same red, green and blue as Gloss but opaque, so the two cannot stand in for each other.
    /// </summary>
    public static readonly SKColor Glove = new(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// Blue falls least from the white fill, by 19 against 41 for red and 47 for green, which gives
    /// a violet tint instead of grey.
    /// </summary>
    public static readonly SKColor GloveShade = new(0xD6, 0xD0, 0xEC);
    public static readonly SKColor Marigold = new(0xFF, 0x9A, 0x1A);
    public static readonly SKColor MarigoldShade = new(0xE0, 0x62, 0x10);
    public static readonly SKColor Window = new(0xFF, 0xC8, 0x5A);
    public static readonly SKColor Iron = new(0x3A, 0x30, 0x52);
    public static readonly SKColor Porthole = new(0x9C, 0xE0, 0xFF);

}
