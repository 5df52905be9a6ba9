/*
 * Paints the icon atlas and checks that the listed sprites all lie on it, start at different
 * corners, and are neither nearly blank nor nearly solid, by counting covered pixels in each
 * sprite's rectangle.
 */
using System.Collections.Generic;
using System.Globalization;
using Content.Screens;
using Engine.UI;
using Xunit;

namespace Content.Tests.Screens;

public sealed class ScreenIconsTests
{
    [Fact]
    public void Every_icon_is_a_picture_of_its_own()
    {
        var icons = ScreenIcons.Paint();
        var sprites = new List<Sprite>
        {
            icons.Pause, icons.Play, icons.Home, icons.Restart, icons.Gear, icons.Trophy, icons.Store, icons.Credits,
            icons.Video, icons.ArrowLeft, icons.ArrowRight, icons.Hand, icons.Music,
            icons.Speaker, icons.Window, icons.Moon, icons.Globe, icons.Burst, icons.Back, icons.Door,
        };

        var pixels = icons.Atlas.RawPixels;
        int width = icons.Atlas.Width;
        var seen = new HashSet<(float, float)>();
        foreach (var sprite in sprites)
        {
            Assert.Same(icons.Atlas, sprite.Texture);
            Assert.True(seen.Add((sprite.Rect.X, sprite.Rect.Y)), sprite.Name + " shares its cell");
            int covered = 0;
            for (int y = (int)sprite.Rect.Y; y < sprite.Rect.Y + sprite.Rect.Height; y++)
            {
                for (int x = (int)sprite.Rect.X; x < sprite.Rect.X + sprite.Rect.Width; x++)
                {
                    // Pixels lie row by row, four bytes each, and the fourth is read as coverage.
                    // In an atlas 64 wide, x = 2 and y = 1 give (64 + 2) * 4 + 3 = 267.
                    if (pixels[((y * width) + x) * 4 + 3] > 128)
                    {
                        covered++;
                    }
                }
            }
            // Both limits are exclusive: a 10 x 10 sprite needs from 13 to 89 covered pixels.
            float share = covered / (sprite.Rect.Width * sprite.Rect.Height);
            Assert.True(share > 0.12f && share < 0.9f, sprite.Name + " covers " + share.ToString("P0", CultureInfo.InvariantCulture));
        }
    }
}
