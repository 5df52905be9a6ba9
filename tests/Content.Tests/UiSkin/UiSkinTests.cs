/*
 * Checks the painted UI skin through its atlas: sprite placement and borders, clear corners, the
 * shading of the panel, repeatable painting and a PNG export. Most tests use the cached skin from
 * Build, while the repeat test calls Paint for separate copies. All turns a skin into a fixed list
 * of named sprites, which the layout and repeat tests walk by index. Pixel rows count from the
 * bottom, which matters wherever a test speaks of top or bottom.
 */
using System;
using System.IO;
using Engine.Mathematics;
using Engine.UI;
using SkiaSharp;
using Xunit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Tests.UiSkin;

public sealed class UiSkinTests
{
    /// <summary>
    /// The order is the same for any skin, so two skins can be compared index by index. A sprite
    /// missing from this list is not covered by the tests that use it.
    /// </summary>
    private static (string Name, Sprite Sprite)[] All(Skin s) =>
    [
        ("Panel", s.Panel), ("Card", s.Card), ("Button", s.Button),
        ("ButtonPressed", s.ButtonPressed), ("ButtonDisabled", s.ButtonDisabled),
        ("RoundButton", s.RoundButton), ("ToggleOff", s.ToggleOff), ("ToggleOn", s.ToggleOn),
        ("SliderTrack", s.SliderTrack), ("SliderFill", s.SliderFill),
        ("SliderHandle", s.SliderHandle), ("Tab", s.Tab), ("TabSelected", s.TabSelected),
        ("Dimmer", s.Dimmer), ("PopupFrame", s.PopupFrame), ("Star", s.Star),
        ("Coin", s.Coin),
    ];

    [Fact]
    public void EverySpriteIsPaintedInsideTheAtlasWithoutOverlapAndWithBordersThatFit()
    {
        var skin = Skin.Build();
        var sprites = All(skin);
        for (int i = 0; i < sprites.Length; i++)
        {
            var (name, sprite) = sprites[i];
            var r = sprite.Rect;
            var b = sprite.Border;
            Assert.Same(skin.Atlas, sprite.Texture);
            Assert.Equal(name, sprite.Name);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= skin.Atlas.Width && r.YMax <= skin.Atlas.Height, $"{name} {r} leaves the atlas");
            Assert.True(b.X >= 0f && b.Y >= 0f && b.Z >= 0f && b.W >= 0f, $"{name} has a negative border");
            // X and Z take from the width, Y and W from the height, and the sum must stay below
            // the size so a middle is left to stretch: borders of 24 and 24 leave 16 in a sprite
            // 64 wide.
            Assert.True(b.X + b.Z < r.Width && b.Y + b.W < r.Height, $"{name}: border {b} does not fit {r.Width}x{r.Height}");
            var centre = skin.Atlas.GetPixel((int)r.Center.X, (int)r.Center.Y);
            Assert.True(centre.A > 0.99f, $"{name} is not painted at its centre");
            // Starting at i + 1 tests each pair once and spares a sprite the comparison with
            // itself.
            for (int j = i + 1; j < sprites.Length; j++)
            {
                var o = sprites[j].Sprite.Rect;
                // Two rectangles are apart when one ends before or exactly where the other starts
                // on either axis, so cells that touch are allowed.
                bool apart = r.XMax <= o.X || o.XMax <= r.X || r.YMax <= o.Y || o.YMax <= r.Y;
                Assert.True(apart, $"{name} overlaps {sprites[j].Name}");
            }
        }
    }

    [Fact]
    public void StretchedSpritesAreClearAtTheirOuterCornerSoSlicesDoNotShowSquareEdges()
    {
        var skin = Skin.Build();
        Sprite[] rounded = [skin.Panel, skin.Card, skin.Button, skin.PopupFrame, skin.SliderTrack, skin.Tab];
        foreach (var sprite in rounded)
        {
            var r = sprite.Rect;
            Assert.True(skin.Atlas.GetPixel((int)r.X, (int)r.Y).A < 0.05f, sprite.Name);
            // XMax and YMax lie just past the sprite, so its last pixel is one less on both axes.
            Assert.True(skin.Atlas.GetPixel((int)r.XMax - 1, (int)r.YMax - 1).A < 0.05f, sprite.Name);
        }
    }

    [Fact]
    public void PanelBandIsAtTheTopOfTheTexture()
    {
        // Texture rows run bottom up: a missed flip would put the lighter band at the bottom of the sprite.
        var skin = Skin.Build();
        var r = skin.Panel.Rect;
        int x = (int)r.Center.X;
        var top = skin.Atlas.GetPixel(x, (int)r.YMax - 20);
        var middle = skin.Atlas.GetPixel(x, (int)r.Center.Y);
        var bottom = skin.Atlas.GetPixel(x, (int)r.Y + 12);
        Assert.True(Brightness(top) > Brightness(middle) + 0.05f, $"top {top} vs middle {middle}");
        Assert.True(Brightness(bottom) < Brightness(middle), $"bottom {bottom} vs middle {middle}");
    }

    [Fact]
    public void BuildIsCachedAndPaintingRepeatsExactly()
    {
        Assert.Same(Skin.Build(), Skin.Build());
        var a = Skin.Paint();
        var b = Skin.Paint();
        // Without this check the byte comparison below could pass by comparing an atlas with
        // itself.
        Assert.NotSame(a.Atlas, b.Atlas);
        Assert.True(a.Atlas.RawPixels.AsSpan().SequenceEqual(b.Atlas.RawPixels), "two paintings differ");
        Assert.True(a.Atlas.RawPixels.AsSpan().SequenceEqual(Skin.Build().Atlas.RawPixels), "the cached skin differs");
        var sa = All(a);
        var sb = All(b);
        for (int i = 0; i < sa.Length; i++)
        {
            Assert.Equal(sa[i].Sprite.Rect, sb[i].Sprite.Rect);
            Assert.Equal(sa[i].Sprite.Border, sb[i].Sprite.Border);
        }
    }

    [Fact]
    public void SheetSavesAsPng()
    {
        // Also leaves the sheet in the temp folder for a look by eye.
        var atlas = Skin.Build().Atlas;
        using var bitmap = new SKBitmap(new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var dst = bitmap.GetPixelSpan();
        int row = atlas.Width * 4;
        for (int y = 0; y < atlas.Height; y++)
        {
            // PNG rows run top down, so the copy flips them: in an atlas 512 high, output row 0
            // takes texture row 511.
            atlas.RawPixels.AsSpan((atlas.Height - 1 - y) * row, row).CopyTo(dst.Slice(y * row, row));
        }
        string path = Path.Combine(Path.GetTempPath(), "zestrova-ui-skin.png");
        using (var image = SKImage.FromBitmap(bitmap))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }
        // The file stream is closed by the end of the using block above, so the decoder reads a
        // finished file.
        using var back = SKBitmap.Decode(path);
        Assert.Equal(atlas.Width, back.Width);
    }

    /// <summary>
    /// Weighted sum of the channels, green counting most; the weights add up to 1, so white gives
    /// 1. Alpha is left out.
    /// </summary>
    private static float Brightness(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
}
