/*
 * Builds the fairy's clips and hands them to a RigBuilder. AddAll is the entry point: it calls one
 * factory per kind of clip, and each factory fills a fresh ClipBuilder with keys and returns the
 * finished data. The factories share two helpers, Flap for the wing beats and Flash for the red
 * tint, and the BodySlots list, which the two dying clips walk to fade the body. Bones, slots and
 * pictures are addressed by name only, so the rig must use the same strings. Times are seconds
 * from the clip's start.
 */
using System;
using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Mathematics;

namespace Content.Zombies.Specials;

/// <summary>The fairy's animations: the flying loop, the sparkling death, and short hit reactions.</summary>
internal static class FairyMotion
{
    /// <summary>
    /// Death numbers its pieces from 1 up to these counts, as chispa1 to chispa8 and pluma1 to
    /// pluma4, so the rig needs a piece for each number.
    /// </summary>
    public const int Sparkles = 8;
    public const int Feathers = 4;
    public const string MouthOpen = ZombieAnimationNames.MouthOpenEvent;
    public const string MouthClosed = ZombieAnimationNames.MouthClosedEvent;

    /// <summary>
    /// Death and Knockout key a fade for each name here; a body slot left off the list would get no
    /// fade from either.
    /// </summary>
    private static readonly string[] BodySlots =
        ["alaI", "alaD", "piernaI", "piernaD", "brazoI", "cuerpo", "tutu", "cabeza", "boca", "brazoD", "varita", "brillo"];

    private static readonly Color HitTint = new(1f, 0.55f, 0.5f);

    public static void AddAll(RigBuilder rig)
    {
        rig.Add(Flight("vuela", open: true));
        rig.Add(Death());
        rig.Add(Hit("CICLO1/impacto 1", 0.4f, 1f));
        rig.Add(Hit("CICLO2/impacto 2", 0.45f, 1.5f));
        rig.Add(Knockout());
        // The ordinary hit state sets cross-fades between these names before it plays an impact; a fairy without
        // them would log an error on every hit. They are flight loops like "vuela".
        for (int stage = 1; stage <= 3; stage++)
        {
            rig.Add(Flight($"CICLO{stage}/cabeza {stage}A", open: true));
            // The C clip is the one flight loop of each stage built with the mouth shut, so it
            // also fires the closed event.
            rig.Add(Flight($"CICLO{stage}/cabeza {stage}C", open: false));
            rig.Add(Flight($"CICLO{stage}/caminado {stage}", open: true));
            rig.Add(Flight($"CICLO{stage}/parado {stage}", open: true));
        }
    }

    /// <summary>Hovering: four wing beats and one bob per loop, the wand star twinkling.</summary>
    private static Engine.Skeletal.AnimationData Flight(string name, bool open)
    {
        var c = new ClipBuilder(name, 0.6f);
        // Each track in this loop is keyed at 0 and 0.6, and the bob starts and ends at the same
        // place, so the hover repeats without a jump.
        c.Move("vuelo", 0f, 0f, 0f, 0.15f, 0f, 0.05f, 0.3f, 0f, 0f, 0.45f, 0f, -0.05f, 0.6f, 0f, 0f);
        c.Rotate("vuelo", 0f, 0f, 0.15f, -2f, 0.45f, 2f, 0.6f, 0f);
        Flap(c, 0.6f, 0.15f, 1f);
        c.Rotate("cabeza", 0f, 0f, 0.3f, 4f, 0.6f, 0f);
        c.Rotate("piernaI", 0f, 0f, 0.3f, 9f, 0.6f, 0f);
        c.Rotate("piernaD", 0f, 0f, 0.3f, -7f, 0.6f, 0f);
        c.Rotate("brazoI", 0f, 0f, 0.3f, 8f, 0.6f, 0f);
        c.Rotate("brazoD", 0f, 0f, 0.3f, -10f, 0.6f, 0f);
        c.Grow("estrella", 0f, 1f, 0.15f, 1.5f, 0.3f, 0.8f, 0.45f, 1.4f, 0.6f, 1f);
        c.Rotate("estrella", 0f, 0f, 0.6f, 90f);
        c.Show("boca", 0f, open ? "boca_abierta" : "boca_cerrada");
        if (open)
        {
            // The jaw works without moving the bone's tip, which is where peppers aim.
            c.Scale("boca1", 0f, 1f, 1f, 0.3f, 1f, 1.12f, 0.6f, 1f, 1f);
        }
        // The event goes out at time 0, together with the mouth picture set above, so what is
        // shown and what is reported agree. The death and hit clips fire neither event.
        c.Fire(0f, open ? MouthOpen : MouthClosed);
        return c.Done();
    }

