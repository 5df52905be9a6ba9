/*
 * Checks the art that GameArt paints: it is cached, registered in an asset archive under its
 * listed names, cut cleanly from one icon atlas and painted alike on a repeat run. Every test
 * starts from the cached set returned by GameArt.Build, and the last one compares it with the
 * result of GameArt.Paint. Since the set is shared, a test that changed a texture or mesh in it
 * would disturb the others; these tests only read it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Art;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Content.Tests.Art;

public sealed class GameArtTests
{
    [Fact]
    public void BuildIsCachedAndRegistersEveryListedAssetUnderItsOwnName()
    {
        var art = GameArt.Build();
        Assert.Same(art, GameArt.Build());
        // Register has to supply what is loaded below: Assert.Same accepts only the very instances
        // held by the art set, so an equal copy would fail.
        var archive = new AssetArchive("unused-asset-root");
        art.Register(archive);
        // One set of names spans sprites, textures and meshes, so a mesh that takes a sprite's
        // name fails as well, even though the two are loaded as different types.
        var names = new HashSet<string>();
        foreach (var (name, sprite) in art.Sprites)
        {
            Assert.True(names.Add(name), $"'{name}' is listed twice");
            Assert.Same(sprite, archive.Load<Sprite>("Art/" + name));
        }
        foreach (var (name, texture) in art.Textures)
        {
            Assert.True(names.Add(name), $"'{name}' is listed twice");
            Assert.Same(texture, archive.Load<Texture2D>("Art/" + name));
        }
        foreach (var (name, mesh, _) in art.Meshes)
        {
            Assert.True(names.Add(name), $"'{name}' is listed twice");
            Assert.Same(mesh, archive.Load<Mesh>("Art/" + name));
        }
        // The game reaches the pepper pictures and models by selection index; each must be a distinct asset.
        Assert.Equal(6, art.PepperMeshes.Count);
        Assert.Equal(6, art.PepperIcons.Count);
        Assert.Equal(5, art.FreePepperPictures.Count);
        // The set drops repeats, so six icons with one of them used twice would count 5 against 6.
        Assert.Equal(art.PepperIcons.Count, new HashSet<Sprite>(art.PepperIcons).Count);
        Assert.Equal(art.PepperMeshes.Count, new HashSet<Mesh>(art.PepperMeshes).Count);
        // The first and last names pin the order of the list, because a selection index would
        // silently show another pepper if entries moved.
        Assert.Equal("FreeMultiPepper", art.FreePepperPictures[0].Name);
        Assert.Equal("FreeSpicyKiller", art.FreePepperPictures[4].Name);
        Assert.Equal("Lit", art.PepperMaterial.Shader);
        Assert.Same(art.PepperTexture, art.PepperMaterial.MainTex);
    }

    [Fact]
    public void EverySpriteIsCutFromTheAtlasWithoutOverlapAndNothingIsClippedAtItsEdge()
    {
        var art = GameArt.Build();
        var atlas = art.IconAtlas;
        var sprites = art.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var (name, sprite) = sprites[i];
            var r = sprite.Rect;
            Assert.Same(atlas, sprite.Texture);
            Assert.Equal(name, sprite.Name);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= atlas.Width && r.YMax <= atlas.Height, $"{name} {r} leaves the atlas");
            // Starting at i + 1 compares each pair once and never a sprite with itself. Two cells
            // are apart when one ends at or before the start of the other on either axis, so cells
            // that merely touch, such as x 0..64 and 64..128, pass.
            for (int j = i + 1; j < sprites.Count; j++)
            {
                var o = sprites[j].Sprite.Rect;
                Assert.True(r.XMax <= o.X || o.XMax <= r.X || r.YMax <= o.Y || o.YMax <= r.Y, $"{name} overlaps {sprites[j].Name}");
            }
            // A drawing that runs into its cell's edge has been cut off there.
            int x0 = (int)r.X, y0 = (int)r.Y, x1 = (int)r.XMax - 1, y1 = (int)r.YMax - 1;
            // The last pixel is XMax - 1 because the maximum is exclusive: a cell at x 64 with
            // width 64 covers pixels 64 to 127. The outermost ring feeds only edge, its highest
            // alpha, and the pixels within it feed only painted.
            float edge = 0f;
            int painted = 0;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float a = atlas.GetPixel(x, y).A;
                    if (x == x0 || x == x1 || y == y0 || y == y1)
                    {
                        edge = MathF.Max(edge, a);
                    }
                    else if (a > 0.9f)
                    {
                        painted++;
                    }
                }
            }
            Assert.True(edge < 0.05f, $"{name} touches its cell's edge (alpha {edge})");
            // In a 100 by 100 cell, roughly 1500 inner pixels must be nearly opaque, which catches
            // a drawing that came out empty or far too small.
            Assert.True(painted > r.Width * r.Height * 0.15f, $"{name} is hardly painted");
        }
    }

    [Fact]
    public void TheHandPointsWithItsPivot()
    {
        // The tutorial places the pivot on the thing to tap: it must be the fingertip, with nothing above it.
        var art = GameArt.Build();
        var hand = art.Hand;
        // The pivot is a fraction of the cell, while GetPixel wants atlas pixels: a cell at x 100
        // with width 80 and pivot 0.25 gives column 120.
        int px = (int)(hand.Rect.X + hand.Pivot.X * hand.Rect.Width);
        int py = (int)(hand.Rect.Y + hand.Pivot.Y * hand.Rect.Height);
        // Rows grow upwards here. Paint is required three rows below the pivot and forbidden from
        // two rows above it to the top of the cell; the rows between go unchecked, so a soft
        // fingertip edge passes.
        Assert.True(art.IconAtlas.GetPixel(px, py - 3).A > 0.9f, "nothing painted at the pivot");
        for (int y = py + 2; y < (int)hand.Rect.YMax; y++)
        {
            Assert.True(art.IconAtlas.GetPixel(px, y).A < 0.05f, $"paint above the fingertip at row {y}");
        }
    }

    [Fact]
    public void PaintingRepeatsExactly()
    {
        var a = GameArt.Build();
        var b = GameArt.Paint();
        Assert.Equal(a.Textures.Count, b.Textures.Count);
        for (int i = 0; i < a.Textures.Count; i++)
        {
            Assert.Equal(a.Textures[i].Name, b.Textures[i].Name);
            // The comparison has no tolerance, so painting must not depend on the clock, an
            // unseeded random source or anything else that varies between runs.
            Assert.True(a.Textures[i].Texture.RawPixels.AsSpan().SequenceEqual(b.Textures[i].Texture.RawPixels), $"{a.Textures[i].Name} differs");
        }
        for (int i = 0; i < a.Meshes.Count; i++)
        {
            Assert.True(a.Meshes[i].Mesh.Vertices.AsSpan().SequenceEqual(b.Meshes[i].Mesh.Vertices), $"{a.Meshes[i].Name} differs");
            Assert.True(a.Meshes[i].Mesh.Indices.AsSpan().SequenceEqual(b.Meshes[i].Mesh.Indices), $"{a.Meshes[i].Name} differs");
        }
    }
}
