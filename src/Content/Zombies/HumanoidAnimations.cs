using System;
using System.Collections.Generic;
using Content.Zombies.Rigging;
using Engine.Mathematics;
using Engine.Skeletal;
using static Content.Zombies.HumanoidRig;
using N = Content.Zombies.ZombieAnimationNames;

namespace Content.Zombies;

/// <summary>
/// Writes every animation a humanoid zombie plays, for the three damage stages. Body animations (track 1) key
/// the body bones and body slots; head animations (tracks 2 and 3) key only the head bones and head slots, so the
/// two layer. Every stage animation shows its stage's attachments from time 0. The brain pull and the dummy's own
/// two animations play alone on their tracks and key both.
/// </summary>
internal sealed class HumanoidAnimations
{
    public const float HeadLength = 0.8f;
    public const float PremiumStandingLength = 1.2f;
    public const float PremiumWalkLength = 0.9f;
    public const float ImpactLength = 0.45f;
    public const float DeathLength = 0.8f;
    public const float BrainPullLength = 1.5f;
    public const float DummyIdleLength = 1.2f;
    public const float DummyDeathLength = 1.0f;

    private const int Samples = 16;

    private static readonly Color Flash = new(1f, 0.62f, 0.55f);

    private readonly List<AnimationData> _animations = new();

    public static float StandingLength(int s) => 1.2f + 0.1f * (s - 1);

    public static float WalkLength(int s) => s switch
    {
        1 => 1.0f,
        2 => 1.1f,
        _ => 1.25f,
    };

    /// <summary>
    /// Every animation a humanoid zombie plays. They are the same for the whole cast (every humanoid shares the
    /// rig and the attachment names), so the cast writes them once and hands each skeleton a <see cref="ClipBuilder.CopyOf"/>.
    /// </summary>
    public static List<AnimationData> Create()
    {
        var a = new HumanoidAnimations();
        for (int s = 1; s <= 3; s++)
        {
            a.Add(a.Standing(s));
            a.Add(a.Walk(s, N.Walk(s), 0));
            a.Add(a.Walk(s, N.WalkRight(s), 1));
            a.Add(a.Walk(s, N.WalkLeft(s), -1));
            a.Add(HeadLoop(N.HeadOpen(s), s, true, HeadLength, 1, 0f, 4f));
            a.Add(HeadLoop(N.HeadClosed(s), s, false, HeadLength, 1, 0f, 4f));
            a.Add(a.PremiumStanding(s));
            a.Add(a.PremiumWalk(s));
            a.Add(HeadLoop(N.PremiumHeadStandingOpen(s), s, true, PremiumStandingLength, 2, 5f, 3f));
            a.Add(HeadLoop(N.PremiumHeadWalkingOpen(s), s, true, PremiumWalkLength, 2, 6f, 4f));
            a.Add(HeadLoop(N.PremiumHeadStandingClosed(s), s, false, PremiumStandingLength, 2, 5f, 3f));
            a.Add(HeadLoop(N.PremiumHeadWalkingClosed(s), s, false, PremiumWalkLength, 2, 6f, 4f));
            a.Add(a.BrainPull(s));
            a.Add(s < 3 ? a.Impact(s) : a.Death());
        }
        return a._animations;
    }

    /// <summary>The menu dummy's own two: its idle and its death.</summary>
    public static List<AnimationData> CreateDummyExtras()
    {
        var a = new HumanoidAnimations();
        a.Add(a.DummyIdle());
        a.Add(a.DummyDeath());
        return a._animations;
    }

    private void Add(AnimationData animation) => _animations.Add(animation);

    // ---- Shared pieces ----

    private static float S(float u) => MathF.Sin(MathF.Tau * u);

    private static float C(float u) => MathF.Cos(MathF.Tau * u);

    /// <summary>How each stage carries itself: lean, head tilt, arm angles and how much everything wobbles.</summary>
    private readonly record struct StagePose(float Lean, float Tilt, float UpperL, float LowerL, float UpperR, float LowerR, float Wobble);

