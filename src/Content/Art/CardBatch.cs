using System;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Gathers many cut-outs into one mesh so a whole cluster of scenery is one draw. Upright cards turn about y
/// to face the game camera's fixed position; glows face it fully. Low humps of dirt can join the same mesh,
/// shaded at build time since the cards are unlit.
/// </summary>
internal sealed class CardBatch
{
    /// <summary>Where the game camera stands; cards are turned towards it once, when they are built.</summary>
    public static readonly Vector3 Camera = new(0f, 4.2f, -4.5f);

    private static readonly Vector3 Moon = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));

    private readonly MeshBuilder _mesh = new();
    private readonly Card[] _cards;
    private readonly Vector2 _white;

    /// <param name="cards">The cards to draw, their pictures in one atlas.</param>
    /// <param name="white">A UV in a white patch of the atlas, for the untextured humps.</param>
    public CardBatch(Card[] cards, Vector2 white)
    {
        _cards = cards;
        _white = white;
    }

    public bool IsEmpty => _mesh.VertexCount == 0;

    /// <summary>An upright card standing at (x, y, z), turned to the camera, leaning by <paramref name="roll"/> degrees.</summary>
    public void Add(Prop prop, float x, float z, float scale = 1f, float roll = 0f, bool mirror = false, float y = 0f, Color? tint = null)
    {
        var basePoint = new Vector3(x, y, z);
        var toCamera = Camera - basePoint;
        toCamera.Y = 0f;
        AddFacing(prop, basePoint, toCamera, scale, roll, mirror, tint);
    }

    /// <summary>An upright card whose picture faces <paramref name="facing"/> (its y is ignored).</summary>
    public void AddFacing(Prop prop, Vector3 basePoint, Vector3 facing, float scale = 1f, float roll = 0f, bool mirror = false, Color? tint = null)
    {
        facing.Y = 0f;
        var normal = Vector3.Normalize(facing);
        // The picture's right, seen from the side it faces.
        var right = Vector3.Cross(normal, Vector3.UnitY);
        var up = Vector3.UnitY;
        if (roll != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(normal, -roll * MathF.PI / 180f);
            right = Vector3.Transform(right, turn);
            up = Vector3.Transform(up, turn);
        }
        var card = _cards[(int)prop];
        Quad(basePoint, right * (card.Width * scale), up * (card.Height * scale), normal, card.Uv, mirror, tint ?? Color.White);
    }

    /// <summary>A card hanging with its top edge at <paramref name="top"/> (flags, lanterns on a string).</summary>
    public void Hang(Prop prop, Vector3 top, float scale = 1f, Color? tint = null)
    {
        var card = _cards[(int)prop];
        Add(prop, top.X, top.Z, scale, 0f, false, top.Y - card.Height * scale, tint);
    }

    /// <summary>
    /// A string of paper flags sagging from <paramref name="from"/> to <paramref name="to"/>; they face the camera,
    /// or <paramref name="facing"/> when the string runs away from it (so it reads as one string in depth).
    /// </summary>
    public void Banner(Vector3 from, Vector3 to, float sag, ReadOnlySpan<Color> colors, int colorOffset = 0, Vector3? facing = null)
    {
        var card = _cards[(int)Prop.Flag];
        float length = Vector3.Distance(from, to);
        int count = Math.Max(2, (int)(length / card.Width));
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            var p = Vector3.Lerp(from, to, t) - new Vector3(0f, sag * 4f * t * (1f - t), 0f);
            float scale = length / count / card.Width;
            var tint = colors[(i + colorOffset) % colors.Length];
            if (facing is { } f)
            {
                AddFacing(Prop.Flag, p - new Vector3(0f, card.Height * scale, 0f), f, scale, 0f, false, tint);
            }
            else
            {
                Hang(Prop.Flag, p, scale, tint);
            }
        }
    }

    /// <summary>A soft glow facing the camera: additive, so its colour is its brightness.</summary>
    public void Glow(Vector3 centre, float size, Color color)
    {
        var toCamera = Vector3.Normalize(Camera - centre);
        var right = Vector3.Normalize(Vector3.Cross(toCamera, Vector3.UnitY));
        var up = Vector3.Cross(right, toCamera);
        // Pulled a little towards the camera so the glowing thing's own card does not hide it.
        var c = centre + toCamera * 0.3f;
        Quad(c - up * (size * 0.5f), right * size, up * size, toCamera, new Rect(0f, 0f, 1f, 1f), false, color);
    }

    /// <summary>A low dirt hump along z over a grave, shaded as if the moon lit it.</summary>
    public void Mound(float x, float z, float length, float width, float height, Color color)
    {
        const int N = 7;
        var spine = new Vector3[N];
        var radii = new float[N];
        for (int i = 0; i < N; i++)
        {
            float a = MathF.PI * i / (N - 1);
            spine[i] = new Vector3(x, 0f, z - MathF.Cos(a) * length * 0.5f);
            radii[i] = MathF.Sin(a) * width * 0.5f;
        }
        int first = _mesh.VertexCount;
        _mesh.Tube(spine, radii, 8, Vector3.UnitY, new Rect(_white.X, _white.Y, 0f, 0f), color, new Vector2(height * 2f / width, 1f));
        _mesh.Shade(first, Moon, 0.62f);
    }

    public Mesh ToMesh(string name) => _mesh.ToMesh(name);

    private void Quad(Vector3 bottomCentre, Vector3 right, Vector3 up, Vector3 normal, Rect uv, bool mirror, Color tint)
    {
        float u0 = mirror ? uv.X + uv.Width : uv.X;
        float u1 = mirror ? uv.X : uv.X + uv.Width;
        var half = right * 0.5f;
        int a = _mesh.Vertex(bottomCentre - half, normal, new Vector2(u0, uv.Y), tint);
        int b = _mesh.Vertex(bottomCentre + half, normal, new Vector2(u1, uv.Y), tint);
        int c = _mesh.Vertex(bottomCentre - half + up, normal, new Vector2(u0, uv.Y + uv.Height), tint);
        int d = _mesh.Vertex(bottomCentre + half + up, normal, new Vector2(u1, uv.Y + uv.Height), tint);
        _mesh.Triangle(a, c, b);
        _mesh.Triangle(c, d, b);
    }
}
