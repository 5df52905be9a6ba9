using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Framework.Pooling;
using Zestrova;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The pooled pepper templates in selection-index order (hot, speedy, bomb, multi, rocket, spicy killer) and the
/// stick last, with the effects they spawn: a dust puff where a pepper lands, a juicy splat in a mouth and the
/// bomb's blast. Each pepper is a trigger sphere (easy to grab, never a physical obstacle) on a body that holds
/// still until it falls, its mesh on a child, and a short fiery trail that draws only in flight.
/// </summary>
public static class PepperTemplates
{
    public const string DustName = "PepperDust";
    public const string SplatName = "PepperSplat";
    public const string BlastName = "BombBlast";
    public const string GlanceName = "PepperGlance";
    public const string StickName = "Stick";

    /// <summary>Template names by selection index; also their tags (the spicy killer's is required).</summary>
    public static readonly string[] Names = { "HotPepper", "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller" };

    /// <summary>
    /// World units a second of the plain pepper. The field is 12.5 units deep: at this speed a throw to the far
    /// row lands in about 2 s, so leading an opening mouth is a matter of judgement, not of waiting.
    /// </summary>
    public const float PlainSpeed = 6.5f;

    /// <summary>
    /// Arc height per unit of flight: high enough to read as a lob, low enough that a throw to the far row
    /// stays in the picture under the score instead of leaving the top of a portrait window.
    /// </summary>
    public const float ArcHeight = 0.28f;

    /// <summary>Radius of the grab sphere: bigger than the pepper, so a finger finds it.</summary>
    public const float GrabRadius = 0.24f;

    /// <summary>Builds every template; the list holds the six peppers then the stick.</summary>
    internal static PoolManaged[] Build(SlingshotArt art, out PepperEffects effects)
    {
        effects = new PepperEffects(Dust(art), Splat(art), Blast(art), Glance(art));
        var list = new PoolManaged[7];
        var hot = Pepper<HotPepper>(0, art, new Color(1f, 0.45f, 0.1f), 10, effects).CachedPoolManaged!;
        list[0] = hot;
        var speedy = Pepper<SpeedyPepper>(1, art, new Color(0.45f, 1f, 0.35f), 2, effects);
        // Quicker and flatter, with a knock-back that stops the zombie short.
        speedy.speed = PlainSpeed * 1.6f;
        speedy.MAX_PARABOLA_HEIGHT = ArcHeight * 0.6f;
        speedy.pushForce = 20f;
        list[1] = speedy.CachedPoolManaged!;
        var bomb = Pepper<BombPepper>(2, art, new Color(1f, 0.85f, 0.2f), 2, effects);
        bomb.blastEffect = effects.Blast;
        bomb.damage = 2;
        list[2] = bomb.CachedPoolManaged!;
        var multi = Pepper<MultiPepper>(3, art, new Color(1f, 0.55f, 0.9f), 2, effects);
        multi.hotPepperTemplate = hot;
        list[3] = multi.CachedPoolManaged!;
        var rocket = Pepper<RocketPepper>(4, art, new Color(0.4f, 0.8f, 1f), 2, effects);
        rocket.speed = PlainSpeed * 1.4f;
        list[4] = rocket.CachedPoolManaged!;
        var killer = Pepper<SpicyKiller>(5, art, new Color(0.95f, 0.15f, 0.1f), 2, effects);
        killer.hotPepperTemplate = hot;
        killer.spicyKillerShootingRate = 0.35f;
        list[5] = killer.CachedPoolManaged!;
        // The stick is thrown like the plain pepper.
        list[6] = Body<HotPepper>(StickName, StickName, art.Stick, art, new Color(0.85f, 0.7f, 0.45f), 2, effects).CachedPoolManaged!;
        return list;
    }

    private static T Pepper<T>(int index, SlingshotArt art, Color trail, int instances, PepperEffects effects)
        where T : Projectile, new() => Body<T>(Names[index], Names[index], art.Pepper(index), art, trail, instances, effects);

    private static T Body<T>(string name, string tag, Mesh mesh, SlingshotArt art, Color trailColor, int instances, PepperEffects effects)
        where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate(name);
        template.Tag = tag;
        template.AddComponent<PoolManaged>().instanceCount = instances;
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.25f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var grab = template.AddComponent<SphereCollider>();
        grab.Radius = GrabRadius;
        grab.IsTrigger = true;
        var projectile = template.AddComponent<T>();
        projectile.groundHitEffect = effects.Dust;
        projectile.zombieHitEffect = effects.Splat;
        projectile.missEffect = effects.Glance;
        // The flick of a missed pepper is sized to the light body: a little hop back towards the player.
        projectile.flickForce = 0.6f;
        projectile.speed = PlainSpeed;
        projectile.MAX_PARABOLA_HEIGHT = ArcHeight;

        var trail = template.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.MinVertexDistance = 0.04f;
        trail.StartWidth = 0.18f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(trailColor.R, trailColor.G, trailColor.B, 0.9f);
        trail.EndColor = new Color(trailColor.R, trailColor.G * 0.6f, trailColor.B * 0.4f, 0f);
        trail.Emitting = false;
        // Untextured: the colour fades along the ribbon by itself.
        trail.Material = new Material("Trail") { Name = name + " Trail", Transparent = true };

