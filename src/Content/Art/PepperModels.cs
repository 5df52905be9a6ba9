using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The low-poly 3D props for the "Lit" shader, all wearing <see cref="PepperSkin"/>: the six peppers, the stick
/// and the slingshot frame. Peppers are about 0.35 units long, centred on their origin and lie along local x
/// with the stem at −x (as they rest across the band, side on to the camera); the rocket stands nose up along
/// +y, so the half turn about x of its flight tips it over the arc.
/// </summary>
internal static class PepperModels
{
    private const int Sides = 8;

    private static readonly Color White = Color.White;
    private static readonly Color StemGreen = Rgb(0x4F, 0xA8, 0x3C);
    private static readonly Color FinRed = Rgb(0xE2, 0x3B, 0x2E);

    public static Mesh Build(int type) => type switch
    {
        0 => Hot(),
        1 => Speedy(),
        2 => Bomb(),
        3 => Multi(),
        4 => Rocket(),
        5 => Killer(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), $"There is no pepper type {type}."),
    };

    private static Mesh Hot()
    {
        var m = new MeshBuilder();
        Chili(m, new Vector3(-0.11f, 0.03f, 0f), new Vector3(0.02f, 0.04f, 0f), new Vector3(0.1f, -0.01f, 0f), new Vector3(0.17f, -0.08f, 0f), 0.065f, PepperSkin.Hot);
        return m.ToMesh("HotPepper");
    }

    private static Mesh Speedy()
    {
        var m = new MeshBuilder();
        // Longer, slimmer and nearly straight: it is the fast one.
        Chili(m, new Vector3(-0.13f, 0.01f, 0f), new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0f, 0f), new Vector3(0.19f, -0.03f, 0f), 0.05f, PepperSkin.Speedy, taper: 1.2f);
        return m.ToMesh("SpeedyPepper");
    }

    private static Mesh Killer()
    {
        var m = new MeshBuilder();
        Chili(m, new Vector3(-0.11f, 0.03f, 0f), new Vector3(0.02f, 0.05f, 0f), new Vector3(0.11f, -0.01f, 0f), new Vector3(0.17f, -0.09f, 0f), 0.075f, PepperSkin.Killer);
        return m.ToMesh("SpicyKiller");
    }

    private static Mesh Bomb()
    {
        var m = new MeshBuilder();
        const int N = 11;
        var spine = new Vector3[N];
        var radii = new float[N];
        const float R = 0.12f;
        for (int i = 0; i < N; i++)
        {
            // A ball, a little flattened at the top where the stem sits.
            float a = MathF.PI * i / (N - 1);
            spine[i] = new Vector3(0f, -MathF.Cos(a) * R * (i > N / 2 ? 0.92f : 1f) - 0.02f, 0f);
            radii[i] = MathF.Sin(a) * R;
        }
        m.Tube(spine, radii, 10, Vector3.UnitX, PepperSkin.Strip(PepperSkin.Bomb), White);
        float top = spine[N - 1].Y;
        Span<Vector3> cap = [new(0f, top - 0.025f, 0f), new(0f, top + 0.005f, 0f), new(0f, top + 0.025f, 0f)];
        Span<float> capR = [0.055f, 0.05f, 0.02f];
        m.Tube(cap, capR, Sides, Vector3.UnitX, WhiteStrip(), StemGreen);
        Span<Vector3> fuse = [new(0f, top + 0.02f, 0f), new(0.01f, top + 0.06f, 0f), new(0.04f, top + 0.09f, 0f), new(0.07f, top + 0.1f, 0f)];
        Span<float> fuseR = [0.012f, 0.011f, 0.01f, 0.01f];
        m.Tube(fuse, fuseR, 6, Vector3.UnitZ, WhiteStrip(), Rgb(0xE8, 0xC8, 0x90));
        // The spark: two crossed little boxes at the end of the fuse.
        var spark = new Vector3(0.08f, top + 0.1f, 0f);
        var glow = Rgb(0xFF, 0xE2, 0x5A);
        m.Box(spark, new Vector3(0.05f, 0.014f, 0.014f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), PepperSkin.White, glow);
        m.Box(spark, new Vector3(0.05f, 0.014f, 0.014f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), PepperSkin.White, glow);
        return m.ToMesh("BombPepper");
    }

    private static Mesh Multi()
    {
        var m = new MeshBuilder();
        // Three small chilis bunched at one knot of stems, fanned so each shows from behind.
        var knot = new Vector3(-0.13f, 0.02f, 0f);
        for (int i = 0; i < 3; i++)
        {
            int first = m.VertexCount;
            Chili(m, new Vector3(0f, 0f, 0f), new Vector3(0.08f, 0.01f, 0f), new Vector3(0.16f, -0.01f, 0f), new Vector3(0.22f, -0.06f, 0f), 0.05f, PepperSkin.Hot, stem: false);
            float spread = (i - 1) * 0.55f;
            var turn = Matrix4x4.CreateRotationZ(-spread) * Matrix4x4.CreateRotationY(i == 1 ? 0.35f : -0.15f);
            m.TransformFrom(first, turn * Matrix4x4.CreateTranslation(knot + new Vector3(0.02f, 0f, 0f)));
        }
        Span<Vector3> bunch = [knot + new Vector3(0.03f, 0f, 0f), knot, knot + new Vector3(-0.03f, 0.01f, 0f)];
        Span<float> bunchR = [0.04f, 0.045f, 0.02f];
        m.Tube(bunch, bunchR, Sides, Vector3.UnitY, WhiteStrip(), StemGreen);
        Stalk(m, knot + new Vector3(-0.025f, 0.01f, 0f), new Vector3(-1f, 0.6f, 0f));
        return m.ToMesh("MultiPepper");
    }

    private static Mesh Rocket()
    {
        var m = new MeshBuilder();
        const int N = 12;
        var spine = new Vector3[N];
        var radii = new float[N];
        for (int i = 0; i < N; i++)
        {
            float t = (float)i / (N - 1);
            // Tail at the bottom, a slightly curved body up to the nose.
            spine[i] = new Vector3(0.02f * MathF.Sin(t * MathF.PI), -0.14f + 0.31f * t, 0f);
            float body = t < 0.12f ? 0.62f + 0.38f * t / 0.12f : 1f - MathF.Pow((t - 0.12f) / 0.88f, 2.2f);
            radii[i] = 0.062f * body;
        }
        radii[N - 1] = 0f;
        m.Tube(spine, radii, Sides, Vector3.UnitX, PepperSkin.Strip(PepperSkin.Rocket), White);
        // Green stem end turned into the tail: a dark nozzle under it.
        Span<Vector3> nozzle = [new(0f, -0.17f, 0f), new(0f, -0.135f, 0f)];
        Span<float> nozzleR = [0.045f, 0.035f];
        m.Tube(nozzle, nozzleR, Sides, Vector3.UnitX, WhiteStrip(), Rgb(0x4A, 0x44, 0x60));
        Span<Vector2> fin = [new(0f, 0f), new(0.07f, -0.05f), new(0.075f, -0.11f), new(0f, 0.1f)];
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * 2f * i / 3f + MathF.PI / 2f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            m.Slab(fin, new Vector3(0f, -0.09f, 0f) + outward * 0.04f, outward, Vector3.UnitY, 0.012f, PepperSkin.White, FinRed);
        }
        return m.ToMesh("RocketPepper");
    }

    public static Mesh Stick()
    {
        var m = new MeshBuilder();
        Span<Vector3> spine = [new(-0.2f, -0.01f, 0f), new(-0.1f, 0.005f, 0f), new(0f, 0f, 0f), new(0.1f, 0.01f, 0f), new(0.2f, -0.005f, 0f)];
        Span<float> radii = [0.024f, 0.023f, 0.022f, 0.02f, 0.019f];
        m.Tube(spine, radii, 7, Vector3.UnitY, PepperSkin.Strip(PepperSkin.Wood), White);
        Span<Vector3> twig = [new(0.02f, 0f, 0f), new(0.06f, 0.035f, 0f), new(0.09f, 0.06f, 0f)];
        Span<float> twigR = [0.011f, 0.008f, 0f];
        m.Tube(twig, twigR, 5, Vector3.UnitZ, PepperSkin.Strip(PepperSkin.Wood), White);
        return m.ToMesh("Stick");
    }

    /// <summary>
    /// The Y frame standing on its origin: a wrapped handle, two arms out to the fork tips at (±0.37, 1.3, 0)
    /// with leather wraps where the band ties on, and a few stones round its foot.
    /// </summary>
    public static Mesh Slingshot()
    {
        var m = new MeshBuilder();
        var wood = PepperSkin.Strip(PepperSkin.Wood);
        Span<Vector3> handle = [new(0f, -0.05f, 0f), new(0f, 0.3f, 0f), new(0f, 0.6f, 0f), new(0f, 0.76f, 0f)];
        Span<float> handleR = [0.07f, 0.062f, 0.058f, 0.066f];
        m.Tube(handle, handleR, Sides, Vector3.UnitZ, wood, White);
        Span<Vector3> grip = [new(0f, 0.3f, 0f), new(0f, 0.45f, 0f), new(0f, 0.6f, 0f)];
        Span<float> gripR = [0.067f, 0.068f, 0.064f];
        m.Tube(grip, gripR, Sides, Vector3.UnitZ, PepperSkin.Strip(PepperSkin.Grip), White);
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> arm =
            [
                new(0f, 0.66f, 0f), new(side * 0.08f, 0.8f, 0f), new(side * 0.22f, 0.93f, 0f),
                new(side * 0.33f, 1.08f, 0f), new(side * 0.37f, 1.22f, 0f), new(side * 0.37f, 1.36f, 0f),
            ];
            Span<float> armR = [0.06f, 0.056f, 0.05f, 0.046f, 0.044f, 0.042f];
            m.Tube(arm, armR, Sides, Vector3.UnitZ, wood, White);
            Span<Vector3> wrap = [new(side * 0.37f, 1.22f, 0f), new(side * 0.37f, 1.3f, 0f)];
            Span<float> wrapR = [0.05f, 0.05f];
            m.Tube(wrap, wrapR, Sides, Vector3.UnitZ, PepperSkin.Strip(PepperSkin.Grip), White);
        }
        var stone = Rgb(0x9C, 0x97, 0xB4);
        var dark = Rgb(0x6E, 0x69, 0x8C);
        m.Box(new Vector3(-0.13f, 0.03f, -0.05f), new Vector3(0.16f, 0.1f, 0.13f), Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0.1f), PepperSkin.White, stone);
        m.Box(new Vector3(0.14f, 0.025f, -0.02f), new Vector3(0.13f, 0.08f, 0.12f), Quaternion.CreateFromYawPitchRoll(-0.4f, 0f, -0.15f), PepperSkin.White, dark);
        m.Box(new Vector3(0.02f, 0.02f, 0.12f), new Vector3(0.12f, 0.07f, 0.1f), Quaternion.CreateFromYawPitchRoll(0.9f, 0f, 0f), PepperSkin.White, stone);
        return m.ToMesh("Slingshot");
    }

    /// <summary>A chili from shoulder p0 to tip p3 (a cubic curve), its round shoulder capped by a green calyx.</summary>
    private static void Chili(MeshBuilder m, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float radius, int strip, float taper = 1.7f, bool stem = true)
    {
        const int N = 14;
        var spine = new Vector3[N];
        var radii = new float[N];
        const float Shoulder = 0.12f;
        for (int i = 0; i < N; i++)
        {
            // Denser near the round shoulder, where the radius changes fastest.
            float k = (float)i / (N - 1);
            float t = MathF.Pow(k, 1.35f);
            spine[i] = Bezier(p0, p1, p2, p3, t);
            float r = t < Shoulder
                ? MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((Shoulder - t) / Shoulder, 2f)))
                : (1f - MathF.Pow((t - Shoulder) / (1f - Shoulder), taper)) * (1f + 0.1f * MathF.Sin(MathF.Min(1f, (t - Shoulder) * 3f) * MathF.PI));
            radii[i] = radius * r;
        }
        radii[0] = 0f;
        radii[N - 1] = 0f;
        m.Tube(spine, radii, Sides, Vector3.UnitY, PepperSkin.Strip(strip), White);
        if (!stem)
        {
            return;
        }
        var back = Vector3.Normalize(p0 - p1);
        Span<Vector3> cap = [p0 - back * (radius * 0.45f), p0 + back * (radius * 0.1f), p0 + back * (radius * 0.4f)];
        Span<float> capR = [radius * 0.95f, radius * 0.75f, radius * 0.35f];
        m.Tube(cap, capR, Sides, Vector3.UnitY, WhiteStrip(), StemGreen);
        Stalk(m, p0 + back * (radius * 0.35f), back + new Vector3(0f, 0.9f, 0f));
    }

    /// <summary>A short curled green stalk from <paramref name="root"/> heading along <paramref name="direction"/>.</summary>
    private static void Stalk(MeshBuilder m, Vector3 root, Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        Span<Vector3> stalk = [root, root + d * 0.03f, root + d * 0.055f + new Vector3(-0.01f, 0.005f, 0f), root + d * 0.07f + new Vector3(-0.025f, -0.005f, 0f)];
        Span<float> stalkR = [0.013f, 0.011f, 0.009f, 0.008f];
        m.Tube(stalk, stalkR, 6, Vector3.UnitZ, WhiteStrip(), StemGreen);
    }

    /// <summary>A zero-size strip in the white patch: the part's vertex colour is its colour.</summary>
    private static Rect WhiteStrip() => new(PepperSkin.White.X, PepperSkin.White.Y, 0f, 0f);

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return p0 * (u * u * u) + p1 * (3f * u * u * t) + p2 * (3f * u * t * t) + p3 * (t * t * t);
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
