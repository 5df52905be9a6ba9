using System;
using System.Numerics;
using Content.Art;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using Zestrova;

namespace Content.Playfield;

/// <summary>
/// The skin store's stage: a turntable disc under a soft pool of light, the figures' circle on it and its own
/// camera, far below the playfield on a layer of its own so no other camera sees it. The figures are registered
/// templates ("UI/Figures/&lt;skin key&gt;"): each zombie type in its premium skin, standing, with a padlock
/// (locked) or an open one (owned) at its feet. Built switched off; the store shows it while it is up.
/// </summary>
public static class SkinTurntable
{
    public const string StageName = "SkinStage";
    public const int StageLayer = 29;

    /// <summary>Out of the playfield camera's reach (its far plane is 120 units away).</summary>
    public static readonly Vector3 StagePosition = new(0f, -300f, 0f);

    /// <summary>Radius of the figures' circle; the front figure stands at (0, 0, −radius).</summary>
    public const float Radius = 1f;

    /// <summary>Figures are scaled so the front one stands inside the store's fully lit distance.</summary>
    public const float FigureScale = 0.42f;

    // The camera looks at the front figure from just inside the lit distance, a little above its waist.
    public static readonly Vector3 CameraPosition = new(0f, 0.62f, -2.36f);
    public static readonly Vector3 CameraTarget = new(0f, 0.4f, 0f);
    public const float FieldOfView = 52f;

    public static readonly Color Backdrop = new(0.16f, 0.11f, 0.3f);
    private static readonly Color Glow = new(0.5f, 0.38f, 0.72f);
    private static readonly Color DiscTop = new(0.95f, 0.72f, 0.42f);
    private static readonly Color DiscEdge = new(0.52f, 0.3f, 0.22f);
    private static readonly Color DiscRim = new(0.3f, 0.16f, 0.14f);
    private static readonly Color Spot = new(1f, 0.9f, 0.65f);

    /// <summary>What the store is wired to.</summary>
    public sealed class Parts
    {
        public required SceneObject Stage { get; init; }
        public required Camera Camera { get; init; }
        public required Transform Turntable { get; init; }
    }