        var look = new SceneObject("Mesh", template.Transform);
        // Peppers lie a little bigger than life in the band so they read on a small window.
        look.Transform.LocalScale = new Vector3(1.35f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = art.PropMaterial;
        return projectile;
    }

    private static PoolManaged Dust(SlingshotArt art)
    {
        var template = Effect(DustName, art, 6, out var particles);
        var main = particles.Main;
        // Pale against the dark sand, and big enough to read at the far end of the field.
        main.StartLifetime = new MinMaxValue(0.45f, 0.8f);
        main.StartSpeed = new MinMaxValue(0.8f, 1.8f);
        main.StartSize = new MinMaxValue(0.6f, 1.1f);
        main.StartColor = new MinMaxColor(new Color(1f, 0.95f, 0.86f, 1f), new Color(0.9f, 0.8f, 0.74f, 0.9f));
        main.GravityModifier = 0.3f;
        particles.Emission.Bursts = [new ParticleBurst(0f, 14, 18)];
        // A ring of grains kicked up and outwards: the cone's axis (+z) turned to point up.
        particles.Shape.ShapeType = ParticleShapeType.Cone;
        particles.Shape.Radius = 0.1f;
        particles.Shape.Angle = 70f;
        template.Transform.LocalRotation = QuaternionMath.FromEuler(new Vector3(-90f, 0f, 0f));
        Fade(particles);
        return template;
    }

    private static PoolManaged Splat(SlingshotArt art)
    {
        var template = Effect(SplatName, art, 6, out var particles);
        var main = particles.Main;
        main.StartLifetime = new MinMaxValue(0.35f, 0.65f);
        main.StartSpeed = new MinMaxValue(1.8f, 3.6f);
        main.StartSize = new MinMaxValue(0.2f, 0.42f);
        main.StartColor = new MinMaxColor(new Color(1f, 0.3f, 0.08f), new Color(1f, 0.8f, 0.2f));
        main.GravityModifier = 0.9f;
        particles.Emission.Bursts = [new ParticleBurst(0f, 22, 28)];
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.08f;
        Fade(particles);
        return template;
    }

    /// <summary>
    /// A shut mouth: a quick white flash of sparks where the pepper bounces off, unlike the hot splat of a hit,
    /// so the player sees the throw arrive and fail.
    /// </summary>
    private static PoolManaged Glance(SlingshotArt art)
    {
        var template = Effect(GlanceName, art, 4, out var particles);
        var main = particles.Main;
        // Sized for the far row, where a zombie's head is a thumbnail.
        main.StartLifetime = new MinMaxValue(0.25f, 0.45f);
        main.StartSpeed = new MinMaxValue(2.6f, 4.6f);
        main.StartSize = new MinMaxValue(0.32f, 0.55f);
        main.StartColor = new MinMaxColor(Color.White, new Color(0.75f, 0.9f, 1f));
        particles.Emission.Bursts = [new ParticleBurst(0f, 14, 18)];
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.05f;
        Fade(particles);
        return template;
    }

    private static PoolManaged Blast(SlingshotArt art)
    {
        var template = Effect(BlastName, art, 2, out var particles);
        var main = particles.Main;
        main.StartLifetime = new MinMaxValue(0.5f, 1f);
        main.StartSpeed = new MinMaxValue(3.5f, 7.5f);
        main.StartSize = new MinMaxValue(0.7f, 1.5f);
        main.StartColor = new MinMaxColor(new Color(1f, 0.9f, 0.35f), new Color(1f, 0.32f, 0.06f));
        main.GravityModifier = 0.25f;
        main.MaxParticles = 120;
        particles.Emission.Bursts = [new ParticleBurst(0f, 60, 80)];
        particles.Shape.ShapeType = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.3f;
        Fade(particles);
        return template;
    }

    private static PoolManaged Effect(string name, SlingshotArt art, int instances, out ParticleSystem particles)
    {
        var template = SceneObject.CreateTemplate(name);
        var pooled = template.AddComponent<PoolManaged>();
        pooled.instanceCount = instances;
        particles = template.AddComponent<ParticleSystem>();
        particles.Main.Looping = false;
        particles.Main.PlayOnAwake = false;
        particles.Main.Duration = 0.2f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        // One burst at a time: room for the biggest of these (28) with a margin, not the default thousand.
        particles.Main.MaxParticles = 32;
        particles.Material = new Material("Particle") { Name = name, Transparent = true, MainTex = art.Dot };
        template.AddComponent<AutoDespawnParticles>();
        return pooled;
    }

    private static void Fade(ParticleSystem particles)
    {
        particles.ColorOverLifetime.Enabled = true;
        particles.ColorOverLifetime.Color = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
        particles.SizeOverLifetime.Enabled = true;
        particles.SizeOverLifetime.Size = Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
    }
}

/// <summary>The effect templates the peppers spawn.</summary>
internal sealed record PepperEffects(PoolManaged Dust, PoolManaged Splat, PoolManaged Blast, PoolManaged Glance);