    /// <summary>Spins, shrinks, then pops in a flash, sparkles and drifting feathers; nothing is left at the end.</summary>
    private static Engine.Skeletal.AnimationData Death()
    {
        var c = new ClipBuilder("vuela2", 1f);
        Flap(c, 0.5f, 0.1f, 1.3f);
        // The spin adds up to -700 degrees by 0.55, just short of two full turns, while the scale
        // below falls to 0.35.
        c.Rotate("vuelo", 0f, 0f, 0.15f, -150f, 0.3f, -340f, 0.45f, -560f, 0.55f, -700f);
        c.Grow("vuelo", 0f, 1f, 0.25f, 1.05f, 0.45f, 0.6f, 0.55f, 0.35f);
        c.Move("vuelo", 0f, 0f, 0f, 0.45f, 0f, 0.12f, 0.55f, 0f, 0.15f);
        c.Show("boca", 0f, "boca_abierta");
        foreach (string slot in BodySlots)
        {
            // The body stays solid until 0.48 and is gone by 0.56. The flash appears at 0.46 and
            // reaches its full size at 0.56, so it covers the moment the body vanishes.
            c.Alpha(slot, 0f, 1f, 0.48f, 1f, 0.56f, 0f);
        }
        c.Show("destello", 0.46f, "destello");
        c.Show("destello", 0.8f, null);
        c.Grow("destello", 0f, 0.2f, 0.46f, 0.2f, 0.56f, 1.2f, 0.72f, 0.7f);
        c.Rotate("destello", 0.46f, 0f, 0.8f, 60f);
        c.Alpha("destello", 0.46f, 1f, 0.6f, 1f, 0.78f, 0f);
        for (int i = 1; i <= Sparkles; i++)
        {
            string slot = "chispa" + i;
            // Steps of 45 degrees spread eight sparkles over a full circle: the first flies at 65
            // degrees, the last at 380, which is 20. The jitter varies only the distance.
            float a = (20f + i * 45f) * (MathF.PI / 180f);
            float r = 0.55f + 0.3f * Scatter.Jitter(i + 40);
            float dx = MathF.Cos(a) * r;
            float dy = MathF.Sin(a) * r;
            c.Show(slot, 0.5f, "chispa");
            c.Show(slot, 1f, null);
            c.Move(slot, 0.5f, 0f, 0f, 0.62f, dx * 0.55f, dy * 0.55f, 0.8f, dx * 0.85f, dy * 0.85f - 0.03f, 1f, dx, dy - 0.12f);
            c.Grow(slot, 0.5f, 0.4f, 0.6f, 1.3f, 1f, 0.5f);
            c.Rotate(slot, 0.5f, 0f, 1f, (i & 1) == 0 ? 200f : -200f);
            c.Alpha(slot, 0.5f, 1f, 0.75f, 1f, 1f, 0f);
        }
        // Pairs of x and y, one per feather, so the length must be at least twice Feathers or the
        // indexing below throws. Feather 1 reads -0.5 and 0.1 and, with the 0.3 sink, ends at
        // (-0.5, -0.2).
        ReadOnlySpan<float> drift = [-0.5f, 0.1f, 0.45f, 0.15f, -0.3f, -0.2f, 0.32f, -0.25f];
        for (int i = 1; i <= Feathers; i++)
        {
            string slot = "pluma" + i;
            float dx = drift[(i - 1) * 2];
            float dy = drift[(i - 1) * 2 + 1];
            c.Show(slot, 0.5f, "pluma");
            c.Show(slot, 1f, null);
            c.Move(slot, 0.5f, 0f, 0f, 0.62f, dx * 0.6f, dy * 0.6f, 1f, dx, dy - 0.3f);
            c.Rotate(slot, 0.5f, 0f, 0.65f, 35f, 0.8f, -25f, 1f, 30f);
            c.Alpha(slot, 0.5f, 1f, 0.8f, 1f, 1f, 0f);
        }
        return c.Done();
    }

