using Content.Painting;
using Content.Zombies.Rigging;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies.Specials;

/// <summary>
/// The spawn smoke: green-grey graveyard puffs that billow up from the ground where a zombie appears, two rolling
/// out along the ground, and fade away. About 1.6 units wide at its fullest, its origin on the ground; it shows
/// nothing before or after.
/// </summary>
internal static class SmokeBuilder
{
    public const string Name = "Smoke";

    // Per puff: start x, start y, delay, drift x, rise, size, flatness (1 = round). The first two roll along the ground.
    private static readonly float[] Puffs =
    [
        -0.15f, 0.1f, 0f, -0.35f, 0.04f, 1.1f, 0.6f,
        0.15f, 0.1f, 0f, 0.35f, 0.04f, 1.1f, 0.6f,
        -0.35f, 0.15f, 0.02f, -0.12f, 0.45f, 1.15f, 1f,
        0.35f, 0.15f, 0.04f, 0.12f, 0.5f, 1.15f, 1f,
        -0.12f, 0.2f, 0f, -0.04f, 0.75f, 1.35f, 1f,
        0.12f, 0.2f, 0.06f, 0.05f, 0.8f, 1.3f, 1f,
        -0.25f, 0.25f, 0.12f, -0.08f, 0.95f, 1f, 1f,
        0.25f, 0.25f, 0.14f, 0.1f, 1f, 1f, 1f,
        0f, 0.3f, 0.1f, 0f, 1.1f, 1.2f, 1f,
    ];

    private const int Stride = 7;

    public static SkeletonData Build()
    {
        using var rig = new SpecialRig(Name, 512, 128);
        for (int i = 0; i < 3; i++)
        {
            int seed = i;
            rig.Paint("nube" + (i + 1), 128, 108, b => Puff(b, seed));
        }
        rig.Bone("root", null, 0f, 0f);
        int count = Puffs.Length / Stride;
        for (int i = 1; i <= count; i++)
        {
            int p = (i - 1) * Stride;
            rig.Bone("humo" + i, "root", Puffs[p], Puffs[p + 1]);
            rig.Slot("humo" + i, "humo" + i);
            rig.Attach("humo" + i, "humo", "nube" + (1 + (i - 1) % 3), 64f, 60f, 1.3f);
        }

        const float d = 0.8f;
        var c = new ClipBuilder("animation", d);
        for (int i = 1; i <= count; i++)
        {
            int p = (i - 1) * Stride;
            string slot = "humo" + i;
            float delay = Puffs[p + 2];
            float dx = Puffs[p + 3];
            float rise = Puffs[p + 4];
            float size = Puffs[p + 5];
            float flat = Puffs[p + 6];
            bool ground = flat < 1f;
            c.Show(slot, delay, "humo");
            c.Show(slot, d, null);
            c.Move(slot, delay, 0f, 0f, delay + 0.2f, dx * 0.6f, rise * 0.5f, d, dx, rise);
            c.Scale(slot, delay, 0.3f, 0.3f * flat, delay + 0.2f, 0.8f * size, 0.8f * size * flat, d, size, size * flat);
            c.Rotate(slot, delay, 0f, d, (i & 1) == 0 ? 14f : -14f);
            c.Alpha(slot, delay, 1f, ground ? 0.3f : 0.4f, 1f, ground ? 0.65f : d, 0f);
        }
        rig.Add(c.Done());
        return rig.Finish();
    }

    private static void Puff(Brush b, int seed)
    {
        b.Outline = 5f;
        using var cloud = Shapes.Cloud(64f, 56f, 56f, 44f, 5, seed + 1);
        b.Shape(cloud, SpecialColors.Smoke, SpecialColors.SmokeShade, 12f);
        using var light = Shapes.Oval(46f, 40f, 16f, 10f);
        b.Fill(light, SpecialColors.SmokeLight);
        // A ghostly curl, so the puff reads as graveyard smoke rather than dust.
        using var curl = new SKPath();
        curl.AddArc(new SKRect(58f + seed * 6f, 52f, 84f + seed * 6f, 76f), 200f, 250f);
        b.Stroke(curl, SpecialColors.SmokeShade, 4f);
    }
}
