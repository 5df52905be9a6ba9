using System;
using System.Collections.Generic;
using Content.Painting;
using Content.Review;
using Content.Zombies;
using Engine.Assets;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using SkiaSharp;
using Zestrova;

namespace Content.Art;

/// <summary>
/// Every picture the catalog's records name, registered as "UI/Icons/&lt;name&gt;": the coin and eye packs and the
/// pepper bundles painted here into one atlas, a bust of every zombie type in its premium skin (drawn from its
/// own skeleton, so the store shows the very look bought), a zombie head for the skins tile, and the game's coin,
/// eye and pepper icons under the goods' and weapons' names.
/// </summary>
public sealed class StoreIcons
{
    /// <summary>The skins tile's picture.</summary>
    public const string ZombieHeadName = "ZombieHead";

    private const int AtlasWidth = 1024;
    private const int AtlasHeight = 832;
    private const int Cell = 192;
    private const float Design = 128f;

    /// <summary>The bust: skeleton units from the shoulders up (the tallest hats still fit).</summary>
    private const float BustBottom = 0.98f;

    private static readonly Lazy<StoreIcons> Shared = new(Paint);

    private readonly List<(string Name, Sprite Sprite)> _own = new();
    private readonly List<(string Name, Sprite Sprite)> _all = new();

    private StoreIcons()
    {
    }

    /// <summary>The texture of the pictures painted here.</summary>
    public Texture2D Atlas { get; private set; } = null!;

    /// <summary>A zombie head in general, for the main menu's skins tile.</summary>
    public Sprite ZombieHead { get; private set; } = null!;

    /// <summary>The pictures painted here, by name, for the contact sheets.</summary>
    public IReadOnlyList<(string Name, Sprite Sprite)> Painted => _own;

    /// <summary>Every picture registered, by its name under "UI/Icons".</summary>
    public IReadOnlyList<(string Name, Sprite Sprite)> All => _all;

    /// <summary>The store's pictures, painted on first use.</summary>
    public static StoreIcons Build() => Shared.Value;

    /// <summary>Registers every picture as "UI/Icons/&lt;name&gt;" (<see cref="CatalogPaths.IconPath"/>).</summary>
    public static void Register(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        foreach (var (name, sprite) in Build()._all)
        {
            archive.Register(CatalogPaths.IconPath(name), sprite);
        }
    }

    /// <summary>The picture registered under <paramref name="name"/>, or null.</summary>
    public Sprite? Find(string name)
    {
        foreach (var (n, sprite) in _all)
        {
            if (n == name)
            {
                return sprite;
            }
        }
        return null;
    }

    internal static StoreIcons Paint()
    {
        var icons = new StoreIcons();
        var cells = new List<(string Name, SKRectI Cell)>();
        using var atlas = new AtlasCanvas(AtlasWidth, AtlasHeight);
        using var brush = new Brush(atlas.Canvas);

        void Picture(string name, Action<Brush> draw)
        {
            using (atlas.Begin(Cell, Cell, out var cell))
            {
                atlas.Canvas.Scale(Cell / Design);
                draw(brush);
                cells.Add((name, cell));
            }
        }

        Picture("CoinPurse", StorePictures.CoinPurse);
        Picture("CoinSack", StorePictures.CoinSack);
        Picture("CoinChest", StorePictures.CoinChest);
        Picture("Eyes1", StorePictures.OneEye);
        Picture("Eyes3", StorePictures.EyeHandful);
        Picture("Eyes6", StorePictures.EyeJar);
        Picture("Eyes12", StorePictures.EyeBarrel);
        Picture("PackStarter", StorePictures.PackStarter);
        Picture("PackHot", StorePictures.PackHot);
        Picture("PackInferno", StorePictures.PackInferno);
        Picture(ZombieHeadName, ZombieHeadPicture.Draw);

        var cast = ZombieCast.Build();
        foreach (string skin in ZombieDummy.SkinOrder)
        {
            var data = cast.Find(skin) ?? throw new InvalidOperationException("The zombie cast has no " + skin + " to paint a bust of.");
            using (atlas.Begin(Cell, Cell, out var cell))
            {
                Bust(atlas.Canvas, data);
                cells.Add((skin, cell));
            }
        }

        icons.Atlas = atlas.ToTexture("Store icons");
        foreach (var (name, cell) in cells)
        {
            var sprite = atlas.Sprite(icons.Atlas, cell, name);
            icons._own.Add((name, sprite));
            icons._all.Add((name, sprite));
            if (name == ZombieHeadName)
            {
                icons.ZombieHead = sprite;
            }
        }

        // The goods' own pictures and the weapons' rows are the game's icons, the same the HUD shows.
        var art = GameArt.Build();
        icons._all.Add((CatalogPaths.DefaultGoodsIcon("Coins"), art.Coin));
        icons._all.Add((CatalogPaths.DefaultGoodsIcon("Eyes"), art.Eye));
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            icons._all.Add((PepperTypes.Keys[i], art.PepperIcons[i]));
        }
        return icons;
    }

    /// <summary>The zombie from the shoulders up, in its premium skin and pose, mouth open, filling the cell.</summary>
    private static void Bust(SKCanvas canvas, SkeletonData data)
    {
        var pose = SheetPose.Layered(ZombieAnimationNames.PremiumStanding(1), ZombieAnimationNames.PremiumHeadStandingOpen(1), 0.4f);
        var tris = new SkeletonTriangles();
        tris.Add(SkeletonTriangles.Pose(data, ZombiePainter.Premium, pose));
        if (tris.IsEmpty)
        {
            return;
        }
        // Square over the bust: as tall as head and hat, as wide as the widest brim, centred on the head.
        float top = tris.Max.Y;
        float width = MathF.Min(tris.Max.X - tris.Min.X, 1.8f);
        float size = MathF.Max(top - BustBottom, width) + 0.06f;
        float ppu = Cell / size;
        float cx = (tris.Min.X + tris.Max.X) * 0.5f;
        var origin = new SKPoint(Cell * 0.5f - cx * ppu, top * ppu + 0.03f * ppu);
        using var image = data.atlas?.Texture is { } texture ? TextureImage.ToImage(texture) : null;
        tris.Draw(canvas, image, origin, ppu);
    }
}