    /// <summary>A jolt back with a red flash; <paramref name="s"/> scales the kick.</summary>
    private static Engine.Skeletal.AnimationData Hit(string name, float duration, float s)
    {
        var c = new ClipBuilder(name, duration);
        // Keys run in rising time and the last fixed one, on the rotation, is at 0.3, so duration
        // must be longer than that. Everything returns to rest at duration. With s at 1.5 the
        // first kick is -0.09 across and 0.075 up.
        c.Move("vuelo", 0f, 0f, 0f, 0.06f, -0.06f * s, 0.05f * s, 0.18f, 0.03f * s, -0.02f * s, duration, 0f, 0f);
        c.Rotate("vuelo", 0f, 0f, 0.06f, 12f * s, 0.18f, -6f * s, 0.3f, 2f * s, duration, 0f);
        c.Scale("vuelo", 0f, 1f, 1f, 0.05f, 1f + 0.12f * s, 1f - 0.12f * s, 0.15f, 1f - 0.06f * s, 1f + 0.06f * s, 0.3f, 1f, 1f);
        c.Rotate("cabeza", 0f, 0f, 0.06f, 14f * s, 0.2f, -8f * s, duration, 0f);
        c.Rotate("brazoI", 0f, 0f, 0.08f, -40f, duration, 0f);
        c.Rotate("brazoD", 0f, 0f, 0.08f, 30f, duration, 0f);
        Flap(c, duration, 0.1f, 1.2f);
        c.Show("boca", 0f, "boca_abierta");
        Flash(c, "cabeza");
        Flash(c, "cuerpo");
        Flash(c, "tutu");
        return c.Done();
    }

    /// <summary>The knock-out the ordinary death state would play: a tumble downwards that fades away.</summary>
    private static Engine.Skeletal.AnimationData Knockout()
    {
        var c = new ClipBuilder("CICLO3/impacto 3", 0.8f);
        c.Rotate("vuelo", 0f, 0f, 0.1f, 25f, 0.8f, 220f);
        c.Move("vuelo", 0f, 0f, 0f, 0.12f, 0f, 0.12f, 0.8f, 0.15f, -0.6f);
        c.Grow("vuelo", 0f, 1f, 0.8f, 0.7f);
        c.Rotate("cabeza", 0f, 0f, 0.08f, 18f, 0.3f, -10f, 0.8f, 0f);
        c.Rotate("alaI", 0f, 0f, 0.1f, 30f, 0.4f, 45f);
        c.Rotate("alaD", 0f, 0f, 0.1f, -30f, 0.4f, -45f);
        c.Show("boca", 0f, "boca_abierta");
        foreach (string slot in BodySlots)
        {
            if (slot is "cabeza" or "cuerpo" or "tutu")
            {
                Flash(c, slot);
                // The tinted slots get alpha keys only from 0.5, well after Flash's last key at
                // 0.22, so the fade and the flash don't overlap.
                c.Alpha(slot, 0.5f, 1f, 0.8f, 0f);
            }
            else
            {
                c.Alpha(slot, 0f, 1f, 0.5f, 1f, 0.8f, 0f);
            }
        }
        return c.Done();
    }

    /// <summary>
    /// Starts and ends on white so no tint is left over; the clip must last longer than 0.22, as
    /// both callers' clips do.
    /// </summary>
    private static void Flash(ClipBuilder c, string slot)
    {
        c.Tint(slot, 0f, Color.White);
        c.Tint(slot, 0.04f, HitTint);
        c.Tint(slot, 0.22f, Color.White);
    }

    /// <summary>Wing beats over <paramref name="duration"/>: a down stroke every <paramref name="period"/>, foreshortened at the bottom.</summary>
    private static void Flap(ClipBuilder c, float duration, float period, float amp)
    {
        // Counts half beats, and one more key closes the last. A duration of 0.6 with a period of
        // 0.15 gives 8 halves and 9 keys; an even count ends on the up stroke it began with, which
        // the flight loop relies on.
        int halves = (int)MathF.Round(duration / (period * 0.5f));
        Span<float> left = stackalloc float[(halves + 1) * 2];
        Span<float> right = stackalloc float[(halves + 1) * 2];
        Span<float> scale = stackalloc float[(halves + 1) * 3];
        for (int k = 0; k <= halves; k++)
        {
            // Rounding the count up could put the last key past the end, so it is held to
            // duration.
            float t = MathF.Min(duration, k * period * 0.5f);
            bool down = (k & 1) == 1;
            float angle = (down ? 24f : -8f) * amp;
            left[k * 2] = t;
            left[k * 2 + 1] = angle;
            right[k * 2] = t;
            right[k * 2 + 1] = -angle;
            scale[k * 3] = t;
            scale[k * 3 + 1] = down ? 0.72f : 1f;
            scale[k * 3 + 2] = 1f;
        }
        c.Rotate("alaI", left);
        c.Rotate("alaD", right);
        c.Scale("alaI", scale);
        c.Scale("alaD", scale);
    }
}
