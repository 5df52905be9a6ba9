/*
 * Checks the picture sheets of Content.Review, mostly by rendering a PNG into a temporary folder,
 * decoding it and reading its pixels. A second SheetCanvas serves as a ruler: its Cell rectangles
 * tell where in the decoded picture to look, so its cell count and size must match what was passed
 * to Render. The stage pose test needs no picture and compares animation names per track instead.
 * Dispose runs the base clean-up and then removes the folder.
 */
using System;
using System.IO;
using System.Numerics;
using Content.Review;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using SkiaSharp;
using TestSupport;
using Xunit;

namespace Content.Tests.Review;

public sealed class ReviewSheetsTests : HostedTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps cases from sharing files.
    /// Nothing here creates the folder, hence the existence check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "review-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ASpriteShowsItsOwnRectangleCountedFromTheTexturesBottom()
    {
        // Bottom half green, top half magenta: the sprite over the top half must come out magenta.
        var tex = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                tex.SetPixel(x, y, y < 4 ? Color.Green : new Color(1f, 0f, 1f, 1f));
            }
        }
        // Rows 4 to 7, which the loop painted magenta. Counted from the top, the same rectangle
        // would cover the green rows 0 to 3.
        var top = new Sprite(tex, new Rect(0, 4, 8, 4), new Vector2(0.5f, 0.5f));
        string path = Path.Combine(_dir, "sprites.png");
        SpriteSheet.Render([("top", top)], path, 96);
        using var bmp = SKBitmap.Decode(path);
        using var grid = new SheetCanvas(1, 96, "");
        var cell = grid.Cell(0);
        var c = bmp.GetPixel((int)cell.MidX, (int)cell.MidY);
        Assert.True(c.Red > 200 && c.Blue > 200 && c.Green < 60, c.ToString());
    }

    [Fact]
    public void AMeshIsDrawnInItsVertexColoursWithFacesShadedApart()
    {
        var cube = new Mesh(Mesh.Cube);
        // One colour per vertex: the array is sized from the mesh, so it stays right if the cube's
        // vertex count changes.
        var colors = new Color[cube.VertexCount];
        Array.Fill(colors, Color.Red);
        cube.Colors = colors;
        string path = Path.Combine(_dir, "meshes.png");
        MeshSheet.Render([("cube", cube, null)], path, 120);
        using var bmp = SKBitmap.Decode(path);
        using var grid = new SheetCanvas(1, 120, "");
        var cell = grid.Cell(0);
        // Red only, at two or more brightness levels: at least two faces turned differently to the light.
        var shades = new System.Collections.Generic.HashSet<int>();
        int red = 0;
        for (int y = (int)cell.Top; y < (int)cell.Bottom; y++)
        {
            for (int x = (int)cell.Left; x < (int)cell.Right; x++)
            {
                var p = bmp.GetPixel(x, y);
                if (p.Red > 100 && p.Green < 30 && p.Blue < 30)
                {
                    red++;
                    // Integer division sorts the red values into bands of 16, so near-equal shades
                    // count once: 200 and 205 both give 12, while 150 gives 9.
                    shades.Add(p.Red / 16);
                }
            }
        }
        Assert.True(red > cell.Width * cell.Height * 0.2f, $"{red} red pixels");
        Assert.True(shades.Count >= 2);
    }

    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 3)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    public void StagePosesUseTheGamesNamesAndTracks(int stage, bool premium, int headTrack)
    {
        // One bone and no animations, so the names checked below must be produced even when the
        // skeleton lacks the animations.
        var data = new SkeletonData("Empty");
        data.bones.Add(new BoneData("root"));
        data.EnsurePrepared();
        var poses = ZombiePoses.Stage(data, stage, premium);
        string c = "CICLO" + stage + "/";
        // For stage 2 the plain name is "CICLO2/parado 2" and the premium one "CICLO2/parado
        // premium 2". The head names differ in more than that word: the shut walking head ends in
        // "2C" when plain but in "2 B" when premium.
        string stand = premium ? c + "parado premium " + stage : c + "parado " + stage;
        string openStanding = premium ? c + "cabeza parado premium " + stage + " A" : c + "cabeza " + stage + "A";
        string shutWalking = premium ? c + "cabeza caminado premium " + stage + " B" : c + "cabeza " + stage + "C";
        // The count check comes first because poses may have fewer tracks than the one asked for;
        // those simply don't match.
        bool Has(int track, string name) => poses.Exists(p => p.Tracks.Count > track && p.Tracks[track] == name);
        Assert.True(Has(1, stand) && Has(headTrack, openStanding) && Has(headTrack, shutWalking));
        Assert.True(Has(1, c + "caminado derecha " + stage) && Has(1, c + "caminado izquierda " + stage));
        Assert.True(Has(1, c + "impacto " + stage));
        Assert.True(Has(1, c + "saca cerebro " + stage) && Has(2, c + "saca cerebro " + stage));
        // Every group fills whole rows, so the sheet's columns line up even where animations are missing.
        Assert.Equal(0, poses.Count % ZombiePoses.FramesPerRow);
    }

    [Fact]
    public void WriteAllWritesTheSheetsOfEveryProviderAtHandAsPngs()
    {
        var files = ContactSheets.WriteAll(_dir);
        Assert.Contains(files, f => Path.GetFileName(f) == "ui_sprites.png");
        foreach (string f in files)
        {
            using var bmp = SKBitmap.Decode(f);
            Assert.True(bmp is not null && bmp.Width > 0, f);
        }
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// hidden base method; base.Dispose therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }
}
