using Content.Art;
using Content.Painting;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.VFX;
using SkiaSharp;
using Zestrova;

namespace Content.Screens;

/// <summary>
/// The reward-coin rig the screens instantiate for every award: an emitter of spinning gold coins on real time,
/// simulated in the world so the attractor (pinned behind the HUD's coin counter) can pull them in, and a
/// strong pull that lands the stream within about a second of each coin's emission. The coins are drawn by a
/// view over the screens, so they are seen leaving the results card and landing on the counter.
/// </summary>
public static class CoinParticlesRig
{
    public const float Lifetime = 4f;
    public const float Pull = 40f;

    /// <summary>
    /// Registers the rig under its archive path unless something is already there, and makes the current world's
    /// rigs now: an award during play then only takes one.
    /// </summary>
    public static SceneObject Register(AssetArchive assets)
    {
        System.ArgumentNullException.ThrowIfNull(assets);
        var template = assets.LoadTemplate(UIParticles.TemplatePath);
        if (template is null)
        {
            template = Build();
            assets.Register(UIParticles.TemplatePath, template);
        }
        UIParticles.Prewarm();
        return template;
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("UI Particles");
        var rig = root.AddComponent<UIParticles>();

        var emitter = new SceneObject("Emitter", root.Transform);
        var system = emitter.AddComponent<ParticleSystem>();
        system.Main.Looping = true;
        system.Main.Duration = 1f;
        system.Main.PlayOnAwake = false;
        system.Main.UseUnscaledTime = true;
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Main.StartLifetime = Lifetime;
        system.Main.StartSpeed = new MinMaxValue(0.8f, 1.6f);
        system.Main.StartSize = new MinMaxValue(0.16f, 0.22f);
        system.Main.StartRotation = new MinMaxValue(0f, 360f);
        system.Main.MaxParticles = 100;
        system.Emission.Enabled = false;
        system.Emission.RateOverTime = 0f;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.15f;
        system.Material = new Material("Particle") { Name = "Reward coins", Transparent = true, MainTex = CoinTexture() };
        // Seen through the view over the screens only; in the 3D frame they would pass under the cards.
        system.Main.StartColor = Color.Clear;
        emitter.AddComponent<CanvasToWorld>();
        rig.particles = system;
        var view = root.AddComponent<UIParticleView>();
        view.particles = system;
        view.sprite = GameArt.Build().Coin;

        var target = new SceneObject("Attractor", root.Transform);
        var attractor = target.AddComponent<ParticleAttractor>();
        attractor.particleSystem = system;
        attractor.forceMultiplier = Pull;
        attractor.snapDistanceThreshold = 1f;
        target.AddComponent<CanvasToWorld>();
        rig.particleAttractor = attractor;
        return root;
    }


    /// <summary>One coin, alone on its texture (a particle samples the whole texture).</summary>
    private static Texture2D CoinTexture()
    {
        using var canvas = new AtlasCanvas(70, 70);
        using var brush = new Brush(canvas.Canvas) { Outline = 3f };
        using (canvas.Begin(64, 64, out _))
        {
            using var disc = Shapes.Oval(32, 32, 26, 26);
            brush.Shape(disc, Palette.Gold, Palette.GoldShade, 4f);
            brush.Line(new SKPoint(32, 22), new SKPoint(32, 42), 5f, Palette.GoldShade);
        }
        return canvas.ToTexture("Reward coin");
    }
}