    public static Parts Build(Transform parent)
    {
        LayerMask.SetLayerName(StageLayer, StageName);
        var stage = new SceneObject(StageName, parent) { Layer = StageLayer };
        stage.SetActive(false);
        stage.Transform.Position = StagePosition;

        var cameraObject = new SceneObject("Turntable Camera", stage.Transform) { Layer = StageLayer };
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LookAt(StagePosition + CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 12f;
        camera.ClearColor = Backdrop;
        camera.CullingMask = 1 << StageLayer;
        // It draws once the store's view has given it a texture.
        camera.Enabled = false;

        // A soft glow behind the figures, so the dark ones at the back still stand out as silhouettes.
        Piece(stage, "Glow", GlowMesh(), new Vector3(0f, 0.7f, 2.2f), additive: false);
        Piece(stage, "Disc", DiscMesh(), Vector3.Zero, additive: false);
        // The pool of light on the front spot stays put while the table turns under it.
        Piece(stage, "Spot", SpotMesh(), new Vector3(0f, 0.012f, -Radius), additive: true);

        var turntable = new SceneObject("Turntable", stage.Transform) { Layer = StageLayer };
        return new Parts { Stage = stage, Camera = camera, Turntable = turntable.Transform };
    }

    /// <summary>
    /// Registers one figure per skin at "UI/Figures/&lt;skin key&gt;" from the zombies' skeletons; a type the
    /// cast lacks gets none (the store names what is missing).
    /// </summary>
    public static void RegisterFigures(AssetArchive archive, Func<string, SkeletonData?> skeletons, Sprite locked, Sprite unlocked)
    {
        ArgumentNullException.ThrowIfNull(archive);
        ArgumentNullException.ThrowIfNull(skeletons);
        var lockMesh = SpriteQuad(locked, 0.5f);
        var unlockMesh = SpriteQuad(unlocked, 0.5f);
        var lockMaterial = new Material("Unlit") { Name = "Figure lock", Transparent = true, MainTex = locked.Texture };
        var unlockMaterial = new Material("Unlit") { Name = "Figure unlock", Transparent = true, MainTex = unlocked.Texture };
        var shadow = ShadowMesh();
        var shadowMaterial = new Material("Unlit") { Name = "Figure shadow", Transparent = true };
        foreach (string key in ZombieDummy.SkinOrder)
        {
            var data = skeletons(key);
            if (data is null)
            {
                continue;
            }
            var root = SceneObject.CreateTemplate("Figure " + key);
            root.Layer = StageLayer;
            root.Transform.LocalScale = new Vector3(FigureScale, FigureScale, FigureScale);
            var figure = root.AddComponent<UIZombieItem>();

            var shade = new SceneObject("Shadow", root.Transform) { Layer = StageLayer };
            shade.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            var shadeRenderer = shade.AddComponent<MeshRenderer>();
            shadeRenderer.Mesh = shadow;
            shadeRenderer.Material = shadowMaterial;

            var body = new SceneObject("Skeleton", root.Transform) { Layer = StageLayer };
            var skeleton = body.AddComponent<SkeletonAnimation>();
            skeleton.InitialSkin = ZombieAnimations.SkinPremium;
            skeleton.Data = data;
            figure.standingAnimations = new[] { ZombieAnimations.PremiumStanding[0], ZombieAnimations.PremiumHeadClosedStanding[0] };

            figure.offImage = Badge(root, "Locked", lockMesh, lockMaterial);
            figure.onImage = Badge(root, "Unlocked", unlockMesh, unlockMaterial);
            archive.Register(CatalogPaths.FigurePath(key), root);
        }
    }

    private static SceneObject Badge(SceneObject root, string name, Mesh mesh, Material material)
    {
        // At the figure's feet, a little in front and to its right, clear of the body.
        var badge = new SceneObject(name, root.Transform) { Layer = StageLayer };
        badge.Transform.LocalPosition = new Vector3(0.42f, 0.26f, -0.32f);
        var renderer = badge.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return badge;
    }

    private static void Piece(SceneObject stage, string name, Mesh mesh, Vector3 position, bool additive)
    {
        var obj = new SceneObject(name, stage.Transform) { Layer = StageLayer };
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Unlit")
        {
            Name = "Turntable " + name,
            Transparent = true,
            Blend = additive ? BlendMode.Additive : BlendMode.Alpha,
        };
    }

    /// <summary>A quad showing one sprite of an atlas, facing −z, <paramref name="size"/> across its longer side.</summary>
    public static Mesh SpriteQuad(Sprite sprite, float size)
    {
        var tex = sprite.Texture;
        var r = sprite.Rect;
        float aspect = r.Height > 0f ? r.Width / r.Height : 1f;
        float w = aspect >= 1f ? size : size * aspect;
        float h = aspect >= 1f ? size / aspect : size;
        float u0 = r.XMin / tex.Width, u1 = r.XMax / tex.Width;
        float v0 = r.YMin / tex.Height, v1 = r.YMax / tex.Height;
        var mesh = new Mesh("Figure badge")
        {
            Vertices = [new(-w * 0.5f, -h * 0.5f, 0f), new(w * 0.5f, -h * 0.5f, 0f), new(-w * 0.5f, h * 0.5f, 0f), new(w * 0.5f, h * 0.5f, 0f)],
        };
        mesh.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        mesh.UVs = [new(u0, v0), new(u1, v0), new(u0, v1), new(u1, v1)];
        mesh.Colors = [Color.White, Color.White, Color.White, Color.White];
        mesh.Indices = [0, 2, 1, 2, 3, 1];
        return mesh;
    }

    /// <summary>The disc: a warm top lighter at its middle, and a darker rim below its edge.</summary>
    private static Mesh DiscMesh()
    {
        const int segments = 48;
        const float top = 1.5f;
        const float rimDepth = 0.14f;
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int centre = b.Vertex(Vector3.Zero, up, Vector2.Zero, DiscTop);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments;
            float a1 = (s + 1) * MathF.Tau / segments;
            int e0 = b.Vertex(Ring(top, a0, 0f), up, Vector2.Zero, DiscEdge);
            int e1 = b.Vertex(Ring(top, a1, 0f), up, Vector2.Zero, DiscEdge);
            TwoSided(b, centre, e0, e1);
            int r0 = b.Vertex(Ring(top, a0, 0f), up, Vector2.Zero, DiscRim);
            int r1 = b.Vertex(Ring(top, a1, 0f), up, Vector2.Zero, DiscRim);
            int d0 = b.Vertex(Ring(top * 0.97f, a0, -rimDepth), up, Vector2.Zero, DiscRim);
            int d1 = b.Vertex(Ring(top * 0.97f, a1, -rimDepth), up, Vector2.Zero, DiscRim);
            TwoSided(b, r0, d0, r1);
            TwoSided(b, r1, d0, d1);
        }
        return b.ToMesh("Turntable disc");
    }

