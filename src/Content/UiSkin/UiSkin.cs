/*
 * Paints the interface artwork once in memory and hands it out as sprites that share one texture.
 * Build reads a lazy holder, whose first access runs Paint; Paint creates the texture and a canvas
 * of equal size, then has PaintAll fill the canvas. PaintAll reserves a cell for each picture,
 * draws into it and cuts a sprite over the same area. The sprites only refer to rectangles of the
 * texture, so they can be made before the finished pixels are copied in at the end.
 */
using System;
using System.Numerics;
using Content.Painting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Content.UiSkin;

/// <summary>
/// The look of every screen: one atlas painted at start-up with the panels, buttons, toggles, slider parts, tabs,
/// popup frame and small icons, each a <see cref="Sprite"/> with a nine-slice border where it stretches. Warm
/// night palette: indigo bodies, chili and lantern accents, thick ink outlines, one shading tone.
/// </summary>
public sealed class UiSkin
{
    /// <summary>
    /// Side of both the canvas and the texture, in pixels. Cut also flips rows with it: a cell
    /// whose Bottom is 138 gets a rectangle starting at y = 512 - 138 = 374, so all three uses must
    /// agree.
    /// </summary>
    private const int AtlasSize = 512;

    /// <summary>
    /// The factory runs when Value is first read, not during static initialisation, so the colours
    /// declared below are already set when Paint needs them. Concurrent first callers get the same
    /// instance, and an exception from Paint is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<UiSkin> Shared = new(Paint);
    private static readonly SKColor ChiliDeep = new(0x86, 0x18, 0x10);
    private static readonly SKColor Body = new(0x3B, 0x30, 0x75);
    private static readonly SKColor BodyBand = new(0x5A, 0x4B, 0xA6);
    private static readonly SKColor BodyShade = new(0x2E, 0x25, 0x5E);
    private static readonly SKColor CardFace = new(0x4C, 0x3F, 0x8E);
    private static readonly SKColor Well = new(0x1A, 0x14, 0x40);
    private static readonly SKColor WellShade = new(0x10, 0x0B, 0x2C);
    private static readonly SKColor Grey = new(0x8A, 0x84, 0xA0);
    private static readonly SKColor GreyShade = new(0x6C, 0x66, 0x82);

    private UiSkin(Texture2D atlas)
    {
        Atlas = atlas;
    }

    /// <summary>Outlines and dark text.</summary>
    public static Color Ink { get; } = FromSk(Palette.Ink);

    /// <summary>Bone white, for text on dark faces.</summary>
    public static Color Cream { get; } = FromSk(Palette.Cream);

    public static Color Chili { get; } = FromSk(Palette.Chili);

    public static Color Lantern { get; } = FromSk(Palette.Lantern);

    public static Color Cactus { get; } = FromSk(Palette.Cactus);

    /// <summary>Deep indigo, the sky behind everything.</summary>
    public static Color Night { get; } = FromSk(Palette.Night);

    public Texture2D Atlas { get; }

    /// <summary>
    /// Null until PaintAll assigns it, like the other sprites; Paint is the only caller of the
    /// constructor and returns the skin after filling them all.
    /// </summary>
    public Sprite Panel { get; private set; } = null!;

    public Sprite Card { get; private set; } = null!;

    public Sprite Button { get; private set; } = null!;

    public Sprite ButtonPressed { get; private set; } = null!;

    public Sprite ButtonDisabled { get; private set; } = null!;

    public Sprite RoundButton { get; private set; } = null!;

    public Sprite ToggleOff { get; private set; } = null!;

    public Sprite ToggleOn { get; private set; } = null!;

    public Sprite SliderTrack { get; private set; } = null!;

    public Sprite SliderFill { get; private set; } = null!;

    public Sprite SliderHandle { get; private set; } = null!;

    public Sprite Tab { get; private set; } = null!;

    public Sprite TabSelected { get; private set; } = null!;

    /// <summary>Plain white: the popup sets the dimming colour on its image.</summary>
    public Sprite Dimmer { get; private set; } = null!;

    public Sprite PopupFrame { get; private set; } = null!;

    public Sprite Star { get; private set; } = null!;

    public Sprite Coin { get; private set; } = null!;

    /// <summary>The one skin of the game, painted on first use.</summary>
    public static UiSkin Build() => Shared.Value;

    /// <summary>Paints a fresh skin; <see cref="Build"/> keeps the one the game uses.</summary>
    internal static UiSkin Paint()
    {
        var atlas = new Texture2D(AtlasSize, AtlasSize) { Name = "UI skin", FilterMode = FilterMode.Bilinear };
        var skin = new UiSkin(atlas);
        using var canvas = new AtlasCanvas(AtlasSize, AtlasSize);
        // The inner block disposes the painter before the canvas is copied to the texture, while
        // the canvas itself lives until the method returns.
        using (var painter = new SkinPainter(canvas))
        {
            skin.PaintAll(painter);
        }
        canvas.CopyTo(atlas);
        return skin;
    }