    private static StagePose Pose(int s) => s switch
    {
        1 => new StagePose(0f, 0f, -8f, 18f, 8f, -18f, 1f),
        // Battered: a list to one side and the right arm hanging limp.
        2 => new StagePose(4f, 9f, -10f, 26f, 2f, -2f, 1.35f),
        // Falling apart: slumped the other way, head lolling, a stump for a right arm.
        _ => new StagePose(-6f, -15f, -16f, 38f, 14f, 0f, 1.7f),
    };

    /// <summary>The stage's body attachments. The backpack slot is left alone: it never changes, and not every
    /// zombie has one.</summary>
    private static void BodyLook(ClipBuilder w, int s, float t)
    {
        w.Show(ShinL, t, $"shin{s}");
        // The damage is lopsided: the right leg lags a stage behind.
        w.Show(ShinR, t, $"shin{Math.Max(1, s - 1)}");
        w.Show(ThighL, t, "thigh");
        w.Show(ThighR, t, "thigh");
        w.Show(PelvisSlot, t, "pelvis");
        w.Show(TorsoSlot, t, "torso");
        w.Show(TorsoDamage, t, s == 1 ? null : $"torsoDamage{s}");
        w.Show(UpperArmSlotL, t, $"upperArm{s}");
        w.Show(ForearmL, t, $"forearm{s}");
        w.Show(UpperArmSlotR, t, s < 3 ? $"upperArm{s}" : "stump");
        w.Show(ForearmR, t, s < 3 ? $"forearm{s}" : null);
        w.Show(PropSlot, t, null);
    }

    private static void HeadLook(ClipBuilder w, int s, bool open, float t)
    {
        w.Show(MouthSlot, t, $"mouth{s}");
        w.Show(GrinSlot, t, open ? null : $"grin{s}");
        w.Show(JawSlot, t, "jaw");
        w.Show(HeadSlot, t, "head");
        w.Show(HeadDamage, t, s == 1 ? null : $"headDamage{s}");
        w.Show(EyeSlot, t, s == 3 ? "eyeHang" : null);
        w.Show(HatSlot, t, "hat");
    }

    /// <summary>
    /// Keys the jaw: 0 closed, 1 dropped all the way; the mouth stretches to fill the gap. Only the chin moves: the
    /// jaw bone's tip stays on the middle of the open mouth.
    /// </summary>
    private static void OpenJaw(ClipBuilder w, float t, float open)
    {
        // The chin's bone points down, so its x runs down the face.
        w.Move(Chin, t, MouthDrop * open, 0f);
        w.Scale(MouthStretch, t, 1f, MathF.Max(open, 0.01f));
    }

    /// <summary>The jaw over a loop, from its opening as a function of the phase.</summary>
    private static void JawLoop(ClipBuilder w, Func<float, float> open)
    {
        w.MoveLoop(Chin, Samples, u => (MouthDrop * open(u), 0f));
        w.ScaleLoop(MouthStretch, Samples, u => (1f, MathF.Max(open(u), 0.01f)));
    }

    /// <summary>How the hat sits per stage: knocked askew, then half off (showing the brain).</summary>
    private static (float Rotation, float X, float Y) HatSet(int s) => s switch
    {
        1 => (0f, 0f, 0f),
        2 => (8f, -0.03f, -0.01f),
        _ => (-22f, 0.13f, -0.05f),
    };

    private static void FlashAll(ClipBuilder w, float hit, float end, Color settle)
    {
        foreach (var (slot, _) in Slots)
        {
            w.Tint(slot, 0f, Color.White);
            w.Tint(slot, hit, Flash);
            w.Tint(slot, hit + 0.12f, settle);
            if (end > hit + 0.12f)
            {
                w.Tint(slot, end, settle);
            }
        }
    }

    // ---- Head ----

