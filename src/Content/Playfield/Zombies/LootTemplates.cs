using System.Numerics;
using Content.Zombies.Specials;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;
using Zestrova;

namespace Content.Playfield.Zombies;

/// <summary>
/// The loot stage's two pooled zombies. The fairy is an ordinary zombie root whose "Walk" and "Death" are the
/// fairy's. The piñata hangs from a pivot: root "ZombiePinata" → child 0 "Pendulum" (the swing, and the collider a
/// tap must hit) → child 0 "ZombiePinataSkeleton" (the zombie itself), with the two swing ends beside the pivot
/// under the root. Both face the camera unturned, so a move "in their own axes" is a move in the world's.
/// </summary>
public static class LootTemplates
{
    public const string FairyName = FairyBuilder.Name;
    public const string PinataName = PinataBuilder.Name;
    public const string PendulumName = "Pendulum";
    public const string LeftEndName = "SwingLeft";
    public const string RightEndName = "SwingRight";

    /// <summary>One pepper brings her down.</summary>
    public const int FairyHealth = 1;

    /// <summary>
    /// Forty taps in ten seconds: a race a typical finger (about six taps a second) wins with a second or two to
    /// spare and a slow one loses. Sixty, the health the time-out puts back, is beyond a typical player, so the
    /// time-out's 60 is clamped to this. The last five taps show the harder swings, "pendulo2" at 5 to "pendulo5" at 2.
    /// </summary>
    public const int PinataHealth = 40;

    /// <summary>Across the field in about three seconds: a throw needs a lead, but a typical player lands one.</summary>
    public const float FairySpeed = 2f;

    /// <summary>The pivot above the ground at the piñata's cell; the piñata's rope top hangs this far under it.</summary>
    public const float PivotHeight = 5.2f;
    public const float RopeLength = 0.9f;

    /// <summary>The piñata drawn this much larger than its skeleton: far down the field it must still be a big target.</summary>
    public const float PinataScale = 1.8f;

    /// <summary>Its body's middle under the rope top, in skeleton units.</summary>
    private const float BodyDrop = 1f;

    /// <summary>Swing half-angle in degrees, and its speed.</summary>
    public const float SwingAngle = 22f;
    public const float SwingSpeed = 70f;

    /// <summary>Where a tap counts: the body and head, a little generous so a tap on a swinging target lands.</summary>
    public static readonly Vector3 TapSize = new(1.35f * PinataScale, 1.45f * PinataScale, 0.6f);

    private static readonly Vector3 BurstOffset = new(0f, 0f, -0.1f);

    public static PoolManaged Fairy(ZombieArtSource art, SoundCollection growls, SoundCollection steps)
    {
        var root = SceneObject.CreateTemplate(FairyName);
        root.Tag = "Zombie";
        root.AddComponent<PoolManaged>().instanceCount = 1;
        root.AddComponent<Health>().SetMaxHealth(FairyHealth);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.Data = SpecialCast.Build().Fairy;
        var zombie = root.AddComponent<Zombie>();
        zombie.Speed = FairySpeed;
        zombie.SetScoreValue(1);

        var fsm = States(root.Transform);
        new SceneObject(ZombieStates.Walk, fsm).AddComponent<ZombieFairy>();
        new SceneObject(ZombieStates.Hit, fsm).AddComponent<ZombieStateHit>();
        new SceneObject(ZombieStates.Attack, fsm).AddComponent<ZombieStateAttack>();
        new SceneObject(ZombieStates.Death, fsm).AddComponent<ZombieFairyDeath>();
        new SceneObject(ZombieStates.Scream, fsm).AddComponent<ZombieStateScream>();
        Effects(root.Transform, art, growls, steps, Vector3.Zero);

        var mouth = new SceneObject("Mouth", root.Transform);
        mouth.Transform.LocalPosition = ZombieTemplates.MouthTip(skeleton.Data);
        zombie.Mouth = mouth.Transform;
        return root.GetComponent<PoolManaged>()!;
    }

