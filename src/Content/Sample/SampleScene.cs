/*
 * Builds a demo world in a single call, with its objects parented to one root that is handed back
 * to the caller. Build sets up camera, sun and ground, uses the Shape helper for the three
 * spinning solids, then adds the line ring, the particle burster, the beeper and finally the
 * overlay from SampleScreen. After that the components drive themselves: spinners turn,
 * SampleBurster emits particles and SampleBeeper listens for its key.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.Gameplay;

namespace Content.Sample;

/// <summary>
/// A small scene that shows the engine and the desktop backend at work: a grid-textured ground, a camera that
/// fades in, turning lit shapes, a particle burst on a timer and on click, and a chirp on Space.
/// </summary>
public static class SampleScene
{
    /// <summary>Builds the scene in the current world and returns its root.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Sample");
        // Ambient light is a global render setting, not a part of the root, so removing the root
        // does not undo it.
        RenderSettings.AmbientLight = new Color(0.35f, 0.37f, 0.45f);

        // The tag marks this as the main camera; SampleBurster turns clicks into rays through
        // Camera.Main and skips them when there is none.
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 5.5f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        camera.ClearColor = new Color(0.16f, 0.2f, 0.36f);
        var fader = cameraObject.AddComponent<BaseCamera>();
        fader.fadeColor = Color.Black;
        fader.fadeMaterial = new Material("Overlay") { Name = "Fade", Transparent = true };
        cameraObject.AddComponent<AudioListener>();

        var sun = new SceneObject("Sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 1.1f;

        var ground = new SceneObject("Ground", root.Transform);
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var groundMaterial = new Material("Lit") { Name = "Ground", MainTex = SampleTextures.Grid() };
        groundMaterial.SetTextureScale(Material.MainTexture, new Vector2(10f, 10f));
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.Material = groundMaterial;

        Shape(root, "Cube", Mesh.Cube, new Vector3(-2.2f, 0.8f, 0.5f), new Color(0.9f, 0.3f, 0.25f), new Vector3(0.3f, 1f, 0.2f), 40f);
        Shape(root, "Sphere", Mesh.Sphere, new Vector3(0f, 1f, 1.5f), new Color(0.3f, 0.75f, 0.35f), Vector3.UnitY, 25f, bob: 0.3f);
        Shape(root, "Cylinder", Mesh.Cylinder, new Vector3(2.2f, 1.1f, 0.5f), new Color(0.3f, 0.5f, 0.95f), Vector3.UnitZ, 30f, scale: 0.7f);

        // A wavy ring of line around the shapes, turning slowly.
        var ring = new SceneObject("Ring", root.Transform);
        ring.Transform.Position = new Vector3(0f, 0f, 1f);
        var line = ring.AddComponent<LineRenderer>();
        // The points are local to the ring object, so the spinner below can turn the whole line by
        // turning its transform.
        line.UseWorldSpace = false;
        line.Loop = true;
        line.StartWidth = 0.08f;
        line.EndWidth = 0.08f;
        line.StartColor = new Color(1f, 0.9f, 0.3f);
        line.EndColor = new Color(1f, 0.35f, 0.6f);
        var points = new Vector3[64];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * (2f * System.MathF.PI / points.Length);
            // Three waves run round a circle of radius 3.6. The height stays between 0.10 and
            // 0.60, above the ground: point 16 has a = π/2, so sin(3a) = -1 and y = 0.10. Loop
            // joins point 63 back to point 0.
            points[i] = new Vector3(3.6f * System.MathF.Cos(a), 0.35f + 0.25f * System.MathF.Sin(3f * a), 3.6f * System.MathF.Sin(a));
        }
        line.SetPositions(points);
        line.Material = new Material("Unlit") { Name = "Ring" };
        var ringSpin = ring.AddComponent<Spinner>();
        ringSpin.degreesPerSecond = 12f;

        var sparks = new SceneObject("Sparks", root.Transform);
        sparks.Transform.Position = new Vector3(0f, 2.2f, 1.5f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.Main.Looping = false;
        particles.Main.PlayOnAwake = true;
        particles.Main.StartLifetime = new Engine.Rendering.MinMaxValue(0.8f, 1.4f);
        particles.Main.StartSpeed = new Engine.Rendering.MinMaxValue(1.5f, 3.5f);
        particles.Main.StartSize = new Engine.Rendering.MinMaxValue(0.15f, 0.35f);
        particles.Main.StartColor = new Engine.Rendering.MinMaxColor(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.4f, 0.1f));
        particles.Main.GravityModifier = 0.6f;
        // SampleBurster moves this object between bursts; in world space the particles already in
        // flight do not move along with it.
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Main.MaxParticles = 400;
        // No steady stream: the particles come from SampleBurster, which emits 40 at a time by
        // default.
        particles.Emission.RateOverTime = 0f;
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.2f;
        particles.Material = new Material("Particle") { Name = "Sparks", Transparent = true, MainTex = SampleTextures.Dot() };
        // Added after the particle system and the position, because the burster looks up the one
        // and stores the other as its home when created. Without a particle system its update does
        // nothing.
        sparks.AddComponent<SampleBurster>();

        var speaker = new SceneObject("Speaker", root.Transform);
        // SampleBeeper picks up this source and would add one of its own if it were absent.
        speaker.AddComponent<AudioSource>();
        speaker.AddComponent<SampleBeeper>();
        SampleScreen.Build(root);
        return root;
    }

    private static void Shape(SceneObject root, string name, Mesh mesh, Vector3 position, Color color, Vector3 axis, float speed, float bob = 0f, float scale = 1f)
    {
        var obj = new SceneObject(name, root.Transform);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Lit") { Name = name, Color = color };
        var spinner = obj.AddComponent<Spinner>();
        // Only the direction of the axis counts, so callers may pass any length except zero, which
        // cannot be normalised.
        spinner.axis = Vector3.Normalize(axis);
        spinner.degreesPerSecond = speed;
        spinner.bobHeight = bob;
    }
}