    /// <summary>
    /// A head loop: a wobble of the head, the jaw open (wide, with a little chatter) or shut (a slow chew), the
    /// hanging eye swinging in stage 3, the hat where the stage left it; fires the mouth event at time 0.
    /// </summary>
    private static AnimationData HeadLoop(string name, int s, bool open, float d, int beats, float tilt, float amplitude)
    {
        var w = new ClipBuilder(name, d);
        var p = Pose(s);
        HeadLook(w, s, open, 0f);
        w.Fire(0f, open ? N.MouthOpenEvent : N.MouthClosedEvent);
        w.RotateLoop(Head, Samples, u => tilt + amplitude * p.Wobble * S(u * beats));
        w.MoveLoop(Head, Samples, u => (0f, (tilt > 0f ? 0.02f : 0f) + 0.012f * S(u * beats * 2f)));
        if (open)
        {
            // Wide open with a hungry chatter.
            JawLoop(w, u => 1f - 0.06f * MathF.Max(0f, S(u * 2f)));
        }
        else
        {
            // Shut, chewing a little.
            JawLoop(w, u => 0.04f * MathF.Max(0f, S(u * 2f)));
        }
        w.RotateLoop(Eye, Samples, u => s == 3 ? 18f * S(u + 0.3f) : 0f);
        var hat = HatSet(s);
        w.RotateLoop(HatBone, Samples, u => hat.Rotation + 2f * p.Wobble * S(u * beats + 0.2f));
        w.MoveLoop(HatBone, Samples, u => (hat.X, hat.Y + 0.012f * MathF.Max(0f, S(u * beats * 2f))));
        return w.Done();
    }

    // ---- Body loops ----

    private AnimationData Standing(int s)
    {
        float d = StandingLength(s);
        var w = new ClipBuilder(N.Standing(s), d);
        var p = Pose(s);
        float k = p.Wobble;
        BodyLook(w, s, 0f);
        w.MoveLoop(Hips, Samples, u => (0.008f * k * S(u), -0.008f * (0.5f - 0.5f * C(u * 2f))));
        w.RotateLoop(Hips, Samples, u => 1.5f * k * S(u));
        w.RotateLoop(Torso, Samples, u => p.Lean - 2f * k * S(u + 0.25f));
        w.ScaleLoop(Torso, Samples, u => (1f + 0.012f * S(u), 1f + 0.022f * S(u)));
        w.RotateLoop(Neck, Samples, u => p.Tilt + 4f * k * S(u + 0.1f));
        w.RotateLoop(UpperArmL, Samples, u => p.UpperL + 3f * k * S(u));
        w.RotateLoop(LowerArmL, Samples, u => p.LowerL + 5f * k * S(u + 0.2f));
        w.RotateLoop(UpperArmR, Samples, u => p.UpperR - 3f * k * S(u + 0.5f));
        w.RotateLoop(LowerArmR, Samples, u => p.LowerR - 5f * k * S(u + 0.7f));
        w.RotateLoop(UpperLegL, Samples, _ => 0f);
        w.RotateLoop(UpperLegR, Samples, _ => 0f);
        return w.Done();
    }