    public static PoolManaged Pinata(ZombieArtSource art, SoundCollection growls, SoundCollection steps)
    {
        var root = SceneObject.CreateTemplate(PinataName);
        root.AddComponent<PoolManaged>().instanceCount = 1;

        var pivot = new SceneObject(PendulumName, root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        var pendulum = pivot.AddComponent<PinataPendulum>();
        pendulum.rotationSpeed = SwingSpeed;
        var tap = pivot.AddComponent<BoxCollider>();
        tap.Size = TapSize;
        tap.Center = new Vector3(0f, -RopeLength - BodyDrop * PinataScale, 0f);

        var body = new SceneObject(Zombie.PinataSkeletonName, pivot.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -RopeLength, 0f);
        body.Transform.LocalScale = new Vector3(PinataScale, PinataScale, 1f);
        body.Tag = "Zombie";
        body.AddComponent<Health>().SetMaxHealth(PinataHealth);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.Data = SpecialCast.Build().Pinata;
        var zombie = body.AddComponent<Zombie>();
        zombie.SetScoreValue(0);
        var fsm = States(body.Transform);
        new SceneObject(ZombieStates.Walk, fsm).AddComponent<ZombiePinata>();
        new SceneObject(ZombieStates.Hit, fsm).AddComponent<ZombiePinataHit>();
        new SceneObject(ZombieStates.Attack, fsm).AddComponent<ZombieStateAttack>();
        new SceneObject(ZombieStates.Death, fsm).AddComponent<ZombiePinataDeath>();
        new SceneObject(ZombieStates.Scream, fsm).AddComponent<ZombieStateScream>();
        Effects(body.Transform, art, growls, steps, new Vector3(0f, -BodyDrop, 0f));
        // The spawn puff at its usual size: scaled with the piñata it would hide the piñata's entry.
        body.Transform.Find(ZombieStates.Smoke)!.LocalScale = new Vector3(1f / PinataScale, 1f / PinataScale, 1f);
        var mouth = new SceneObject("Mouth", body.Transform);
        mouth.Transform.LocalPosition = ZombieTemplates.MouthTip(skeleton.Data);
        mouth.AddComponent<PinataMouth>();
        zombie.Mouth = mouth.Transform;

        // The swing's two ends lie on the circle the rope top draws about the pivot, so the swing reaches each.
        float radius = RopeLength;
        var toward = SwingEnd(radius, SwingAngle);
        var away = SwingEnd(radius, -SwingAngle);
        var first = new SceneObject(RightEndName, root.Transform);
        first.Transform.LocalPosition = pivot.Transform.LocalPosition + toward;
        var second = new SceneObject(LeftEndName, root.Transform);
        second.Transform.LocalPosition = pivot.Transform.LocalPosition + away;
        pendulum.firstNode = first;
        pendulum.secondNode = second;
        return root.GetComponent<PoolManaged>()!;
    }

    /// <summary>Where the rope top lies after the pivot turns by <paramref name="degrees"/> about its forward axis.</summary>
    public static Vector3 SwingEnd(float radius, float degrees) =>
        Vector3.Transform(new Vector3(0f, -radius, 0f), QuaternionMath.AngleAxis(degrees, Vector3.UnitZ));

    private static Transform States(Transform owner)
    {
        var fsm = new SceneObject("FSM", owner);
        fsm.AddComponent<FSM>();
        return fsm.Transform;
    }

    /// <summary>The sound hosts, spawn smoke and impact burst every zombie's code reaches by name.</summary>
    private static void Effects(Transform owner, ZombieArtSource art, SoundCollection growls, SoundCollection steps, Vector3 middle)
    {
        var sfx = new SceneObject(ZombieStates.Sfx, owner);
        ZombieTemplates.SoundHost(ZombieStates.Growls, sfx.Transform, growls);
        ZombieTemplates.SoundHost(ZombieStates.Steps, sfx.Transform, steps);
        var smoke = new SceneObject(ZombieStates.Smoke, owner);
        smoke.Transform.LocalPosition = middle;
        smoke.AddComponent<SkeletonAnimation>().Data = art.Smoke();
        var burst = new SceneObject(ZombieStates.Explosion, owner);
        burst.Transform.LocalPosition = middle + BurstOffset;
        var burstSkeleton = burst.AddComponent<SkeletonAnimation>();
        burstSkeleton.Data = art.Burst();
        burstSkeleton.Enabled = false;
    }
}
