using System;
using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Skeletal;

namespace Content.Zombies.Specials;

/// <summary>
/// The piñata's animations. Track 2 plays the head ("cabeza A"/"cabeza C", the mouth only), track 1 the swing or
/// the impact, which also decides how battered it looks: damage levels 1-5 switch overlays and drop pieces.
/// </summary>
internal static class PinataMotion
{
    public const int Candies = 8;
    public const int Papers = 6;
    public const string MouthOpen = ZombieAnimationNames.MouthOpenEvent;
    public const string MouthClosed = ZombieAnimationNames.MouthClosedEvent;

    public static void AddAll(RigBuilder rig)
    {
        rig.Add(Head("cabeza A", open: true));
        rig.Add(Head("cabeza C", open: false));
        rig.Add(Swing("pendulo 1", 1));
        rig.Add(Swing("pendulo2", 2));
        rig.Add(Swing("pendulo3", 3));
        rig.Add(Swing("pendulo4", 4));
        rig.Add(Swing("pendulo5", 5));
        // The hit state picks the impact by the health left: 5 or more "impacto 1" (the swing after it shows
        // level 2, or still 1 on a tougher piñata, so this one tears nothing), 4 "impacto 2", 3 "impacto 4",
        // 2 "impacto 3". Each tears the piñata on the blow to the level of the swing that follows.
        rig.Add(Impact("impacto 1", 1, 1, 1f));
        rig.Add(Impact("impacto 2", 2, 3, 1.1f));
        rig.Add(Impact("impacto 3", 4, 5, 1.3f));
        rig.Add(Impact("impacto 4", 3, 4, 1.2f));
        rig.Add(Burst());
    }

    private static AnimationData Head(string name, bool open)
    {
        var c = new ClipBuilder(name, 0.5f);
        c.Show("boca", 0f, open ? "boca_abierta" : "boca_cerrada");
        if (open)
        {
            c.Scale("boca1", 0f, 1f, 1f, 0.25f, 1f, 1.14f, 0.5f, 1f, 1f);
        }
        c.Fire(0f, open ? MouthOpen : MouthClosed);
        return c.Done();
    }

    /// <summary>How far the body sags to one side once it is badly broken.</summary>
    private static float Sag(int level) => level >= 5 ? 7f : level == 4 ? 4f : 0f;

    private static void Wear(ClipBuilder c, float time, int level)
    {
        c.Show("panza_dano", time, level switch { 1 => null, 2 => "dano2", 3 => "dano3", _ => "dano4" });
        c.Show("parche", time, level >= 3 ? "parche" : null);
        c.Show("brazoI", time, level >= 4 ? null : "brazo");
        c.Show("piernaD", time, level >= 5 ? null : "pierna");
    }

    /// <summary>The wobble under the game's swing: limbs dangle, looser the more battered it is.</summary>
    private static AnimationData Swing(string name, int level)
    {
        var c = new ClipBuilder(name, 1.2f);
        float a = 1f + 0.25f * (level - 1);
        float s = Sag(level);
        c.Rotate("cuerpo", 0f, s, 0.3f, s + 3f * a, 0.9f, s - 3f * a, 1.2f, s);
        c.Rotate("cabeza", 0f, 0f, 0.6f, -2f * a, 1.2f, 0f);
        c.Rotate("brazoI", 0f, 0f, 0.3f, -8f * a, 0.6f, 0f, 0.9f, 8f * a, 1.2f, 0f);
        c.Rotate("brazoD", 0f, 0f, 0.3f, 6f * a, 0.6f, 0f, 0.9f, -6f * a, 1.2f, 0f);
        c.Rotate("piernaI", 0f, 0f, 0.6f, 6f * a, 1.2f, 0f);
        c.Rotate("piernaD", 0f, 0f, 0.6f, -5f * a, 1.2f, 0f);
        Wear(c, 0f, level);
        return c.Done();
    }

    /// <summary>A jolt with paper flying off; the damage goes from <paramref name="before"/> to <paramref name="after"/> on the blow.</summary>
    private static AnimationData Impact(string name, int before, int after, float k)
    {
        const float d = 0.4f;
        var c = new ClipBuilder(name, d);
        float s0 = Sag(before);
        float s1 = Sag(after);
        c.Rotate("cuerpo", 0f, s0, 0.05f, s0 + 14f * k, 0.15f, s1 - 9f * k, 0.26f, s1 + 4f * k, d, s1);
        c.Scale("cuerpo", 0f, 1f, 1f, 0.04f, 1f + 0.1f * k, 1f - 0.1f * k, 0.14f, 0.95f, 1.05f, 0.26f, 1f, 1f);
        c.Rotate("brazoI", 0f, 0f, 0.06f, -35f, 0.2f, 15f, d, 0f);
        c.Rotate("brazoD", 0f, 0f, 0.06f, 35f, 0.2f, -15f, d, 0f);
        c.Rotate("piernaI", 0f, 0f, 0.06f, 20f, d, 0f);
        c.Rotate("piernaD", 0f, 0f, 0.06f, -20f, d, 0f);
        Wear(c, 0f, before);
        if (after != before)
        {
            Wear(c, 0.06f, after);
        }
        for (int i = 1; i <= Papers; i++)
        {
            string slot = "papel" + i;
            float angle = (30f + i * 60f + 20f * Scatter.Jitter(i + 10 * before)) * (MathF.PI / 180f);
            float reach = (0.45f + 0.2f * Scatter.Jitter(i + 7)) * k;
            float dx = MathF.Cos(angle) * reach;
            float dy = MathF.Sin(angle) * reach;
            c.Show(slot, 0f, "papel");
            c.Show(slot, d, null);
            c.Move(slot, 0f, 0f, 0f, 0.15f, dx * 0.7f, dy * 0.7f, d, dx, dy - 0.18f);
            c.Rotate(slot, 0f, 0f, d, (i & 1) == 0 ? 320f : -320f);
            c.Alpha(slot, 0f, 1f, 0.25f, 1f, d, 0f);
        }
        return c.Done();
    }

