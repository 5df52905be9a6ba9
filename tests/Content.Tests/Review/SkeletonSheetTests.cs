using System;
using System.IO;
using Content.Review;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using SkiaSharp;
using TestSupport;
using Xunit;

namespace Content.Tests.Review;

public sealed class SkeletonSheetTests : HostedTest, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sheet-tests-" + Guid.NewGuid().ToString("N"));

    // A 16x16 atlas: red in the bottom-left quarter, blue top right, green top left (texture rows bottom up), so a
    // flipped or shifted UV samples the wrong colour or nothing.
    private static SkeletonData Tiny()
    {
        var tex = new Texture2D(16, 16) { Name = "tiny" };
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                var c = x < 8 && y < 8 ? Color.Red : x >= 8 && y >= 8 ? Color.Blue : x < 8 && y >= 8 ? Color.Green : Color.Clear;
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        var data = new SkeletonData("Tiny") { atlas = new TextureAtlas(tex), defaultSkin = "plain" };
        data.atlas.regions.Add(new AtlasRegion("red", 0, 0, 8, 8));
        data.atlas.regions.Add(new AtlasRegion("blue", 8, 8, 8, 8));
        data.atlas.regions.Add(new AtlasRegion("green", 0, 8, 8, 8));
        data.bones.Add(new BoneData("root"));
        data.bones.Add(new BoneData("hand", "root", 0f, 0.75f, 0.5f));
        data.slots.Add(new SlotData("body", "root", "body"));
        data.slots.Add(new SlotData("hand", "hand", "hand"));
        var plain = new SkinData("plain");
        plain.attachments.Add(new RegionAttachment("body", "body", "red", 1f, 1f) { y = 0.5f });
        plain.attachments.Add(new RegionAttachment("hand", "hand", "blue", 1f, 1f));
        var fancy = new SkinData("fancy");
        fancy.attachments.Add(new RegionAttachment("body", "body", "green", 1f, 1f) { y = 0.5f });
        data.skins.Add(plain);
        data.skins.Add(fancy);
        var raise = new AnimationData("raise", 1f);
        var bt = new BoneTimeline("hand");
        bt.translate.Add(new CurveKey(0f, 0f, 0f));
        bt.translate.Add(new CurveKey(1f, 0f, 1.5f));
        raise.bones.Add(bt);
        data.animations.Add(raise);
        data.EnsurePrepared();
        return data;
    }

    private static (float X, float Y, int Count) Centroid(SKBitmap bmp, SKRect cell, Func<SKColor, bool> match)
    {
        float sx = 0f, sy = 0f;
        int n = 0;
        for (int y = (int)cell.Top; y < (int)cell.Bottom; y++)
        {
            for (int x = (int)cell.Left; x < (int)cell.Right; x++)
            {
                if (match(bmp.GetPixel(x, y)))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }
        return n == 0 ? (float.NaN, float.NaN, 0) : (sx / n, sy / n, n);
    }

    private static bool IsRed(SKColor c) => c.Red > 200 && c.Green < 60 && c.Blue < 60;

    private static bool IsBlue(SKColor c) => c.Blue > 200 && c.Red < 60 && c.Green < 60;

    private static bool IsGreen(SKColor c) => c.Green > 200 && c.Red < 60 && c.Blue < 60;

    [Fact]
    public void AttachmentsLandWhereTheirBonesPutThemInDrawOrderAndFollowTheAnimation()
    {
        var data = Tiny();
        var path = Path.Combine(_dir, "tiny.png");
        SkeletonSheet.Render(data, "plain", [new SheetPose(0f), new SheetPose("raise", 1f)], path, 200);
        using var bmp = SKBitmap.Decode(path);
        Assert.NotNull(bmp);

        // Cell layout is the sheet's own; measure with the same grid.
        using var grid = new SheetCanvas(2, 200, "");
        var setup = grid.Cell(0);
        var raised = grid.Cell(1);
        var body0 = Centroid(bmp, setup, IsRed);
        var hand0 = Centroid(bmp, setup, IsBlue);
        var body1 = Centroid(bmp, raised, IsRed);
        var hand1 = Centroid(bmp, raised, IsBlue);
        Assert.True(body0.Count > 100 && hand0.Count > 100, $"red {body0.Count} blue {hand0.Count} pixels");

        // The body spans x -0.5..0.5 and the hand 0.25..1.25, both y 0..1; the hand covers the overlap, so the red
        // left in view centres at x -0.125. Once raised the hand is 1.5 higher and nothing else moves.
        float ppu = (hand0.X - body0.X) / 0.875f;
        Assert.InRange(ppu, 20f, 200f);
        Assert.InRange(hand0.Y - body0.Y, -4f, 4f); // the tiny atlas has no gutter: edges pick up a neighbour
        float shift = raised.Left - setup.Left;
        Assert.InRange(hand1.X - shift - hand0.X, -2f, 2f);
        Assert.InRange(hand0.Y - hand1.Y, 1.5f * ppu - 3f, 1.5f * ppu + 3f);
        Assert.InRange(body1.X - shift - body0.X, 0.125f * ppu - 2f, 0.125f * ppu + 2f);

        // Inside the overlap blue wins: the hand is drawn after the body.
        var inside = bmp.GetPixel((int)(body0.X + 0.5f * ppu), (int)hand0.Y);
        Assert.True(IsBlue(inside), inside.ToString());
    }

    [Fact]
    public void TheWornSkinChoosesThePictureAndMissingPartsFallBackToTheSharedSkinOrAreFlagged()
    {
        var data = Tiny();
        var path = Path.Combine(_dir, "fancy.png");
        // "fancy" has no hand: the hand slot shows nothing, the body turns green.
        SkeletonSheet.Render(data, "fancy", [new SheetPose(0f), new SheetPose("no such move", 0.5f)], path, 160);
        using var bmp = SKBitmap.Decode(path);
        using var grid = new SheetCanvas(2, 160, "");
        var cell = grid.Cell(0);
        Assert.True(Centroid(bmp, cell, IsGreen).Count > 100);
        Assert.Equal(0, Centroid(bmp, cell, IsRed).Count);
        Assert.Equal(0, Centroid(bmp, cell, IsBlue).Count);
        // The unknown animation still draws a frame (the setup pose) and the label strip carries red text.
        var second = grid.Cell(1);
        Assert.True(Centroid(bmp, second, IsGreen).Count > 100);
        var strip = new SKRect(second.Left, second.Bottom, second.Right, second.Bottom + SheetCanvas.LabelHeight);
        Assert.True(Centroid(bmp, strip, c => c.Red > 200 && c.Green < 140).Count > 10);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void APoseRendersToATransparentPictureWithTheFeetOnTheBottomEdge()
    {
        var data = Tiny();
        var tex = SkeletonSheet.RenderTexture(data, null, new SheetPose(0f), 64, 64, "pic");
        Assert.Equal(0f, tex.GetPixel(0, 63).A);
        // Texture rows run bottom up: the red body touches row 0..2, the picture's top-left stays clear.
        bool redAtFoot = false;
        for (int x = 0; x < 64; x++)
        {
            var c = tex.GetPixel(x, 3);
            redAtFoot |= c.R > 0.8f && c.G < 0.2f && c.A > 0.9f;
        }
        Assert.True(redAtFoot);
    }

    public new void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }
}