    /// <summary>The shamble towards the camera; <paramref name="side"/> +1 leans and steps to the screen right, -1 to the left.</summary>
    private AnimationData Walk(int s, string name, int side)
    {
        float d = WalkLength(s);
        var w = new ClipBuilder(name, d);
        var p = Pose(s);
        float k = p.Wobble;
        BodyLook(w, s, 0f);
        // The left foot lifts in the first half, the right (dragged, lower) in the second.
        static float LiftL(float u) => MathF.Max(0f, S(u));
        static float LiftR(float u) => MathF.Max(0f, -S(u));
        float drag = s == 1 ? 0.75f : 0.5f;
        w.RotateLoop(Root, Samples, u => -side * (6f + 1.5f * S(u * 2f)));
        w.MoveLoop(Hips, Samples, u => (side * 0.03f * S(u) + 0.012f * k * S(u), -0.03f * (0.5f - 0.5f * C(u * 2f))));
        w.RotateLoop(Hips, Samples, u => 4f * k * S(u) - side * 2f);
        w.RotateLoop(Torso, Samples, u => p.Lean - 3.5f * k * S(u + 0.05f));
        w.RotateLoop(Neck, Samples, u => p.Tilt + 6f * k * S(u + 0.15f) - side * 4f);
        float outL = side > 0 ? 8f : side < 0 ? 14f : 0f;
        float outR = side > 0 ? 14f : side < 0 ? 8f : 0f;
        w.RotateLoop(UpperLegL, Samples, u => (-3f + side * outL) * LiftL(u));
        w.MoveLoop(UpperLegL, Samples, u => (0f, 0.08f * LiftL(u)));
        w.ScaleLoop(LowerLegL, Samples, u => (1f + 0.12f * LiftL(u), 1f + 0.12f * LiftL(u)));
        w.RotateLoop(UpperLegR, Samples, u => (3f + side * outR) * LiftR(u) * drag + 4f * (1f - drag) * LiftR(u));
        w.MoveLoop(UpperLegR, Samples, u => (0f, 0.08f * drag * LiftR(u)));
        w.ScaleLoop(LowerLegR, Samples, u => (1f + 0.12f * drag * LiftR(u), 1f + 0.12f * drag * LiftR(u)));
        // Arms swing with the lurch and trail behind a sideways walk.
        float limp = s == 2 ? 1.8f : 1f;
        w.RotateLoop(UpperArmL, Samples, u => p.UpperL + 9f * k * S(u) - side * 10f);
        w.RotateLoop(LowerArmL, Samples, u => p.LowerL + 8f * S(u + 0.25f) - side * 6f);
        w.RotateLoop(UpperArmR, Samples, u => p.UpperR + 9f * k * limp * S(u) - side * 10f);
        w.RotateLoop(LowerArmR, Samples, u => p.LowerR + 8f * limp * S(u + 0.25f) - side * 6f);
        return w.Done();
    }

    /// <summary>Premium idle: chest out, a shimmy, one hand on the hip and the other waving.</summary>
    private AnimationData PremiumStanding(int s)
    {
        float d = PremiumStandingLength;
        var w = new ClipBuilder(N.PremiumStanding(s), d);
        var p = Pose(s);
        BodyLook(w, s, 0f);
        var hip = ArmReach.Left(-0.27f, 0.86f);
        w.MoveLoop(Hips, Samples, u => (0.025f * S(u), -0.015f * (0.5f - 0.5f * C(u * 2f))));
        w.RotateLoop(Hips, Samples, u => 6f * S(u));
        w.RotateLoop(Torso, Samples, u => p.Lean * 0.5f - 5f * S(u * 2f));
        w.ScaleLoop(Torso, Samples, u => (1.06f + 0.01f * S(u * 2f), 1.03f + 0.01f * S(u * 2f)));
        w.RotateLoop(Neck, Samples, u => p.Tilt * 0.5f + 6f * S(u * 2f + 0.1f));
        w.RotateLoop(UpperArmL, Samples, u => hip.Upper + 2f * S(u * 2f));
        w.RotateLoop(LowerArmL, Samples, _ => hip.Lower);
        w.RotateLoop(UpperArmR, Samples, u =>
        {
            var wave = ArmReach.Left(-0.58f, 1.50f + 0.03f * S(u * 2f));
            return -wave.Upper;
        });
        w.RotateLoop(LowerArmR, Samples, u =>
        {
            var wave = ArmReach.Left(-0.58f, 1.50f + 0.03f * S(u * 2f));
            return -wave.Lower + 18f * S(u * 2f);
        });
        w.RotateLoop(UpperLegL, Samples, _ => 0f);
        w.RotateLoop(UpperLegR, Samples, u => 5f * MathF.Max(0f, S(u * 2f)));
        w.MoveLoop(UpperLegR, Samples, u => (0f, 0.02f * MathF.Max(0f, S(u * 2f))));
        return w.Done();
    }

