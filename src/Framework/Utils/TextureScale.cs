using System;
using System.Diagnostics.CodeAnalysis;
using System.Threading;
using Engine.Device;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// Resizes a readable texture in place by point or bilinear sampling, the output rows spread over one thread per
/// processor core; the calling thread fills the last slice itself and then polls until every slice is done.
/// The shared state is static: one rescale at a time, from one thread.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class Texture2DExtensions
{
    private static Color[]? texColors;
    private static Color[]? newColors;
    private static int w;
    private static int h;
    private static int w2;
    private static float ratioX;
    private static float ratioY;
    private static int finishCount;
    private static Lock? mutex;
    private static Exception? workerError;

    /// <summary>The half-open range of output rows one worker fills.</summary>
    public sealed record ThreadData(int start, int end);

    /// <summary>The row slices of the last rescale: the workers' first, the calling thread's last.</summary>
    public static ThreadData[] LastSlices { get; private set; } = [];

    public static void Rescale(this Texture2D tex, int newWidth, int newHeight, bool useBilinear) =>
        ThreadedScale(tex, newWidth, newHeight, useBilinear);

    /// <summary>Returns when the texture holds the new pixels (uploaded on the next frame).</summary>
    public static void ThreadedScale(this Texture2D tex, int newWidth, int newHeight, bool useBilinear)
    {
        ArgumentNullException.ThrowIfNull(tex);
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Cannot rescale '{tex.Name}' to {newWidth}x{newHeight}.");
        }
        texColors = tex.GetPixels();
        newColors = new Color[newWidth * newHeight];
        if (useBilinear)
        {
            ratioX = 1f / ((float)newWidth / (tex.Width - 1));
            ratioY = 1f / ((float)newHeight / (tex.Height - 1));
        }
        else
        {
            ratioX = (float)tex.Width / newWidth;
            ratioY = (float)tex.Height / newHeight;
        }
        w = tex.Width;
        h = tex.Height;
        w2 = newWidth;
        int cores = Math.Min(DeviceInfo.ProcessorCount, newHeight);
        Volatile.Write(ref finishCount, 0);
        workerError = null;
        mutex ??= new Lock();

        var slices = PlanSlices(newHeight, cores);
        LastSlices = slices;
        ParameterizedThreadStart body = useBilinear ? BilinearScale : PointScale;
        for (int i = 0; i < slices.Length - 1; i++)
        {
            var thread = new Thread(body) { IsBackground = true, Name = "Texture rescale" };
            thread.Start(slices[i]);
        }
        body(slices[^1]);
        if (slices.Length > 1)
        {
            // Polling rather than a blocking wait: the workers are short-lived and the caller did its share.
            // A sanctioned sleep (with the frame pacer's): a rescale is a one-off, never part of a steady frame.
            while (Volatile.Read(ref finishCount) < slices.Length)
            {
#pragma warning disable RS0030
                Thread.Sleep(1);
#pragma warning restore RS0030
            }
        }

        var result = newColors;
        var error = workerError;
        texColors = null;
        newColors = null;
        workerError = null;
        if (error is not null)
        {
            throw new InvalidOperationException($"Rescaling '{tex.Name}' failed: {error.Message}", error);
        }
        tex.Resize(newWidth, newHeight);
        tex.SetPixels(result);
        tex.Apply();
    }

    /// <summary>
    /// Splits <paramref name="newHeight"/> rows over <paramref name="cores"/> threads: newHeight ÷ cores rows each,
    /// the last slice (the calling thread's) also taking the remainder. One core or less gives a single slice.
    /// </summary>
    public static ThreadData[] PlanSlices(int newHeight, int cores)
    {
        if (cores <= 1)
        {
            return [new ThreadData(0, newHeight)];
        }
        int slice = newHeight / cores;
        var slices = new ThreadData[cores];
        for (int i = 0; i < cores - 1; i++)
        {
            slices[i] = new ThreadData(i * slice, (i + 1) * slice);
        }
        slices[cores - 1] = new ThreadData((cores - 1) * slice, newHeight);
        return slices;
    }

    public static void PointScale(object? obj)
    {
        var data = (ThreadData)obj!;
        try
        {
            var src = texColors!;
            var dst = newColors!;
            for (int y = data.start; y < data.end; y++)
            {
                int thisY = (int)(ratioY * y) * w;
                int yw = y * w2;
                for (int x = 0; x < w2; x++)
                {
                    // Summed as integers: a float sum loses whole pixels once a texture passes 2^24 of them.
                    int sx = Math.Min((int)(ratioX * x), w - 1);
                    dst[yw + x] = src[thisY + sx];
                }
            }
        }
        catch (Exception ex)
        {
            workerError ??= ex;
        }
        finally
        {
            Finish();
        }
    }

    public static void BilinearScale(object? obj)
    {
        var data = (ThreadData)obj!;
        try
        {
            var src = texColors!;
            var dst = newColors!;
            for (int y = data.start; y < data.end; y++)
            {
                int yFloor = (int)MathF.Floor(y * ratioY);
                int y1 = yFloor * w;
                // A one-row (or one-column) source has no neighbour: the edge pixel stands in for it.
                int y2 = Math.Min(yFloor + 1, h - 1) * w;
                float yLerp = y * ratioY - yFloor;
                int yw = y * w2;
                for (int x = 0; x < w2; x++)
                {
                    int xFloor = (int)MathF.Floor(x * ratioX);
                    int xNext = Math.Min(xFloor + 1, w - 1);
                    float xLerp = x * ratioX - xFloor;
                    var top = ColorLerpUnclamped(src[y1 + xFloor], src[y1 + xNext], xLerp);
                    var bottom = ColorLerpUnclamped(src[y2 + xFloor], src[y2 + xNext], xLerp);
                    dst[yw + x] = ColorLerpUnclamped(top, bottom, yLerp);
                }
            }
        }
        catch (Exception ex)
        {
            workerError ??= ex;
        }
        finally
        {
            Finish();
        }
    }

    /// <summary>c1 + (c2 − c1)·value on every channel, value not clamped.</summary>
    public static Color ColorLerpUnclamped(Color c1, Color c2, float value) =>
        new(c1.R + (c2.R - c1.R) * value, c1.G + (c2.G - c1.G) * value, c1.B + (c2.B - c1.B) * value, c1.A + (c2.A - c1.A) * value);

    private static void Finish()
    {
        lock (mutex!)
        {
            finishCount++;
        }
    }
}