    /// <summary>A soft warm pool on the floor, brightest at its middle, fading out.</summary>
    private static Mesh SpotMesh() => Fan("Turntable spot", 0.75f, 0.45f, horizontal: true,
        new Color(Spot.R, Spot.G, Spot.B, 0.5f), new Color(Spot.R, Spot.G, Spot.B, 0f));

    /// <summary>A soft dark oval under a figure's feet.</summary>
    private static Mesh ShadowMesh() => Fan("Figure shadow", 0.55f, 0.22f, horizontal: true,
        new Color(0.08f, 0.04f, 0.06f, 0.55f), new Color(0.08f, 0.04f, 0.06f, 0f));

    /// <summary>The backdrop's glow: a large soft disc facing the camera.</summary>
    private static Mesh GlowMesh() => Fan("Turntable glow", 2.6f, 1.9f, horizontal: false,
        new Color(Glow.R, Glow.G, Glow.B, 0.9f), new Color(Glow.R, Glow.G, Glow.B, 0f));

    private static Mesh Fan(string name, float rx, float ry, bool horizontal, Color inner, Color outer)
    {
        const int segments = 40;
        var b = new MeshBuilder();
        var normal = horizontal ? Vector3.UnitY : -Vector3.UnitZ;
        int centre = b.Vertex(Vector3.Zero, normal, Vector2.Zero, inner);
        var mid = Color.Lerp(inner, outer, 0.55f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments;
            float a1 = (s + 1) * MathF.Tau / segments;
            int m0 = b.Vertex(Oval(rx * 0.5f, ry * 0.5f, a0, horizontal), normal, Vector2.Zero, mid);
            int m1 = b.Vertex(Oval(rx * 0.5f, ry * 0.5f, a1, horizontal), normal, Vector2.Zero, mid);
            int o0 = b.Vertex(Oval(rx, ry, a0, horizontal), normal, Vector2.Zero, outer);
            int o1 = b.Vertex(Oval(rx, ry, a1, horizontal), normal, Vector2.Zero, outer);
            TwoSided(b, centre, m0, m1);
            TwoSided(b, m0, o0, m1);
            TwoSided(b, m1, o0, o1);
        }
        return b.ToMesh(name);
    }

    private static Vector3 Ring(float r, float a, float y) => new(r * MathF.Cos(a), y, r * MathF.Sin(a));

    private static Vector3 Oval(float rx, float ry, float a, bool horizontal) =>
        horizontal ? new Vector3(rx * MathF.Cos(a), 0f, ry * MathF.Sin(a)) : new Vector3(rx * MathF.Cos(a), ry * MathF.Sin(a), 0f);

    // Flat pieces are seen from either side; both windings spare a cull setting.
    private static void TwoSided(MeshBuilder b, int p, int q, int r)
    {
        b.Triangle(p, q, r);
        b.Triangle(p, r, q);
    }
}
