using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Painting;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The game's painted props, made by code at start-up: the pepper and stick meshes with their skin, the icon
/// atlas (pepper icons, coin, eye, locks, free-pepper pictures, HUD glyphs, the tutorial hand), particle
/// pictures, the ground and grid textures, the sky, and builders that put the scenery, the slingshot, the sky
/// and the ground into a scene.
/// </summary>
public sealed class GameArt
{
    public const string NormalSetName = "NormalSet";
    public const string LootSetName = "LootSet";
    public const string AnchorLeftName = "AnchorLeft";
    public const string AnchorRightName = "AnchorRight";
    public const string BandRestName = "BandRest";

    /// <summary>The slingshot's place at the player's end of the field.</summary>
    public static readonly Vector3 SlingshotPosition = new(0f, 0f, 0.3f);

    private const int IconAtlasWidth = 1024;
    private const int IconAtlasHeight = 768;
    private const int Icon = 128;
    private const int Picture = 192;

    private static readonly Lazy<GameArt> Shared = new(Paint);

    private readonly List<(string Name, Sprite Sprite)> _sprites = new();
    private readonly List<(string Name, Texture2D Texture)> _textures = new();
    private readonly List<(string Name, Mesh Mesh, Texture2D? Texture)> _meshes = new();

    private Mesh _graves = null!;
    private Mesh _fence = null!;
    private Mesh _town = null!;
    private Mesh _lanterns = null!;
    private Mesh _outskirts = null!;
    private Mesh _glow = null!;
    private Mesh _fiesta = null!;
    private Mesh _fiestaGlow = null!;
    private Mesh _sky = null!;

    private GameArt()
    {
    }

    // ---- meshes ------------------------------------------------------------------------------------------

    /// <summary>One per pepper type in selection order: hot, speedy, bomb, multi, rocket, spicy killer.</summary>
    public IReadOnlyList<Mesh> PepperMeshes { get; private set; } = [];

    public Mesh StickMesh { get; private set; } = null!;

    /// <summary>The slingshot's Y frame (fork tips at (±0.37, 1.3, 0) of its origin).</summary>
    public Mesh SlingshotMesh { get; private set; } = null!;

    /// <summary>The painted skin the peppers, the stick and the slingshot wear (UVs into it, colours in their vertices).</summary>
    public Texture2D PepperTexture { get; private set; } = null!;

    /// <summary>"Lit" with <see cref="PepperTexture"/>: shared by every pepper, the stick and the slingshot.</summary>
    public Material PepperMaterial { get; private set; } = null!;

    /// <summary>
    /// The ground under and around the field, x −40…40, z −8…30 at y = 0, darkening into the distance; its UVs
    /// repeat <see cref="GroundTexture"/> every four units.
    /// </summary>
    public Mesh GroundMesh { get; private set; } = null!;

    /// <summary>"Unlit" with <see cref="GroundTexture"/>, drawn before the scenery.</summary>
    public Material GroundMaterial { get; private set; } = null!;

    // ---- sprites -----------------------------------------------------------------------------------------

    /// <summary>The one texture every sprite below is cut from.</summary>
    public Texture2D IconAtlas { get; private set; } = null!;

    /// <summary>One per pepper type in selection order.</summary>
    public IReadOnlyList<Sprite> PepperIcons { get; private set; } = [];

    public Sprite StickIcon { get; private set; } = null!;

    public Sprite Coin { get; private set; } = null!;

    /// <summary>The second currency: a cartoon eyeball.</summary>
    public Sprite Eye { get; private set; } = null!;

    public Sprite Lock { get; private set; } = null!;

    public Sprite Unlock { get; private set; } = null!;

    /// <summary>In the free-pepper order: 0 multi, 1 bomb, 2 rocket, 3 speedy, 4 spicy killer.</summary>
    public IReadOnlyList<Sprite> FreePepperPictures { get; private set; } = [];

    public Sprite Pause { get; private set; } = null!;

