using SkiaSharp;

namespace Content.Painting;

/// <summary>
/// The game's colours: a bright cartoon night over a desert-town graveyard. Every shape is outlined in
/// <see cref="Ink"/>, filled flat and shaded with one darker tone.
/// </summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1C, 0x12, 0x30);
    public static readonly SKColor Cream = new(0xFF, 0xF3, 0xD6);
    public static readonly SKColor CreamShade = new(0xDC, 0xC8, 0x9E);
    public static readonly SKColor Night = new(0x2A, 0x21, 0x58);
    public static readonly SKColor NightDeep = new(0x16, 0x10, 0x36);
    public static readonly SKColor Chili = new(0xE2, 0x3B, 0x2E);
    public static readonly SKColor ChiliShade = new(0xB0, 0x24, 0x19);
    public static readonly SKColor Lantern = new(0xFF, 0xB4, 0x2E);
    public static readonly SKColor LanternShade = new(0xE0, 0x7E, 0x12);
    public static readonly SKColor Cactus = new(0x52, 0xB8, 0x48);
    public static readonly SKColor CactusShade = new(0x34, 0x8A, 0x35);
    public static readonly SKColor Sand = new(0xD9, 0xA8, 0x6C);
    public static readonly SKColor SandShade = new(0xB0, 0x7E, 0x4E);
    public static readonly SKColor Adobe = new(0xC9, 0x74, 0x4F);
    public static readonly SKColor AdobeShade = new(0x9A, 0x52, 0x3A);
    public static readonly SKColor Stone = new(0x9C, 0x97, 0xB4);
    public static readonly SKColor StoneShade = new(0x6E, 0x69, 0x8C);
    public static readonly SKColor Gold = new(0xFF, 0xD8, 0x4A);
    public static readonly SKColor GoldShade = new(0xF0, 0xA2, 0x1E);
    public static readonly SKColor Coin = new(0xFF, 0xC9, 0x3A);
    public static readonly SKColor CoinShade = new(0xD9, 0x86, 0x14);

    /// <summary>Zombie skin tones: sickly greens and a grey-blue, each with its shade.</summary>
    public static readonly SKColor ZombieGreen = new(0x8F, 0xC9, 0x6B);
    public static readonly SKColor ZombieGreenShade = new(0x62, 0x9A, 0x4C);
    public static readonly SKColor ZombieTeal = new(0x7F, 0xB8, 0xA8);
    public static readonly SKColor ZombieTealShade = new(0x57, 0x8C, 0x80);

    /// <summary>Inside of an open mouth, tongue and teeth: the mouth must read at a glance.</summary>
    public static readonly SKColor MouthDark = new(0x2B, 0x05, 0x12);
    public static readonly SKColor Tongue = new(0xF0, 0x5A, 0x7E);
    public static readonly SKColor Teeth = new(0xFF, 0xFB, 0xEA);

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (alpha too).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
