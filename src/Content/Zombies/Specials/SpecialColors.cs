/*
 * Holds fixed paint colours that painting code such as the smoke puffs reads while drawing atlas
 * pictures, so a changed value shows only once those pictures are painted again.
 */
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>Colours of the loot-time characters and effects beyond the shared palette: party pinks and paper brights.</summary>
internal static class SpecialColors
{
    public static readonly SKColor Pink = new(0xFF, 0x7E, 0xC0);
    public static readonly SKColor PinkShade = new(0xD4, 0x4E, 0x95);
    public static readonly SKColor PinkLight = new(0xFF, 0xB8, 0xDE);
    public static readonly SKColor Lilac = new(0xB8, 0x86, 0xF0);
    public static readonly SKColor LilacShade = new(0x84, 0x58, 0xC4);
    /// <summary>
    /// The fourth byte is alpha, and the three-byte colours are fully opaque; 0xD8 is 216 of 255,
    /// about 85%, so what is painted beneath shows through faintly.
    /// </summary>
    public static readonly SKColor Wing = new(0xC8, 0xF4, 0xFF, 0xD8);
    /// <summary>
    /// Slightly denser than the base at 0xE0, 224 of 255 or about 88%.
    /// </summary>
    public static readonly SKColor WingShade = new(0x8C, 0xD2, 0xEC, 0xE0);
    public static readonly SKColor Sky = new(0x4C, 0xC8, 0xF0);
    public static readonly SKColor SkyShade = new(0x2C, 0x94, 0xC4);
    public static readonly SKColor Lime = new(0xB8, 0xE8, 0x3A);
    public static readonly SKColor LimeShade = new(0x84, 0xB4, 0x22);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x1E);
    public static readonly SKColor OrangeShade = new(0xD8, 0x5E, 0x0E);
    public static readonly SKColor Purple = new(0x8E, 0x4C, 0xD8);
    public static readonly SKColor PurpleShade = new(0x64, 0x30, 0xA8);
    public static readonly SKColor Cardboard = new(0xC8, 0x9A, 0x62);
    public static readonly SKColor CardboardShade = new(0x96, 0x6C, 0x3E);
    public static readonly SKColor Rope = new(0xD8, 0xB4, 0x78);
    public static readonly SKColor RopeShade = new(0xA8, 0x80, 0x4C);
    public static readonly SKColor Smoke = new(0xA6, 0xBC, 0x9C);
    /// <summary>
    /// Serves twice in each smoke puff, as the cloud's shade and as the stroke of the curl drawn
    /// over it, so changing it shifts both.
    /// </summary>
    public static readonly SKColor SmokeShade = new(0x78, 0x90, 0x74);
    public static readonly SKColor SmokeLight = new(0xC8, 0xD8, 0xBC);
    public static readonly SKColor Flame = new(0xFF, 0x5A, 0x1E);
    public static readonly SKColor FlameShade = new(0xC8, 0x2A, 0x12);
    public static readonly SKColor Spark = new(0xFF, 0xF6, 0xA8);
    public static readonly SKColor EyeBag = new(0x6E, 0x8E, 0x58);
    public static readonly SKColor EyeShade = new(0xE0, 0xD4, 0xB4);
    /// <summary>
    /// Alpha 0xC0 is 192 of 255, about 75%, so the colour beneath tints the result.
    /// </summary>
    public static readonly SKColor Blush = new(0xF0, 0x8C, 0xA8, 0xC0);
}
