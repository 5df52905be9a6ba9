using System;
using System.Collections.Generic;
using System.Numerics;
using Content.Art;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The ground plane the target grid paints: plane-local x −0.5…0.5 and z 0…1, facing up. Its UVs run with the
/// grid's cells: u grows as x falls (cell columns) and v grows as z falls (rows, row 0 at the far edge), so one
/// texel of the one-texel-per-cell textures covers one cell.
/// </summary>
public static class TargetGridPlane
{
    private const float SnapTolerance = 1e-4f;

    private static readonly float[] Edges = [-0.5f, 0f, 0.5f, 1f];

    public static Mesh CreateMesh()
    {
        var mesh = new Mesh("TargetGrid");
        mesh.Vertices = [new(0.5f, 0f, 0f), new(0.5f, 0f, 1f), new(-0.5f, 0f, 0f), new(-0.5f, 0f, 1f)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.UVs = [UV(0.5f, 0f), UV(0.5f, 1f), UV(-0.5f, 0f), UV(-0.5f, 1f)];
        // Same winding as the engine's own planes, seen from above.
        mesh.Indices = [2, 3, 0, 3, 1, 0];
        return mesh;
    }

    /// <summary>The plane's UV at a plane-local point (x, z).</summary>
    public static Vector2 UV(float x, float z) => new(0.5f - x, 1f - z);

    /// <summary>
    /// The grid material: aim and occupancy textures come from the grid itself, the cell tile from here. Its shader
    /// is registered with the engine on the way, so any grid that is built has it.
    /// </summary>
    public static Material CreateMaterial(Texture gridTile)
    {
        TargetGridShader.Register();
        var material = new Material(TargetGridShader.Name) { Name = "TargetGrid", Transparent = true, RenderQueue = -10 };
        material.SetTexture(TargetGridShader.GridTexture, gridTile);
        return material;
    }

    /// <summary>
    /// Makes the plane paint the ground under its cells as well, so it draws solid and the ground beneath it is
    /// never shaded: its mesh is cut along the ground's triangles and carries their shade, and its material gets
    /// <paramref name="groundTexture"/> with the ground's tiling (world x, z to UV) and height. The picture stays
    /// the grid blended over the ground. A plane turned off the ground's axes is left as it is (false).
    /// </summary>
    public static bool LayOnGround(MeshRenderer plane, Texture2D groundTexture)
    {
        ArgumentNullException.ThrowIfNull(plane);
        ArgumentNullException.ThrowIfNull(groundTexture);
        if (plane.Material is not { } material)
        {
            return false;
        }
        var t = plane.Transform;
        var origin = t.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        var alongX = t.TransformPoint(new Vector3(0.5f, 0f, 0f)) - origin;
        var alongZ = t.TransformPoint(new Vector3(-0.5f, 0f, 1f)) - origin;
        // Flat and lined up with the ground's axes, the plane's UVs map onto the ground tile by a scale and offset.
        if (MathF.Abs(alongX.Y) > SnapTolerance || MathF.Abs(alongX.Z) > SnapTolerance
            || MathF.Abs(alongZ.Y) > SnapTolerance || MathF.Abs(alongZ.X) > SnapTolerance
            || MathF.Abs(alongX.X) < SnapTolerance || MathF.Abs(alongZ.Z) < SnapTolerance)
        {
            return false;
        }
        var corner = origin + alongX + alongZ;
        var min = new Vector2(MathF.Min(origin.X, corner.X), MathF.Min(origin.Z, corner.Z));
        var max = new Vector2(MathF.Max(origin.X, corner.X), MathF.Max(origin.Z, corner.Z));
        var pieces = new List<Vector2>();
        GroundSurface.Cut(min, max, pieces);
        plane.Mesh = GroundMesh(t, origin.Y, pieces);

        // The shader finds the ground point behind each of the plane's and reads the tile there by world x, z.
        var uv0 = GroundSurface.UVAt(0f, 0f);
        material.SetTexture(TargetGridShader.GroundTexture, groundTexture);
        material.SetTextureScale(TargetGridShader.GroundTexture, GroundSurface.UVAt(1f, 1f) - uv0);
        material.SetTextureOffset(TargetGridShader.GroundTexture, uv0);
        material.SetFloat(TargetGridShader.GroundHeight, GroundSurface.Height);
        material.Transparent = false;
        return true;
    }

    /// <summary>
    /// Takes the grid's rectangle out of the ground's mesh, so the ground no longer covers the pixels the grid
    /// paints (every pixel of the field was drawn twice). The hole is a hair smaller than the grid: along its rim
    /// the grid's depth still wins, and no crack opens between the two. The rest of the ground stays as it was,
    /// its cut triangles carrying the same UV and shade.
    /// </summary>
    public static void CutGround(MeshRenderer ground, MeshRenderer plane)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(plane);
        var t = plane.Transform;
        var a = t.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        var b = t.TransformPoint(new Vector3(0.5f, 0f, 1f));
        var min = new Vector2(MathF.Min(a.X, b.X) + HoleInset, MathF.Min(a.Z, b.Z) + HoleInset);
        var max = new Vector2(MathF.Max(a.X, b.X) - HoleInset, MathF.Max(a.Z, b.Z) - HoleInset);
        ground.Mesh = GroundWithHole(min, max);
    }

    private const float HoleInset = 0.02f;