    /// <summary>
    /// Expects channels from 0 to 1, as the byte casts do not clamp. Rounding instead of truncating
    /// lets a byte converted by FromSk come back unchanged even if the division left it slightly
    /// low.
    /// </summary>
    internal static SKColor ToSk(Color c) =>
        new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));

    /// <summary>
    /// The cell variable is reused, so each Cut must come before the next Place or the sprite would
    /// cover the wrong picture.
    /// </summary>
    private void PaintAll(SkinPainter p)
    {
        // Largest first, so the shelves stay tight.
        var cell = p.Place(128, 128);
        p.BandedBox(cell, 28f, 7f, Body, BodyBand, 30f, 4f, BodyShade, 14f);
        // Borders are given as left, bottom, right, top. Of the 128 pixel cell, 56 columns and 44
        // rows stretch; the larger top border keeps more of the upper edge fixed.
        Panel = Cut(cell, 36, 36, 36, 48, "Panel");

        cell = p.Place(192, 192);
        p.BandedBox(cell, 34f, 9f, Body, Palette.Chili, 44f, 5f, BodyShade, 16f);
        PopupFrame = Cut(cell, 44, 44, 44, 64, "PopupFrame");

        cell = p.Place(96, 96);
        p.Box(cell, 20f, 6f, CardFace, Body, 10f);
        Card = Cut(cell, 28, 28, 28, 28, "Card");

        cell = p.Place(144, 88);
        p.Box(cell, 42f, 7f, Palette.Chili, Palette.ChiliShade, 16f);
        // Leaves a stretching centre of 52 columns and only 2 rows (88 - 43 - 43). The pressed and
        // disabled buttons use the same cell size and borders, so swapping states keeps the shape
        // in place.
        Button = Cut(cell, 46, 43, 46, 43, "Button");

        cell = p.Place(144, 88);
        // One step darker than the normal button: its shade colour becomes the face here.
        p.SunkenBox(cell, 42f, 7f, Palette.ChiliShade, ChiliDeep, 12f);
        ButtonPressed = Cut(cell, 46, 43, 46, 43, "ButtonPressed");

        cell = p.Place(144, 88);
        p.Box(cell, 42f, 7f, Grey, GreyShade, 16f);
        ButtonDisabled = Cut(cell, 46, 43, 46, 43, "ButtonDisabled");

        cell = p.Place(96, 96);
        p.Disc(cell, 7f, Palette.Lantern, Palette.LanternShade);
        // Zero borders mean no nine-slice, so the disc scales as a whole.
        RoundButton = Cut(cell, 0, 0, 0, 0, "RoundButton");

        cell = p.Place(72, 72);
        p.SunkenBox(cell, 18f, 7f, Well, WellShade, 10f);
        ToggleOff = Cut(cell, 0, 0, 0, 0, "ToggleOff");

        cell = p.Place(72, 72);
        p.Box(cell, 18f, 7f, Palette.Cactus, Palette.CactusShade, 10f);
        // Offsets count from the cell's top left with y downwards: the tick drops from 37 to 48,
        // then rises to 23.
        p.Mark(
            [
                new SKPoint(cell.Left + 19f, cell.Top + 37f),
                new SKPoint(cell.Left + 31f, cell.Top + 48f),
                new SKPoint(cell.Left + 53f, cell.Top + 23f),
            ],
            8f, 3f, Palette.Cream);
        ToggleOn = Cut(cell, 0, 0, 0, 0, "ToggleOn");

        cell = p.Place(96, 40);
        p.SunkenBox(cell, 19f, 6f, Well, WellShade, 8f);
        SliderTrack = Cut(cell, 22, 18, 22, 18, "SliderTrack");

        cell = p.Place(96, 40);
        p.Box(cell, 19f, 6f, Palette.Lantern, Palette.LanternShade, 10f);
        // Matches the track's cell size and borders, so both stretch alike.
        SliderFill = Cut(cell, 22, 18, 22, 18, "SliderFill");

        cell = p.Place(64, 64);
        p.Disc(cell, 7f, Palette.Cream, Palette.CreamShade);
        SliderHandle = Cut(cell, 0, 0, 0, 0, "SliderHandle");

        cell = p.Place(112, 80);
        p.Tab(cell, 24f, 7f, Body, BodyShade, 10f);
        Tab = Cut(cell, 28, 18, 28, 30, "Tab");

        cell = p.Place(112, 80);
        p.Tab(cell, 24f, 7f, Palette.Lantern, Palette.LanternShade, 10f);
        TabSelected = Cut(cell, 28, 18, 28, 30, "TabSelected");

        cell = p.Place(64, 64);
        p.Star(cell, 4f, Palette.Gold, Palette.GoldShade);
        Star = Cut(cell, 0, 0, 0, 0, "Star");

        cell = p.Place(64, 64);
        p.Disc(cell, 5f, Palette.Coin, Palette.CoinShade);
        // Spans y 13 to 45 in the 64 pixel cell, centred on 29, three pixels above the middle. The
        // stroke below runs from 23 to 35 and shares that centre, so move them together.
        p.Ring(new SKRect(cell.Left + 15f, cell.Top + 13f, cell.Right - 15f, cell.Bottom - 19f), 3f, Palette.CoinShade);
        p.Mark([new SKPoint(cell.MidX, cell.Top + 23f), new SKPoint(cell.MidX, cell.Bottom - 29f)], 4f, 0f, Palette.CoinShade);
        Coin = Cut(cell, 0, 0, 0, 0, "Coin");

        cell = p.Place(16, 16);
        p.Plain(cell, SKColors.White);
        // Needs no borders although it is stretched, because one flat colour cannot distort.
        Dimmer = Cut(cell, 0, 0, 0, 0, "Dimmer");
    }

    /// <summary>A sprite over a painted cell; Skia's top-down cell becomes a bottom-up pixel rectangle.</summary>
    private Sprite Cut(SKRectI cell, int left, int bottom, int right, int top, string name) =>
        new(Atlas, new Rect(cell.Left, AtlasSize - cell.Bottom, cell.Width, cell.Height), new Vector2(0.5f, 0.5f), new Vector4(left, bottom, right, top))
        {
            Name = name,
        };

    /// <summary>
    /// Alpha is not carried over, so use this only for opaque colours.
    /// </summary>
    private static Color FromSk(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f);
}