    /// <summary>Premium walk: a strut with a bounce, hips swinging and fists pumping.</summary>
    private AnimationData PremiumWalk(int s)
    {
        float d = PremiumWalkLength;
        var w = new ClipBuilder(N.PremiumWalk(s), d);
        var p = Pose(s);
        BodyLook(w, s, 0f);
        static float LiftL(float u) => MathF.Max(0f, S(u));
        static float LiftR(float u) => MathF.Max(0f, -S(u));
        w.MoveLoop(Hips, Samples, u => (0.03f * S(u), 0.04f * (0.5f - 0.5f * C(u * 2f)) - 0.02f));
        w.RotateLoop(Hips, Samples, u => 8f * S(u));
        w.RotateLoop(Torso, Samples, u => p.Lean * 0.5f - 6f * S(u));
        w.ScaleLoop(Torso, Samples, _ => (1.06f, 1.03f));
        w.RotateLoop(Neck, Samples, u => p.Tilt * 0.5f + 5f * S(u * 2f));
        w.RotateLoop(UpperArmL, Samples, u => ArmReach.Left(-0.40f + 0.05f * S(u), 0.98f + 0.12f * S(u)).Upper);
        w.RotateLoop(LowerArmL, Samples, u => ArmReach.Left(-0.40f + 0.05f * S(u), 0.98f + 0.12f * S(u)).Lower);
        w.RotateLoop(UpperArmR, Samples, u => -ArmReach.Left(-0.40f - 0.05f * S(u), 0.98f - 0.12f * S(u)).Upper);
        w.RotateLoop(LowerArmR, Samples, u => -ArmReach.Left(-0.40f - 0.05f * S(u), 0.98f - 0.12f * S(u)).Lower);
        w.RotateLoop(UpperLegL, Samples, u => -6f * LiftL(u));
        w.MoveLoop(UpperLegL, Samples, u => (0f, 0.1f * LiftL(u)));
        w.ScaleLoop(LowerLegL, Samples, u => (1f + 0.14f * LiftL(u), 1f + 0.14f * LiftL(u)));
        w.RotateLoop(UpperLegR, Samples, u => 6f * LiftR(u));
        w.MoveLoop(UpperLegR, Samples, u => (0f, 0.1f * LiftR(u)));
        w.ScaleLoop(LowerLegR, Samples, u => (1f + 0.14f * LiftR(u), 1f + 0.14f * LiftR(u)));
        return w.Done();
    }

    // ---- Hits, death, attack ----

    /// <summary>A hit that knocks the zombie from stage s into s + 1: recoil, arms flung out, a red flash, and the
    /// clothes tear at the moment of the hit. In 2 → 3 the right forearm flies off.</summary>
    private AnimationData Impact(int s)
    {
        float d = ImpactLength;
        var w = new ClipBuilder(N.Impact(s), d);
        int side = s == 1 ? 1 : -1;
        var p = Pose(s);
        var q = Pose(s + 1);
        float hit = 0.06f;
        float[] t = [0f, hit, 0.16f, 0.30f, d];
        BodyLook(w, s, 0f);
        BodyLook(w, s + 1, hit);
        w.ScaleAt(Hips, t, 1f, 1f, 1.1f, 0.86f, 0.95f, 1.06f, 1.02f, 0.98f, 1f, 1f);
        w.MoveAt(Hips, t, 0f, 0f, 0f, -0.06f, 0f, 0.025f, 0f, -0.005f, 0f, 0f);
        w.RotateAt(Torso, t, p.Lean, p.Lean + 14f * side, -7f * side, 3f * side, q.Lean);
        w.RotateAt(Neck, t, p.Tilt, -24f * side, 12f * side, -4f * side, q.Tilt);
        w.MoveAt(Neck, t, 0f, 0f, 0f, 0.05f, 0f, -0.01f, 0f, 0f, 0f, 0f);
        w.RotateAt(UpperArmL, t, p.UpperL, -70f, -20f, q.UpperL - 5f, q.UpperL);
        w.RotateAt(LowerArmL, t, p.LowerL, 50f, -10f, q.LowerL, q.LowerL);
        w.RotateAt(UpperArmR, t, p.UpperR, 70f, 20f, q.UpperR + 5f, q.UpperR);
        w.RotateAt(UpperLegL, t, 0f, 7f, -2f, 0f, 0f);
        w.RotateAt(UpperLegR, t, 0f, -7f, 2f, 0f, 0f);
        if (s == 2)
        {
            // The forearm is knocked clean off and tumbles away before it vanishes.
            w.Show(ForearmR, hit, "forearm2");
            w.Show(ForearmR, 0.3f, null);
            w.RotateAt(LowerArmR, t, p.LowerR, -80f, -200f, -300f, q.LowerR);
            w.MoveAt(LowerArmR, t, 0f, 0f, 0.1f, 0.1f, 0.45f, 0.35f, 0.7f, 0.05f, 0f, 0f);
        }
        else
        {
            w.RotateAt(LowerArmR, t, p.LowerR, -50f, 10f, q.LowerR, q.LowerR);
        }
        FlashAll(w, 0.04f, d, Color.White);
        return w.Done();
    }