    public Sprite Play { get; private set; } = null!;

    public Sprite Heart { get; private set; } = null!;

    public Sprite ScoreStar { get; private set; } = null!;

    /// <summary>A festive chest.</summary>
    public Sprite LootBox { get; private set; } = null!;

    public Sprite ArrowLeft { get; private set; } = null!;

    public Sprite ArrowRight { get; private set; } = null!;

    public Sprite Music { get; private set; } = null!;

    public Sprite Sound { get; private set; } = null!;

    public Sprite Trophy { get; private set; } = null!;

    /// <summary>A stopwatch, for the piñata interlude's countdown.</summary>
    public Sprite Timer { get; private set; } = null!;

    /// <summary>The tutorial's pointing glove; its pivot is the fingertip.</summary>
    public Sprite Hand { get; private set; } = null!;

    // ---- textures ----------------------------------------------------------------------------------------

    /// <summary>White paper shapes (strip, square, circle, triangle, curl) for the particles to tint.</summary>
    public IReadOnlyList<Texture2D> ConfettiTextures { get; private set; } = [];

    /// <summary>A soft white round glow.</summary>
    public Texture2D LightTexture { get; private set; } = null!;

    /// <summary>A white four-pointed sparkle.</summary>
    public Texture2D SparkTexture { get; private set; } = null!;

    /// <summary>A seamless tile of night sand, pebbles and graveyard dirt (repeat wrap).</summary>
    public Texture2D GroundTexture { get; private set; } = null!;

    /// <summary>One grid cell: a soft white rounded outline on transparent, tiled once per cell (repeat wrap).</summary>
    public Texture2D GridTexture { get; private set; } = null!;

    /// <summary>The night backdrop: sky, moon, stars, mesas and the far desert (see <see cref="BuildSky"/>).</summary>
    public Texture2D SkyTexture { get; private set; } = null!;

    /// <summary>The painted cut-outs of the scenery.</summary>
    public Texture2D SceneryAtlas { get; private set; } = null!;

    /// <summary>"Unlit" with <see cref="SceneryAtlas"/>: the cut-outs, drawn opaque so the depth test sorts them with the zombies.</summary>
    public Material SceneryMaterial { get; private set; } = null!;

    /// <summary>Additive glows with <see cref="LightTexture"/>.</summary>
    public Material GlowMaterial { get; private set; } = null!;

    public Material SkyMaterial { get; private set; } = null!;

    // ---- review lists ------------------------------------------------------------------------------------

    public IReadOnlyList<(string Name, Sprite Sprite)> Sprites => _sprites;

    public IReadOnlyList<(string Name, Texture2D Texture)> Textures => _textures;

    public IReadOnlyList<(string Name, Mesh Mesh, Texture2D? Texture)> Meshes => _meshes;

    /// <summary>The game's art, painted on first use.</summary>
    public static GameArt Build() => Shared.Value;

    /// <summary>Registers every sprite, texture and mesh as "Art/&lt;Name&gt;", and the shared materials.</summary>
    public void Register(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        foreach (var (name, sprite) in _sprites)
        {
            archive.Register("Art/" + name, sprite);
        }
        foreach (var (name, texture) in _textures)
        {
            archive.Register("Art/" + name, texture);
        }
        foreach (var (name, mesh, _) in _meshes)
        {
            archive.Register("Art/" + name, mesh);
        }
        archive.Register("Art/PepperMaterial", PepperMaterial);
        archive.Register("Art/GroundMaterial", GroundMaterial);
        archive.Register("Art/SceneryMaterial", SceneryMaterial);
        archive.Register("Art/GlowMaterial", GlowMaterial);
        archive.Register("Art/SkyMaterial", SkyMaterial);
    }

    // ---- builders ----------------------------------------------------------------------------------------

