using System;
using System.Numerics;
using Content.Art;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Zestrova;

namespace Content.Playfield;

/// <summary>
/// The celebration emitters: paper confetti raining over the field (drawn in the 3D frame, for the piñata), and
/// four groups of sparkles, each pinned behind the screen element it celebrates and drawn over the screens
/// (the results card would hide them otherwise): "Lights" over the results card, "Score Lights" round its
/// score, "Skin Lights" round the menu's store button and "Pepper Lights" round the free-pepper picture.
/// The confetti set switches every system but the last, so the four sparkle groups come last and "Pepper
/// Lights", whose end also hides the free pepper, is the one it never touches.
/// </summary>
public static class ConfettiRig
{
    public const string RootName = "Confetti";

    /// <summary>The sparkles' layer: the camera leaves them to the views over the screens.</summary>
    public const int ScreenEffectsLayer = 30;
    public const string ScreenEffectsLayerName = "ScreenEffects";

    /// <summary>How far in front of the camera the sparkles sit (world units).</summary>
    public const float SparkleDistance = 3f;

    /// <summary>Where the confetti starts falling: above the middle of the field.</summary>
    public static readonly Vector3 ConfettiOrigin = new(0f, 5.5f, 6f);

    private static readonly (Color A, Color B)[] Papers =
    {
        (new Color(1f, 0.25f, 0.3f), new Color(1f, 0.5f, 0.2f)),
        (new Color(1f, 0.85f, 0.2f), new Color(1f, 0.65f, 0.1f)),
        (new Color(0.3f, 0.9f, 0.45f), new Color(0.2f, 0.8f, 0.8f)),
        (new Color(0.35f, 0.55f, 1f), new Color(0.65f, 0.4f, 1f)),
        (new Color(1f, 0.45f, 0.85f), new Color(0.95f, 0.3f, 0.6f)),
    };

    /// <summary>What the sparkle groups follow on the screens.</summary>
    public sealed class Targets
    {
        public required RectTransform ResultsCard { get; init; }
        public required RectTransform ResultsScore { get; init; }
        public required RectTransform StoreButton { get; init; }
        public required RectTransform FreePepper { get; init; }
    }

    public static ConfettiParticles Build(Transform parent, Camera camera, Targets targets)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(targets);
        var art = GameArt.Build();
        LayerMask.SetLayerName(ScreenEffectsLayer, ScreenEffectsLayerName);
        camera.CullingMask &= ~(1 << ScreenEffectsLayer);

        // Built switched off: the effects gather their systems when they wake, with every field in place.
        var root = new SceneObject(RootName, parent);
        root.SetActive(false);
        var confetti = new SceneObject("Paper", root.Transform);
        confetti.Transform.Position = ConfettiOrigin;
        // The box emits along its +Z: turned to face down, the paper falls out of it.
        confetti.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var papers = art.ConfettiTextures;
        for (int i = 0; i < papers.Count; i++)
        {
            Paper(confetti, papers[i], Papers[i % Papers.Length]);
        }

        var spark = Sprite.Create(art.SparkTexture);
        var glow = Sprite.Create(art.LightTexture);
        Sparkles(root, "Lights", camera, targets.ResultsCard, spark, 0.9f, 40f, new Color(1f, 0.97f, 0.8f), new Color(1f, 0.72f, 0.25f), 0.22f, 0.5f);
        Sparkles(root, "Score Lights", camera, targets.ResultsScore, spark, 0.45f, 18f, new Color(1f, 1f, 0.85f), new Color(1f, 0.8f, 0.3f), 0.14f, 0.3f);
        // The store hint blinks these on and off: soft halos that pulse with it.
        Sparkles(root, "Skin Lights", camera, targets.StoreButton, glow, 0.2f, 14f, new Color(1f, 1f, 0.9f), new Color(0.7f, 0.9f, 1f), 0.16f, 0.3f);
        Sparkles(root, "Pepper Lights", camera, targets.FreePepper, spark, 0.3f, 20f, new Color(1f, 1f, 0.85f), new Color(1f, 0.55f, 0.2f), 0.12f, 0.26f);

        var effects = root.AddComponent<ConfettiParticles>();
        root.SetActive(true);
        return effects;
    }

    private static void Paper(SceneObject parent, Texture2D texture, (Color A, Color B) colors)
    {
        var obj = new SceneObject(texture.Name, parent.Transform);
        var system = obj.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Looping = true;
        main.PlayOnAwake = false;
        main.UseUnscaledTime = true;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = new MinMaxValue(2.5f, 3.5f);
        main.StartSpeed = new MinMaxValue(0.4f, 1.6f);
        main.StartSize = new MinMaxValue(0.16f, 0.28f);
        main.StartRotation = new MinMaxValue(0f, 360f);
        main.StartColor = new MinMaxColor(colors.A, colors.B);
        main.GravityModifier = 0.18f;
        main.MaxParticles = 120;
        system.Emission.RateOverTime = 24f;
        system.Shape.ShapeType = ParticleShapeType.Box;
        system.Shape.BoxSize = new Vector3(7f, 2f, 0.2f);
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new ColorGradient(
            new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        system.Material = new Material("Particle") { Name = "Confetti " + texture.Name, Transparent = true, MainTex = texture };
    }

    /// <summary>A sparkle group behind <paramref name="target"/>: pinned in front of the camera and drawn over the screens.</summary>
    private static void Sparkles(SceneObject root, string name, Camera camera, RectTransform target, Sprite sprite,
        float radius, float rate, Color a, Color b, float minSize, float maxSize)
    {
        var obj = new SceneObject(name, root.Transform) { Layer = ScreenEffectsLayer };
        var system = obj.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Looping = true;
        main.PlayOnAwake = false;
        // Pause and the results freeze the game: the sparkles keep going.
        main.UseUnscaledTime = true;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = new MinMaxValue(0.5f, 1.1f);
        main.StartSpeed = new MinMaxValue(0.05f, 0.35f);
        main.StartSize = new MinMaxValue(minSize, maxSize);
        main.StartRotation = new MinMaxValue(0f, 90f);
        main.StartColor = new MinMaxColor(a, b);
        main.MaxParticles = 80;
        system.Emission.RateOverTime = rate;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = radius;
        // Twinkle: swell in, fade out.
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new ColorGradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)), new GradientKey(0.25f, Color.White), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = Engine.Animation.AnimationCurve.EaseInOut(0f, 0.4f, 1f, 1f);
        system.Material = new Material("Particle") { Name = name, Transparent = true, MainTex = sprite.Texture };

        var pin = obj.AddComponent<CanvasToWorld>();
        pin.sourceRectTransform = target;
        pin.worldCamera = camera;
        pin.planeDistance = SparkleDistance;

        var view = obj.AddComponent<UIParticleView>();
        view.particles = system;
        view.sprite = sprite;
        view.tinted = true;
    }
}