    /// <summary>The last hit: the head pops up and spins off, the arms fly, the legs give way and the body folds into a heap.</summary>
    private AnimationData Death()
    {
        float d = DeathLength;
        var w = new ClipBuilder(N.Impact(3), d);
        var p = Pose(3);
        float[] t = [0f, 0.08f, 0.22f, 0.42f, 0.6f, d];
        BodyLook(w, 3, 0f);
        w.ScaleAt(Root, t, 1f, 1f, 1.05f, 0.92f, 1f, 1.04f, 1.02f, 0.95f, 1.08f, 0.82f, 1.14f, 0.66f);
        w.MoveAt(Hips, t, 0f, 0f, 0f, -0.06f, 0f, 0.05f, 0.02f, -0.3f, 0.04f, -0.5f, 0.05f, -0.56f);
        w.RotateAt(Hips, t, 0f, 4f, -6f, 12f, 20f, 24f);
        w.RotateAt(UpperLegL, t, 0f, 6f, -4f, -40f, -70f, -80f);
        w.RotateAt(UpperLegR, t, 0f, -6f, 4f, 40f, 70f, 80f);
        w.RotateAt(LowerLegL, t, 0f, 0f, 0f, 30f, 50f, 55f);
        w.RotateAt(LowerLegR, t, 0f, 0f, 0f, -30f, -50f, -55f);
        w.RotateAt(Torso, t, p.Lean, 16f, -10f, 25f, 55f, 75f);
        w.RotateAt(Neck, t, p.Tilt, -25f, 40f, 120f, 200f, 230f);
        w.MoveAt(Neck, t, 0f, 0f, 0f, 0.06f, 0.05f, 0.45f, 0.3f, 0.3f, 0.45f, -0.2f, 0.5f, -0.35f);
        w.RotateAt(UpperArmL, t, p.UpperL, -80f, -120f, -60f, 10f, 30f);
        w.MoveAt(UpperArmL, t, 0f, 0f, 0f, 0f, -0.1f, 0.08f, -0.2f, 0f, -0.25f, -0.25f, -0.28f, -0.35f);
        w.RotateAt(LowerArmL, t, p.LowerL, 60f, -40f, 20f, 40f, 60f);
        w.RotateAt(UpperArmR, t, p.UpperR, 70f, 110f, 50f, 0f, -20f);
        FlashAll(w, 0.06f, d, new Color(0.78f, 0.78f, 0.84f, 0.9f));
        return w.Done();
    }