    /// <summary>The last blow: a shudder, then it bursts, pieces and candy flying, and nothing is left hanging.</summary>
    private static AnimationData Burst()
    {
        const float d = 1.2f;
        const float pop = 0.32f;
        var c = new ClipBuilder("impacto 5", d);
        Wear(c, 0f, 5);
        c.Rotate("cuerpo", 0f, 7f, 0.05f, 19f, 0.1f, -5f, 0.15f, 17f, 0.2f, -3f, 0.25f, 12f, 0.3f, 7f);
        c.Scale("cuerpo", 0f, 1f, 1f, 0.22f, 1.08f, 1.08f, 0.3f, 1.2f, 0.85f, 0.36f, 1f, 1f);
        c.Grow("panza", pop, 1f, pop + 0.06f, 1.3f, 0.5f, 1.1f);
        c.Alpha("panza", pop, 1f, 0.44f, 0f);
        c.Alpha("panza_dano", pop, 1f, 0.44f, 0f);
        c.Move("cabeza", pop, 0f, 0f, 0.55f, 0.15f, 0.35f, 1f, 0.35f, -0.5f);
        c.Rotate("cabeza", pop, 0f, 1f, -150f);
        c.Alpha("cabeza", 0.8f, 1f, 1.05f, 0f);
        c.Alpha("parche", 0.8f, 1f, 1.05f, 0f);
        c.Alpha("boca", 0.8f, 1f, 1.05f, 0f);
        c.Alpha("sombrero", 0.8f, 1f, 1.05f, 0f);
        c.Move("brazoD", pop, 0f, 0f, 0.6f, 0.35f, 0.05f, 1f, 0.6f, -0.5f);
        c.Rotate("brazoD", pop, 0f, 1f, -200f);
        c.Alpha("brazoD", 0.75f, 1f, 1f, 0f);
        c.Move("piernaI", pop, 0f, 0f, 0.6f, -0.2f, -0.1f, 1f, -0.35f, -0.6f);
        c.Rotate("piernaI", pop, 0f, 1f, 140f);
        c.Alpha("piernaI", 0.75f, 1f, 1f, 0f);
        c.Alpha("cuerda", 1f, 1f, d, 0f);
        ReadOnlySpan<float> arc = [0f, 0.15f, 0.3f, 0.5f, 0.7f, d - pop];
        Span<float> keys = stackalloc float[arc.Length * 3];
        for (int i = 1; i <= Candies; i++)
        {
            string slot = "dulce" + i;
            float angle = (i * 45f - 10f + 25f * Scatter.Jitter(i + 3)) * (MathF.PI / 180f);
            float speed = 1.2f + 0.7f * Scatter.Jitter(i + 21);
            float vx = MathF.Cos(angle) * speed;
            float vy = MathF.Sin(angle) * speed + 0.8f;
            for (int k = 0; k < arc.Length; k++)
            {
                float t = arc[k];
                keys[k * 3] = pop + t;
                keys[k * 3 + 1] = vx * t;
                keys[k * 3 + 2] = vy * t - 1.6f * t * t;
            }
            c.Show(slot, pop, "dulce");
            c.Show(slot, d, null);
            c.Move(slot, keys);
            c.Rotate(slot, pop, 0f, d, (i & 1) == 0 ? 420f : -420f);
            c.Alpha(slot, pop, 1f, 1f, 1f, d, 0f);
        }
        for (int i = 1; i <= Papers; i++)
        {
            string slot = "papel" + i;
            float angle = (i * 60f + 15f * Scatter.Jitter(i + 50)) * (MathF.PI / 180f);
            float reach = 0.6f + 0.3f * Scatter.Jitter(i + 60);
            float dx = MathF.Cos(angle) * reach;
            float dy = MathF.Sin(angle) * reach;
            c.Show(slot, pop, "papel");
            c.Show(slot, d, null);
            c.Move(slot, pop, 0f, 0f, 0.5f, dx * 0.8f, dy * 0.8f, d, dx * 1.1f, dy - 0.45f);
            c.Rotate(slot, pop, 0f, 0.7f, (i & 1) == 0 ? 300f : -300f, d, (i & 1) == 0 ? 500f : -500f);
            c.Alpha(slot, pop, 1f, 0.95f, 1f, d, 0f);
        }
        return c.Done();
    }
}
