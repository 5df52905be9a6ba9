using System;
using System.Collections.Generic;
using System.Diagnostics;
using Raylib_cs;

namespace Bench.Windowed;

/// <summary>
/// The bare Raylib-cs loop a scene is measured against: every frame it draws, through rlgl's batch, what the
/// scene's profile says a frame shades, kind by kind and triangle size by size: the same triangles, covering the
/// same fragments, with the same blending, depth test and write, and texture filter. Each size class becomes
/// pairs of triangles making rectangles of the class's mean area, strewn over the screen; depth-writing ones step
/// towards the viewer so none fails the test, depth-reading ones lie in front of them. It is counted by the same
/// probe afterwards, so its own counts show beside the scene's.
/// </summary>
internal static class BareRun
{
    private readonly record struct Batch(DrawKind Kind, int Triangles, double Fragments);

    public static unsafe int Run(string profilePath, int frames, string? countPath)
    {
        var profile = DrawProfile.Load(profilePath);
        var batches = Plan(profile);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Program.Width, Program.Height, "bare");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImagePerlinNoise(256, 256, 0, 0, 4f);
        var nearest = Raylib.LoadTextureFromImage(image);
        var linear = Raylib.LoadTextureFromImage(image);
        var mipmapped = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(nearest, TextureFilter.Point);
        Raylib.SetTextureFilter(linear, TextureFilter.Bilinear);
        Raylib.GenTextureMipmaps(ref mipmapped);
        Raylib.SetTextureFilter(mipmapped, TextureFilter.Trilinear);
        int depthRects = 0;
        foreach (var b in batches)
        {
            if (b.Kind.DepthWrite)
            {
                depthRects += (b.Triangles + 1) / 2;
            }
        }
        float depthStep = 0.49f / Math.Max(1, depthRects);

        var textures = new[] { Rlgl.GetTextureIdDefault(), nearest.Id, linear.Id, mipmapped.Id };
        var scales = Calibrate(batches, textures, depthStep);
        var measurement = new Measurement(frames, countPath);
        var watch = new Stopwatch();
        bool done = false;
        while (!done)
        {
            watch.Restart();
            DrawFrame(batches, scales, textures, depthStep);
            watch.Stop();
            done = measurement.Frame((float)watch.Elapsed.TotalMilliseconds) || Raylib.WindowShouldClose();
        }
        Raylib.UnloadTexture(nearest);
        Raylib.UnloadTexture(linear);
        Raylib.UnloadTexture(mipmapped);
        Raylib.CloseWindow();
        measurement.Print();
        return 0;
    }

    /// <summary>
    /// Scales each batch's rectangles until the fragments it shades match the scene's: the rasteriser shades
    /// whole blocks of pixels, so a rectangle shades more than its area, the more the smaller it is.
    /// </summary>
    private static double[] Calibrate(List<Batch> batches, uint[] textures, float depthStep)
    {
        var scales = new double[batches.Count];
        Array.Fill(scales, 1.0);
        if (!GlDrawProbe.Install(out string why))
        {
            Console.WriteLine("bare loop not tuned: " + why);
            return scales;
        }
        var shaded = new double[batches.Count];
        GlDrawProbe.Tagged = shaded;
        for (int pass = 0; pass < 12; pass++)
        {
            Array.Clear(shaded);
            DrawFrame(batches, scales, textures, depthStep);
            bool close = true;
            for (int i = 0; i < batches.Count; i++)
            {
                double want = batches[i].Fragments;
                double got = shaded[i];
                if (want <= 0 || got <= 0)
                {
                    continue;
                }
                close &= Math.Abs(got - want) <= want * 0.005;
                scales[i] *= Math.Clamp(want / got, 0.25, 4.0);
            }
            if (close)
            {
                break;
            }
        }
        GlDrawProbe.Tagged = [];
        GlDrawProbe.Remove();
        return scales;
    }

    private static void DrawFrame(List<Batch> batches, double[] scales, uint[] textures, float depthStep)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        int rect = 0;
        float z = -0.99f;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            // Changing state draws what the batch holds: the previous batch's triangles.
            GlDrawProbe.Tag = i - 1;
            SetState(b.Kind);
            GlDrawProbe.Tag = i;
            Rlgl.Begin((int)DrawMode.Triangles);
            // After Begin: a new draw of another mode starts on the white texture.
            Rlgl.SetTexture(textures[(int)b.Kind.Sampling]);
            Rlgl.Color4ub(255, 255, 255, 255);
            float area = (float)(b.Fragments / b.Triangles * 2.0 * scales[i]);
            float w = MathF.Min(MathF.Sqrt(area), Program.Width);
            float h = MathF.Min(area / MathF.Max(w, 1e-6f), Program.Height);
            for (int t = 0; t < b.Triangles; t += 2)
            {
                float depth = b.Kind.DepthWrite ? z += depthStep : -0.25f;
                float x = (rect * 97.31f) % MathF.Max(1f, Program.Width - w);
                float y = (rect * 53.17f) % MathF.Max(1f, Program.Height - h);
                rect++;
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x, y, depth);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x, y + h, depth);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x + w, y + h, depth);
                if (t + 1 < b.Triangles)
                {
                    Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x, y, depth);
                    Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x + w, y + h, depth);
                    Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x + w, y, depth);
                }
            }
            Rlgl.End();
        }
        GlDrawProbe.Tag = batches.Count - 1;
        SetState(new DrawKind(Blending.Alpha, false, false, Sampling.Untextured));
        GlDrawProbe.Tag = -1;
        // rlgl's resting state: the next frame's clear only clears the depth buffer with writes on.
        Rlgl.EnableDepthMask();
        Rlgl.SetTexture(0);
        Raylib.EndDrawing();
    }

    /// <summary>A frame's share of every bucket, opaque depth-writing kinds first as the scene draws them.</summary>
    private static List<Batch> Plan(DrawProfile profile)
    {
        var batches = new List<Batch>();
        foreach (var ((kind, _), b) in profile.Buckets)
        {
            int triangles = (int)Math.Round((double)b.Triangles / profile.Frames);
            double fragments = (double)b.Shaded / profile.Frames;
            if (triangles <= 0)
            {
                // Fragments without triangles (points, lines) are drawn as two triangles.
                if (fragments < 1)
                {
                    continue;
                }
                triangles = 2;
            }
            batches.Add(new Batch(kind, triangles, fragments));
        }
        batches.Sort(static (a, b) =>
        {
            int order = Order(a.Kind).CompareTo(Order(b.Kind));
            return order != 0 ? order : (b.Fragments / b.Triangles).CompareTo(a.Fragments / a.Triangles);
        });
        return batches;
    }

    private static int Order(DrawKind k) => (k.DepthWrite ? 0 : k.DepthTest ? 10 : 20) + (int)k.Blending * 4 + (int)k.Sampling;

    private static void SetState(DrawKind kind)
    {
        Rlgl.DrawRenderBatchActive();
        if (kind.Blending == Blending.Opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(kind.Blending == Blending.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }
        if (kind.DepthTest)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        if (kind.DepthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }
}