    /// <summary>
    /// The attack: reach out at the camera (hands big, as if coming closer), grab, pull out a brain, lift it to
    /// the wide-open mouth and chomp it down twice, then back to the start pose so it loops.
    /// </summary>
    private AnimationData BrainPull(int s)
    {
        float d = BrainPullLength;
        var w = new ClipBuilder(N.BrainPull(s), d);
        var p = Pose(s);
        BodyLook(w, s, 0f);
        HeadLook(w, s, false, 0f);
        float[] t = [0f, 0.3f, 0.45f, 0.75f, 0.9f, 1.0f, 1.1f, 1.2f, 1.32f, d];
        // Hands: reach forward (forearms foreshortened into big hands), grab, lift to the mouth, hold, let go.
        (float X, float Y, float Scale)[] hands =
        [
            (ArmReach.Hand.X, ArmReach.Hand.Y, 1f),
            (-0.26f, 1.00f, 1.3f),
            (-0.22f, 1.04f, 1.15f),
            (-0.24f, 1.22f, 1.05f),
            (-0.23f, 1.19f, 1.05f),
            (-0.24f, 1.22f, 1.05f),
            (-0.23f, 1.18f, 1.05f),
            (-0.24f, 1.21f, 1.05f),
            (-0.30f, 1.05f, 1f),
            (ArmReach.Hand.X, ArmReach.Hand.Y, 1f),
        ];
        for (int i = 0; i < t.Length; i++)
        {
            bool rest = i == 0 || i == t.Length - 1;
            var (x, y, sc) = hands[i];
            var left = ArmReach.Left(x, y, sc);
            w.Rotate(UpperArmL, t[i], rest ? p.UpperL : left.Upper);
            w.Rotate(LowerArmL, t[i], rest ? p.LowerL : left.Lower);
            w.Scale(LowerArmL, t[i], sc, sc);
            w.Rotate(UpperArmR, t[i], rest ? p.UpperR : -left.Upper);
            w.Rotate(LowerArmR, t[i], rest ? p.LowerR : -left.Lower);
            w.Scale(LowerArmR, t[i], sc, sc);
        }
        w.ScaleAt(Torso, t, 1f, 1f, 1.07f, 1.05f, 1.05f, 1.03f, 1.02f, 1.02f, 1.02f, 1.0f, 1.02f, 1.02f, 1.02f, 1.0f, 1.02f, 1.02f, 1f, 1f, 1f, 1f);
        w.RotateAt(Torso, t, p.Lean, 0f, 0f, -2f, 2f, -2f, 2f, -2f, p.Lean * 0.5f, p.Lean);
        w.MoveAt(Hips, t, 0f, 0f, 0f, -0.04f, 0f, -0.03f, 0f, 0f, 0f, -0.02f, 0f, 0f, 0f, -0.02f, 0f, 0f, 0f, 0f, 0f, 0f);
        w.RotateAt(Neck, t, p.Tilt, -4f, 4f, 8f, -6f, 8f, -6f, 8f, p.Tilt * 0.5f, p.Tilt);
        w.MoveAt(Neck, t, 0f, 0f, 0f, -0.04f, 0f, -0.02f, 0f, 0.02f, 0f, -0.02f, 0f, 0.02f, 0f, -0.02f, 0f, 0.02f, 0f, 0f, 0f, 0f);
        // The brain: appears between the hands at the grab, rides up to the mouth, shrinks with each bite.
        w.Show(PropSlot, 0.4f, "brain");
        w.Show(PropSlot, 1.28f, null);
        float[] bt = [0f, 0.4f, 0.55f, 0.75f, 0.9f, 1.1f, 1.28f, d];
        w.ScaleAt(PropBone, bt, 0.3f, 0.3f, 0.4f, 0.4f, 1f, 1f, 1f, 1f, 0.8f, 0.8f, 0.55f, 0.55f, 0.3f, 0.3f, 0.3f, 0.3f);
        w.MoveAt(PropBone, bt, 0f, 0f, 0f, -0.02f, 0f, 0f, 0f, 0.18f, 0f, 0.16f, 0f, 0.15f, 0f, 0.17f, 0f, 0f);
        // Jaw: hungry gape as the brain comes up, then two chomps.
        float[] jt = [0f, 0.6f, 0.75f, 0.9f, 1.0f, 1.1f, 1.2f, 1.32f, d];
        float[] jaw = [0f, 0f, 1f, 0.05f, 1f, 0.05f, 1f, 0f, 0f];
        for (int i = 0; i < jt.Length; i++)
        {
            OpenJaw(w, jt[i], jaw[i]);
        }
        var hat = HatSet(s);
        w.Rotate(HatBone, 0f, hat.Rotation);
        w.Move(HatBone, 0f, hat.X, hat.Y);
        w.RotateLoop(Eye, Samples, u => s == 3 ? 25f * S(u * 2f) : 0f);
        SetMouth(w, s, 0.66f, true);
        SetMouth(w, s, 0.87f, false);
        SetMouth(w, s, 0.95f, true);
        SetMouth(w, s, 1.07f, false);
        SetMouth(w, s, 1.15f, true);
        SetMouth(w, s, 1.28f, false);
        return w.Done();
    }

    private static void SetMouth(ClipBuilder w, int s, float t, bool open)
    {
        w.Show(GrinSlot, t, open ? null : $"grin{s}");
    }

