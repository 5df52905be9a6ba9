using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// The ground's layout: a grid of two-unit squares at <see cref="Height"/>, each split along the diagonal from its near-right to
/// its far-left corner, with a shade per vertex (night swallows the distance, lantern light warms the field) and
/// the ground tile repeated every <see cref="GroundPainter.TileUnits"/>. What lies on the ground can paint the
/// ground itself by matching <see cref="ShadeAt"/> and <see cref="UVAt"/> and cutting itself along
/// <see cref="Cut"/>: linear colours within one ground triangle come out the same as the ground's own.
/// </summary>
internal static class GroundSurface
{
    public const float X0 = -40f;
    public const float X1 = 40f;
    public const float Z0 = -8f;
    public const float Z1 = 30f;
    public const int Columns = 40;
    public const int Rows = 19;

    /// <summary>The ground's height.</summary>
    public const float Height = 0f;

    /// <summary>How dark the ground gets at its far edge, where the sky's painted desert takes over.</summary>
    public const float FarShade = 0.6f;

    private const float CellX = (X1 - X0) / Columns;
    private const float CellZ = (Z1 - Z0) / Rows;

    private static readonly Color Cool = new(0.84f, 0.85f, 0.98f);
    private static readonly Color Warm = new(1f, 0.93f, 0.84f);

    /// <summary>The ground mesh: x <see cref="X0"/>…<see cref="X1"/>, z <see cref="Z0"/>…<see cref="Z1"/>, facing up.</summary>
    public static Mesh Build()
    {
        var m = new MeshBuilder();
        for (int j = 0; j <= Rows; j++)
        {
            for (int i = 0; i <= Columns; i++)
            {
                float x = GridX(i);
                float z = GridZ(j);
                m.Vertex(new Vector3(x, Height, z), Vector3.UnitY, UVAt(x, z), VertexShade(x, z));
            }
        }
        for (int j = 0; j < Rows; j++)
        {
            for (int i = 0; i < Columns; i++)
            {
                int a = j * (Columns + 1) + i;
                int b = a + Columns + 1;
                m.Triangle(a, b, a + 1);
                m.Triangle(b, b + 1, a + 1);
            }
        }
        return m.ToMesh("Ground");
    }

    /// <summary>The ground tile's UV at world (x, z).</summary>
    public static Vector2 UVAt(float x, float z) => new Vector2(x, z) / GroundPainter.TileUnits;

    /// <summary>The ground's vertex colour as drawn at world (x, z): its vertices' shades across the triangle there.</summary>
    public static Color ShadeAt(float x, float z)
    {
        float fx = Math.Clamp((x - X0) / CellX, 0f, Columns);
        float fz = Math.Clamp((z - Z0) / CellZ, 0f, Rows);
        int i = Math.Min((int)fx, Columns - 1);
        int j = Math.Min((int)fz, Rows - 1);
        float s = fx - i;
        float t = fz - j;
        if (s + t <= 1f)
        {
            var c00 = VertexShade(GridX(i), GridZ(j));
            return c00 + (VertexShade(GridX(i + 1), GridZ(j)) - c00) * s + (VertexShade(GridX(i), GridZ(j + 1)) - c00) * t;
        }
        var c11 = VertexShade(GridX(i + 1), GridZ(j + 1));
        return c11 + (VertexShade(GridX(i), GridZ(j + 1)) - c11) * (1f - s) + (VertexShade(GridX(i + 1), GridZ(j)) - c11) * (1f - t);
    }

    /// <summary>
    /// Cuts the world rectangle <paramref name="min"/>…<paramref name="max"/> (x, z) along the ground's triangle
    /// edges and adds the pieces to <paramref name="triangles"/> as world (x, z) corners, three a triangle, in no
    /// particular winding. Each piece lies within one ground triangle, so a colour linear across it is exact.
    /// </summary>
    public static void Cut(Vector2 min, Vector2 max, List<Vector2> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (!(max.X > min.X && max.Y > min.Y))
        {
            return;
        }
        int i0 = Math.Clamp((int)MathF.Floor((min.X - X0) / CellX), 0, Columns - 1);
        int i1 = Math.Clamp((int)MathF.Ceiling((max.X - X0) / CellX), i0 + 1, Columns);
        int j0 = Math.Clamp((int)MathF.Floor((min.Y - Z0) / CellZ), 0, Rows - 1);
        int j1 = Math.Clamp((int)MathF.Ceiling((max.Y - Z0) / CellZ), j0 + 1, Rows);
        var piece = new List<Vector2>(8);
        var clipped = new List<Vector2>(8);
        for (int j = j0; j < j1; j++)
        {
            for (int i = i0; i < i1; i++)
            {
                // The rectangle's own edges bound the outer squares (and carry them on past the ground's edge).
                float xa = i == i0 ? min.X : GridX(i);
                float xb = i == i1 - 1 ? max.X : GridX(i + 1);
                float za = j == j0 ? min.Y : GridZ(j);
                float zb = j == j1 - 1 ? max.Y : GridZ(j + 1);
                if (!(xb > xa && zb > za))
                {
                    continue;
                }
                // The square's diagonal runs where (x - x_i) / CellX + (z - z_j) / CellZ = 1.
                var origin = new Vector2(GridX(i), GridZ(j));
                for (int side = 0; side < 2; side++)
                {
                    piece.Clear();
                    piece.Add(new Vector2(xa, za));
                    piece.Add(new Vector2(xb, za));
                    piece.Add(new Vector2(xb, zb));
                    piece.Add(new Vector2(xa, zb));
                    ClipByDiagonal(piece, clipped, origin, side == 0);
                    for (int k = 1; k + 1 < clipped.Count; k++)
                    {
                        triangles.Add(clipped[0]);
                        triangles.Add(clipped[k]);
                        triangles.Add(clipped[k + 1]);
                    }
                }
            }
        }
    }

    /// <summary>Keeps the part of a convex polygon on the near-left side of its square's diagonal, or the other side.</summary>
    private static void ClipByDiagonal(List<Vector2> polygon, List<Vector2> result, Vector2 origin, bool nearSide)
    {
        result.Clear();
        int n = polygon.Count;
        for (int k = 0; k < n; k++)
        {
            var p = polygon[k];
            var q = polygon[(k + 1) % n];
            float dp = Side(p, origin, nearSide);
            float dq = Side(q, origin, nearSide);
            if (dp <= 0f)
            {
                result.Add(p);
            }
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                result.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }
        // Slivers of no area (a corner touching the diagonal) are dropped.
        if (result.Count < 3)
        {
            result.Clear();
        }
    }

    private static float Side(Vector2 p, Vector2 origin, bool nearSide)
    {
        float d = (p.X - origin.X) / CellX + (p.Y - origin.Y) / CellZ - 1f;
        return nearSide ? d : -d;
    }

    private static float GridX(int i) => X0 + (X1 - X0) * i / Columns;

    private static float GridZ(int j) => Z0 + (Z1 - Z0) * j / Rows;

    private static Color VertexShade(float x, float z)
    {
        // Night swallows the distance; lantern light warms the field and its graves.
        float shade = Mathx.Lerp(1f, FarShade, (z - 12f) / (Z1 - 12f));
        shade *= Mathx.Lerp(1f, 0.85f, (MathF.Abs(x) - 8f) / 24f);
        float lit = MathF.Exp(-x * x / 40f) * Mathx.Clamp01((z + 4f) / 4f) * Mathx.Clamp01((22f - z) / 8f);
        var c = Color.Lerp(Cool, Warm, lit) * shade;
        c.A = 1f;
        return c;
    }
}
