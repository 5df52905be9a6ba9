/*
 * Draws a list of meshes into a labelled PNG grid, projecting and sorting the triangles on the CPU
 * instead of using a depth buffer. Render opens a SheetCanvas with one cell per entry and calls
 * BeginCell before Draw, because BeginCell paints the checker over the whole cell. Draw rotates
 * the vertices, fits their bounds to the cell, orders the triangles by depth and hands them to
 * Skia in one call. The PNG is written once, after the last cell.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Review;

/// <summary>
/// A sheet of small meshes seen from the front-left and a little above, orthographic, flat shaded from the top
/// left, with their vertex colours and texture: enough to judge a pepper's silhouette and colours.
/// </summary>
public static class MeshSheet
{
    /// <summary>Degrees the mesh is turned about y, then tipped towards the viewer.</summary>
    public const float Yaw = 30f;
    public const float Pitch = 20f;

    public static string Render(IReadOnlyList<(string Name, Mesh Mesh, Texture2D? Texture)> meshes, string pngPath, int cellSize = 192, string title = "Meshes")
    {
        ArgumentNullException.ThrowIfNull(meshes);
        using var sheet = new SheetCanvas(meshes.Count, cellSize, title);
        for (int i = 0; i < meshes.Count; i++)
        {
            var (name, mesh, texture) = meshes[i];
            // A null mesh still takes its cell, labelled in red, so one missing entry neither
            // stops the sheet nor shifts the others.
            if (mesh is null)
            {
                sheet.BeginCell(i, "MISSING " + name, true);
                continue;
            }
            sheet.BeginCell(i, $"{name} {mesh.TriangleCount} tris");
            using var image = texture is null ? null : TextureImage.ToImage(texture);
            Draw(sheet.Canvas, sheet.Cell(i), mesh, image);
        }
        sheet.Save(pngPath);
        return pngPath;
    }

    /// <summary>Draws the mesh fitted into <paramref name="cell"/>, far triangles first.</summary>
    public static void Draw(SKCanvas canvas, SKRect cell, Mesh mesh, SKImage? texture)
    {
        // System.Numerics multiplies row vectors, so the left factor acts first: yaw, then pitch.
        // Swapping them gives a different view.
        var rotation = Matrix4x4.CreateRotationY(-Yaw * MathF.PI / 180f) * Matrix4x4.CreateRotationX(Pitch * MathF.PI / 180f);
        var verts = mesh.Vertices;
        var indices = mesh.Indices;
        int tris = indices.Length / 3;
        // Without vertices the bounds below would stay infinite and the scale would be
        // meaningless.
        if (verts.Length == 0 || tris == 0)
        {
            return;
        }
        var view = new Vector3[verts.Length];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < verts.Length; i++)
        {
            view[i] = Vector3.Transform(verts[i], rotation);
            min = Vector2.Min(min, new Vector2(view[i].X, view[i].Y));
            max = Vector2.Max(max, new Vector2(view[i].X, view[i].Y));
        }
        float margin = 12f;
        // The tighter axis sets the scale. In a 192 pixel cell 168 remain inside the margins, so a
        // mesh 2 wide and 4 high gets min(84, 42) = 42 pixels per unit. The 1e-4 floor avoids
        // dividing by zero for a mesh seen edge-on.
        float ppu = MathF.Min((cell.Width - margin * 2f) / MathF.Max(max.X - min.X, 1e-4f), (cell.Height - margin * 2f) / MathF.Max(max.Y - min.Y, 1e-4f));
        float ox = cell.MidX - (min.X + max.X) * 0.5f * ppu;
        // Plus here but minus for x, because screen y runs down and p.Y is subtracted when points
        // are placed.
        float oy = cell.MidY + (min.Y + max.Y) * 0.5f * ppu;

        // Painter's order: the viewer looks along +z, so larger depth is farther and draws first.
        var order = new int[tris];
        var depth = new float[tris];
        for (int t = 0; t < tris; t++)
        {
            order[t] = t;
            // Negated because Array.Sort ascends: z sums of 3 and -1 become -3 and 1, so the
            // farther triangle comes first. The sum orders triangles just as the average would.
            depth[t] = -(view[indices[t * 3]].Z + view[indices[t * 3 + 1]].Z + view[indices[t * 3 + 2]].Z);
        }
        Array.Sort(depth, order);

        // Fixed in view space, like the normals below, so the light does not turn with the mesh.
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, -0.6f));
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        var points = new SKPoint[tris * 3];
        var texs = texture is null ? null : new SKPoint[tris * 3];
        var shades = new SKColor[tris * 3];
        var triIndex = new ushort[tris * 3];
        // Indices are ushort and each triangle has three vertices of its own, so at most 21845
        // triangles fit (65535 vertices, last index 65534).
        int n = Math.Min(tris, ushort.MaxValue / 3);
        for (int k = 0; k < n; k++)
        {
            int t = order[k];
            var a = view[indices[t * 3]];
            var b = view[indices[t * 3 + 1]];
            var c = view[indices[t * 3 + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            float len = normal.Length();
            // The absolute value makes shading independent of winding. A triangle without area has
            // no normal and counts as fully lit; shade stays between 0.55 and 1.
            float lit = len > 0f ? MathF.Abs(Vector3.Dot(normal / len, light)) : 1f;
            float shade = 0.55f + 0.45f * lit;
            for (int j = 0; j < 3; j++)
            {
                int vi = indices[t * 3 + j];
                var p = view[vi];
                int o = k * 3 + j;
                points[o] = new SKPoint(ox + p.X * ppu, oy - p.Y * ppu);
                var vc = colors is not null && vi < colors.Length ? colors[vi] : Color.White;
                shades[o] = SkeletonTriangles.ToSk(new Color(vc.R * shade, vc.G * shade, vc.B * shade, vc.A));
                if (texs is not null)
                {
                    var uv = uvs is not null && vi < uvs.Length ? uvs[vi] : Vector2.Zero;
                    // Skia wants texture positions in pixels from the top, so v = 1 maps to row 0,
                    // matching the flip in ToImage.
                    texs[o] = new SKPoint(uv.X * texture!.Width, (1f - uv.Y) * texture.Height);
                }
                triIndex[o] = (ushort)o;
            }
        }
        if (n < tris)
        {
            Array.Resize(ref points, n * 3);
            Array.Resize(ref shades, n * 3);
            Array.Resize(ref triIndex, n * 3);
            if (texs is not null)
            {
                Array.Resize(ref texs, n * 3);
            }
        }
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White }; // without a texture the vertex colours times white
        using var shader = texture?.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        paint.Shader = shader;
        canvas.Save();
        canvas.ClipRect(cell);
        canvas.DrawVertices(SKVertexMode.Triangles, points, texs, shades, SKBlendMode.Modulate, triIndex, paint);
        canvas.Restore();
    }
}