    /// <summary>
    /// The playfield's surroundings under <paramref name="parent"/>: "NormalSet" (the night graveyard town) or,
    /// with <paramref name="festive"/>, "LootSet" (the same dressed for the fiesta), which starts hidden as the
    /// set changer expects.
    /// </summary>
    public static SceneObject BuildScenery(Transform parent, bool festive)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = Build();
        var set = new SceneObject(festive ? LootSetName : NormalSetName, parent);
        if (festive)
        {
            set.SetActive(false);
        }
        Part(set, "Graves", art._graves, art.SceneryMaterial);
        Part(set, "Fence", art._fence, art.SceneryMaterial);
        Part(set, "Town", art._town, art.SceneryMaterial);
        Part(set, "Lanterns", art._lanterns, art.SceneryMaterial);
        Part(set, "Outskirts", art._outskirts, art.SceneryMaterial);
        if (festive)
        {
            Part(set, "Fiesta", art._fiesta, art.SceneryMaterial);
            Part(set, "FiestaGlow", art._fiestaGlow, art.GlowMaterial);
        }
        else
        {
            Part(set, "Glow", art._glow, art.GlowMaterial);
        }
        return set;
    }

    /// <summary>
    /// The wooden Y frame at <see cref="SlingshotPosition"/> under <paramref name="parent"/>, one mesh renderer on
    /// the returned object, with "AnchorLeft" and "AnchorRight" at the fork tips and "BandRest" at the band's
    /// resting middle (about (0, 1.2, 0.3) in the parent's space).
    /// </summary>
    public static SceneObject BuildSlingshot(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = Build();
        var sling = Part(null, "Slingshot", art.SlingshotMesh, art.PepperMaterial, parent);
        sling.Transform.LocalPosition = SlingshotPosition;
        new SceneObject(AnchorLeftName, sling.Transform).Transform.LocalPosition = new Vector3(-0.37f, 1.28f, 0f);
        new SceneObject(AnchorRightName, sling.Transform).Transform.LocalPosition = new Vector3(0.37f, 1.28f, 0f);
        new SceneObject(BandRestName, sling.Transform).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        return sling;
    }

    /// <summary>
    /// The night backdrop at z = 30 under <paramref name="parent"/>: wide and tall enough to fill a portrait and
    /// a landscape window from the game camera, drawn before everything else.
    /// </summary>
    public static SceneObject BuildSky(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = Build();
        return Part(null, "Sky", art._sky, art.SkyMaterial, parent);
    }

    /// <summary>The ground around the field (<see cref="GroundMesh"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject BuildGround(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var art = Build();
        return Part(null, "Ground", art.GroundMesh, art.GroundMaterial, parent);
    }

    private static SceneObject Part(SceneObject? set, string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? set!.Transform);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    // ---- painting ----------------------------------------------------------------------------------------

    /// <summary>Paints a fresh set; <see cref="Build"/> keeps the one the game uses.</summary>
    internal static GameArt Paint()
    {
        var art = new GameArt();
        art.PaintIcons();
        art.PaintTextures();
        art.BuildMeshes();
        return art;
    }

    private void PaintIcons()
    {
        using var atlas = new AtlasCanvas(IconAtlasWidth, IconAtlasHeight);
        using var brush = new Brush(atlas.Canvas);
        var free = new SKRectI[5];
        // Free-pepper pictures first (the biggest cells), in their own order.
        int[] freeTypes = [3, 2, 4, 1, 5];
        for (int i = 0; i < free.Length; i++)
        {
            using (atlas.Begin(Picture, Picture, out free[i]))
            {
                IconPainter.FreeBadge(brush);
                atlas.Canvas.Translate(Picture * 0.5f - 64f * 1.15f, Picture * 0.5f - 64f * 1.15f);
                atlas.Canvas.Scale(1.15f);
                PepperDrawing.Draw(brush, freeTypes[i]);
            }
        }
        var peppers = new SKRectI[7];
        for (int i = 0; i < peppers.Length; i++)
        {
            using (atlas.Begin(Icon, Icon, out peppers[i]))
            {
                PepperDrawing.Draw(brush, i);
            }
        }
        var coin = Cell(atlas, static b => IconPainter.Coin(b), brush);
        var eye = Cell(atlas, static b => IconPainter.Eye(b), brush);
        var locked = Cell(atlas, static b => IconPainter.Lock(b, false), brush);
        var unlocked = Cell(atlas, static b => IconPainter.Lock(b, true), brush);
        var pause = Cell(atlas, static b => IconPainter.Pause(b), brush);
        var play = Cell(atlas, static b => IconPainter.Play(b), brush);
        var heart = Cell(atlas, static b => IconPainter.Heart(b), brush);
        var star = Cell(atlas, static b => IconPainter.ScoreStar(b), brush);
        var loot = Cell(atlas, static b => IconPainter.LootBox(b), brush);
        var left = Cell(atlas, static b => IconPainter.Arrow(b, false), brush);
        var right = Cell(atlas, static b => IconPainter.Arrow(b, true), brush);
        var music = Cell(atlas, static b => IconPainter.Music(b), brush);
        var sound = Cell(atlas, static b => IconPainter.Sound(b), brush);
        var trophy = Cell(atlas, static b => IconPainter.Trophy(b), brush);
        var timer = Cell(atlas, static b => IconPainter.Timer(b), brush);
        var hand = Cell(atlas, static b => IconPainter.Hand(b), brush);

        IconAtlas = atlas.ToTexture("Icons");
        _textures.Add(("Icons", IconAtlas));
        string[] pepperNames = ["HotPepper", "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller"];
        var icons = new Sprite[6];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = AddSprite(atlas, peppers[i], pepperNames[i] + "Icon");
        }
        PepperIcons = icons;
        StickIcon = AddSprite(atlas, peppers[PepperDrawing.Stick], "StickIcon");
        Coin = AddSprite(atlas, coin, "Coin");
        Eye = AddSprite(atlas, eye, "Eye");
        Lock = AddSprite(atlas, locked, "Lock");
        Unlock = AddSprite(atlas, unlocked, "Unlock");
        var pictures = new Sprite[5];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = AddSprite(atlas, free[i], "Free" + pepperNames[freeTypes[i]]);
        }
        FreePepperPictures = pictures;
        Pause = AddSprite(atlas, pause, "Pause");
        Play = AddSprite(atlas, play, "Play");
        Heart = AddSprite(atlas, heart, "Heart");
        ScoreStar = AddSprite(atlas, star, "ScoreStar");
        LootBox = AddSprite(atlas, loot, "LootBox");
        ArrowLeft = AddSprite(atlas, left, "ArrowLeft");
        ArrowRight = AddSprite(atlas, right, "ArrowRight");
        Music = AddSprite(atlas, music, "Music");
        Sound = AddSprite(atlas, sound, "Sound");
        Trophy = AddSprite(atlas, trophy, "Trophy");
        Timer = AddSprite(atlas, timer, "Timer");
        // The fingertip's ink is at (55, 6) of the 128 box: the hint points with it.
        Hand = AddSprite(atlas, hand, "Hand", new Vector2(55f / Icon, 1f - 6f / Icon));
    }

    private static SKRectI Cell(AtlasCanvas atlas, Action<Brush> draw, Brush brush)
    {
        using (atlas.Begin(Icon, Icon, out var cell))
        {
            draw(brush);
            return cell;
        }
    }

    private Sprite AddSprite(AtlasCanvas atlas, SKRectI cell, string name, Vector2? pivot = null)
    {
        var sprite = atlas.Sprite(IconAtlas, cell, name, pivot);
        _sprites.Add((name, sprite));
        return sprite;
    }

    private void PaintTextures()
    {
        var confetti = ParticlePainter.Confetti();
        ConfettiTextures = confetti;
        for (int i = 0; i < confetti.Length; i++)
        {
            _textures.Add((confetti[i].Name, confetti[i]));
        }
        LightTexture = ParticlePainter.Light();
        SparkTexture = ParticlePainter.Spark();
        GroundTexture = GroundPainter.Ground();
        GridTexture = GroundPainter.Grid();
        SkyTexture = SkyPainter.Paint(GroundPainter.Average(GroundTexture) * new Color(0.84f, 0.85f, 0.98f) * GroundSurface.FarShade);
        var cards = SceneryPainter.Paint(out var scenery, out var white);
        SceneryAtlas = scenery;
        var skin = PepperSkin.Paint();
        PepperTexture = skin.Texture;
        _textures.Add(("Light", LightTexture));
        _textures.Add(("Spark", SparkTexture));
        _textures.Add(("Ground", GroundTexture));
        _textures.Add(("Grid", GridTexture));
        _textures.Add(("Sky", SkyTexture));
        _textures.Add(("Scenery", SceneryAtlas));
        _textures.Add(("PepperSkin", PepperTexture));

        SceneryMaterial = new Material("Unlit") { Name = "Scenery", MainTex = SceneryAtlas };
        GlowMaterial = new Material("Unlit") { Name = "Glow", MainTex = LightTexture, Transparent = true, Blend = BlendMode.Additive };
        // Sky, then ground, then the cut-outs: their soft edges blend over what is already there.
        SkyMaterial = new Material("Unlit") { Name = "Sky", MainTex = SkyTexture, RenderQueue = -20 };
        GroundMaterial = new Material("Unlit") { Name = "Ground", MainTex = GroundTexture, RenderQueue = -10 };
        PepperMaterial = new Material("Lit") { Name = "Peppers", MainTex = PepperTexture };

        _graves = SceneryLayout.Graves(cards, white);
        _fence = SceneryLayout.Fence(cards, white);
        _town = SceneryLayout.Town(cards, white);
        _lanterns = SceneryLayout.Lanterns(cards, white);
        _outskirts = SceneryLayout.Outskirts(cards, white);
        _glow = SceneryLayout.Glows(false);
        _fiesta = SceneryLayout.Fiesta(cards, white);
        _fiestaGlow = SceneryLayout.Glows(true);
    }

    private void BuildMeshes()
    {
        string[] names = ["HotPepper", "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller"];
        var peppers = new Mesh[6];
        for (int i = 0; i < peppers.Length; i++)
        {
            peppers[i] = PepperModels.Build(i);
            _meshes.Add((names[i], peppers[i], PepperTexture));
        }
        PepperMeshes = peppers;
        StickMesh = PepperModels.Stick();
        _meshes.Add(("Stick", StickMesh, PepperTexture));
        SlingshotMesh = PepperModels.Slingshot();
        _meshes.Add(("Slingshot", SlingshotMesh, PepperTexture));
        GroundMesh = GroundSurface.Build();
        _meshes.Add(("GroundPlane", GroundMesh, GroundTexture));
        _sky = Backdrop();
        _meshes.Add(("SkyBackdrop", _sky, SkyTexture));
    }

    private static Mesh Backdrop()
    {
        var m = new MeshBuilder();
        var n = -Vector3.UnitZ;
        float z = SkyPainter.Distance;
        int a = m.Vertex(new Vector3(SkyPainter.Left, SkyPainter.Bottom, z), n, new Vector2(0f, 0f), Color.White);
        int b = m.Vertex(new Vector3(SkyPainter.Right, SkyPainter.Bottom, z), n, new Vector2(1f, 0f), Color.White);
        int c = m.Vertex(new Vector3(SkyPainter.Left, SkyPainter.Top, z), n, new Vector2(0f, 1f), Color.White);
        int d = m.Vertex(new Vector3(SkyPainter.Right, SkyPainter.Top, z), n, new Vector2(1f, 1f), Color.White);
        m.Triangle(a, c, b);
        m.Triangle(c, d, b);
        return m.ToMesh("Sky");
    }
}