    // ---- The menu dummy ----

    /// <summary>The dummy's idle: arms out like a scarecrow, springing on its post, mouth wide open all the time.</summary>
    private AnimationData DummyIdle()
    {
        float d = DummyIdleLength;
        var w = new ClipBuilder(N.DummyIdle, d);
        BodyLook(w, 1, 0f);
        HeadLook(w, 1, true, 0f);
        w.Fire(0f, N.MouthOpenEvent);
        w.RotateLoop(Root, Samples, u => 4f * S(u));
        w.RotateLoop(Torso, Samples, u => -2f * S(u + 0.1f));
        w.RotateLoop(Neck, Samples, u => -5f * S(u + 0.15f));
        w.RotateLoop(UpperArmL, Samples, u => -62f + 6f * S(u * 2f));
        w.RotateLoop(LowerArmL, Samples, u => -8f + 8f * S(u * 2f + 0.2f));
        w.RotateLoop(UpperArmR, Samples, u => 62f - 6f * S(u * 2f));
        w.RotateLoop(LowerArmR, Samples, u => 8f - 8f * S(u * 2f + 0.2f));
        w.RotateLoop(Head, Samples, u => 3f * S(u * 2f));
        JawLoop(w, u => 1f - 0.07f * MathF.Max(0f, S(u * 2f)));
        w.RotateLoop(HatBone, Samples, u => 4f * S(u + 0.3f));
        return w.Done();
    }

    /// <summary>The dummy's comic death: squashed by the hit, a spin, the head pops off, and it topples flat.</summary>
    private AnimationData DummyDeath()
    {
        float d = DummyDeathLength;
        var w = new ClipBuilder(N.DummyDeath, d);
        BodyLook(w, 1, 0f);
        HeadLook(w, 1, true, 0f);
        BodyLook(w, 2, 0.1f);
        w.Show(HeadDamage, 0.1f, "headDamage2");
        float[] t = [0f, 0.08f, 0.2f, 0.32f, 0.45f, 0.6f, 0.75f, 0.88f, d];
        // The spin is a flip of the x scale through zero, twice.
        w.ScaleAt(Root, t, 1f, 1f, 1.2f, 0.8f, -1f, 1.05f, 1f, 1f, -1f, 1f, 1f, 1f, 1.1f, 0.8f, 1f, 0.9f, 1f, 0.85f);
        w.MoveAt(Root, t, 0f, 0f, 0f, 0f, 0f, 0.25f, 0f, 0.35f, 0f, 0.2f, 0.05f, 0f, 0.1f, 0f, 0.12f, 0f, 0.12f, 0f);
        w.RotateAt(Root, t, 0f, 0f, 0f, 0f, 0f, 10f, 50f, 85f, 82f);
        w.RotateAt(Neck, t, 0f, -10f, 30f, 120f, 220f, 300f, 340f, 360f, 360f);
        w.MoveAt(Neck, t, 0f, 0f, 0f, -0.05f, 0f, 0.3f, 0f, 0.55f, 0.1f, 0.5f, 0.3f, 0.2f, 0.45f, -0.1f, 0.5f, -0.2f, 0.5f, -0.2f);
        w.RotateAt(UpperArmL, t, -62f, -100f, -140f, -40f, -120f, -60f, -20f, 0f, 0f);
        w.RotateAt(UpperArmR, t, 62f, 100f, 140f, 40f, 120f, 60f, 20f, 0f, 0f);
        w.RotateAt(UpperLegL, t, 0f, 10f, -20f, -30f, -10f, 0f, 10f, 15f, 15f);
        w.RotateAt(UpperLegR, t, 0f, -10f, 20f, 30f, 10f, 0f, -10f, -15f, -15f);
        float[] jt = [0f, 0.08f, 0.5f, 0.7f, d];
        float[] jaw = [1f, 1.1f, 0.6f, 0.3f, 0.3f];
        for (int i = 0; i < jt.Length; i++)
        {
            OpenJaw(w, jt[i], jaw[i]);
        }
        FlashAll(w, 0.05f, d, Color.White);
        return w.Done();
    }
}