    private static Mesh GroundWithHole(Vector2 min, Vector2 max)
    {
        const int Columns = GroundSurface.Columns;
        const int Rows = GroundSurface.Rows;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        int Vertex(float x, float z)
        {
            vertices.Add(new Vector3(x, GroundSurface.Height, z));
            uvs.Add(GroundSurface.UVAt(x, z));
            colors.Add(GroundSurface.ShadeAt(x, z));
            return vertices.Count - 1;
        }
        for (int j = 0; j <= Rows; j++)
        {
            for (int i = 0; i <= Columns; i++)
            {
                Vertex(GridX(i), GridZ(j));
            }
        }
        // The four regions around the hole, each a set of half-planes (x or z side, bound, keep below).
        var regions = new (int Axis, float Bound, bool Below)[][]
        {
            [(0, min.X, true)],
            [(0, max.X, false)],
            [(0, min.X, false), (0, max.X, true), (1, min.Y, true)],
            [(0, min.X, false), (0, max.X, true), (1, max.Y, false)],
        };
        var polygon = new List<Vector2>(8);
        var next = new List<Vector2>(8);
        for (int j = 0; j < Rows; j++)
        {
            for (int i = 0; i < Columns; i++)
            {
                int p = j * (Columns + 1) + i;
                int q = p + Columns + 1;
                // The ground's own two triangles of the square, in its winding.
                Span<int> tri = [p, q, p + 1, q, q + 1, p + 1];
                for (int k = 0; k < 6; k += 3)
                {
                    var c0 = Flat(vertices[tri[k]]);
                    var c1 = Flat(vertices[tri[k + 1]]);
                    var c2 = Flat(vertices[tri[k + 2]]);
                    if (!Overlaps(c0, c1, c2, min, max))
                    {
                        indices.Add(tri[k]);
                        indices.Add(tri[k + 1]);
                        indices.Add(tri[k + 2]);
                        continue;
                    }
                    foreach (var region in regions)
                    {
                        polygon.Clear();
                        polygon.Add(c0);
                        polygon.Add(c1);
                        polygon.Add(c2);
                        foreach (var (axis, bound, below) in region)
                        {
                            Clip(polygon, next, axis, bound, below);
                            (polygon, next) = (next, polygon);
                        }
                        if (polygon.Count < 3)
                        {
                            continue;
                        }
                        int first = Vertex(polygon[0].X, polygon[0].Y);
                        int previous = Vertex(polygon[1].X, polygon[1].Y);
                        for (int v = 2; v < polygon.Count; v++)
                        {
                            int current = Vertex(polygon[v].X, polygon[v].Y);
                            indices.Add(first);
                            indices.Add(previous);
                            indices.Add(current);
                            previous = current;
                        }
                    }
                }
            }
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("Ground");
        mesh.Vertices = [.. vertices];
        mesh.Normals = normals;
        mesh.UVs = [.. uvs];
        mesh.Colors = [.. colors];
        mesh.Indices = [.. indices];
        return mesh;
    }

    private static float GridX(int i) => GroundSurface.X0 + (GroundSurface.X1 - GroundSurface.X0) * i / GroundSurface.Columns;

    private static float GridZ(int j) => GroundSurface.Z0 + (GroundSurface.Z1 - GroundSurface.Z0) * j / GroundSurface.Rows;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Whether the triangle's bounds reach into the open rectangle (a triangle only touching its edge stays whole).</summary>
    private static bool Overlaps(Vector2 a, Vector2 b, Vector2 c, Vector2 min, Vector2 max) =>
        MathF.Max(a.X, MathF.Max(b.X, c.X)) > min.X && MathF.Min(a.X, MathF.Min(b.X, c.X)) < max.X
        && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) > min.Y && MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) < max.Y;

    /// <summary>One step of polygon clipping: keeps the part of <paramref name="input"/> on one side of an axis line.</summary>
    private static void Clip(List<Vector2> input, List<Vector2> output, int axis, float bound, bool below)
    {
        output.Clear();
        for (int i = 0; i < input.Count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Count];
            float da = (axis == 0 ? a.X : a.Y) - bound;
            float db = (axis == 0 ? b.X : b.Y) - bound;
            bool inA = below ? da <= 0f : da >= 0f;
            bool inB = below ? db <= 0f : db >= 0f;
            if (inA)
            {
                output.Add(a);
            }
            if (inA != inB)
            {
                float u = da / (da - db);
                output.Add(a + (b - a) * u);
            }
        }
    }

    /// <summary>The plane cut along the ground's triangles, each vertex with the ground's shade below it.</summary>
    private static Mesh GroundMesh(Engine.Core.Transform t, float height, List<Vector2> pieces)
    {
        int n = pieces.Count;
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colors = new Color[n];
        var indices = new int[n];
        for (int i = 0; i < n; i++)
        {
            var w = pieces[i];
            var local = t.InverseTransformPoint(new Vector3(w.X, height, w.Y));
            local = new Vector3(Snap(local.X), 0f, Snap(local.Z));
            vertices[i] = local;
            normals[i] = Vector3.UnitY;
            uvs[i] = UV(local.X, local.Z);
            colors[i] = GroundSurface.ShadeAt(w.X, w.Y);
            indices[i] = i;
        }
        // Wound as the engine's planes are, front face up.
        for (int i = 0; i + 2 < n; i += 3)
        {
            var face = Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]);
            if (face.Y < 0f)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }
        }
        var mesh = new Mesh("TargetGrid");
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UVs = uvs;
        mesh.Colors = colors;
        mesh.Indices = indices;
        return mesh;
    }

    /// <summary>The plane's own edges come back exactly, whatever the transform's rounding.</summary>
    private static float Snap(float v)
    {
        for (int i = 0; i < Edges.Length; i++)
        {
            if (MathF.Abs(v - Edges[i]) < SnapTolerance)
            {
                return Edges[i];
            }
        }
        return v;
    }
}
