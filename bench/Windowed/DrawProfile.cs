using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Bench.Windowed;

/// <summary>
/// What the frames of a run drew, summed by draw kind and by triangle size (a power of two of fragments per
/// triangle, since a frame of many small triangles costs more than one of few big ones with the same pixels).
/// Fragments are counted twice: those the fragment shader ran for, and those that passed the depth test.
/// </summary>
internal sealed class DrawProfile
{
    /// <summary>One kind and size class: sums over the counted frames.</summary>
    internal sealed class Bucket
    {
        public long Draws;
        public long Triangles;
        public long Shaded;
        public long Written;

        /// <summary>Stopwatch ticks from the draw call to its counts being ready: what the draw cost the rasteriser.</summary>
        public long Ticks;
    }

    /// <summary>What else the counted frames asked of GL, summed.</summary>
    internal sealed class Calls
    {
        public long BufferUploads;
        public long BufferBytes;
        public long TextureUploads;
        public long TextureBytes;
        public long Clears;
        public long Programs;
        public long TextureBinds;
        public long FramebufferBinds;
    }

    private readonly Dictionary<(DrawKind Kind, int Size), Bucket> _buckets = new();

    public Calls Other { get; } = new();

    /// <summary>The other calls per frame, as one line.</summary>
    public string DescribeOther()
    {
        double f = Math.Max(1, Frames);
        var o = Other;
        return string.Create(CultureInfo.InvariantCulture,
            $"buffer uploads {o.BufferUploads / f:0.0} ({o.BufferBytes / f / 1024:0.0} KiB), texture uploads {o.TextureUploads / f:0.0} ({o.TextureBytes / f / 1024:0.0} KiB), clears {o.Clears / f:0.0}, program switches {o.Programs / f:0.0}, texture binds {o.TextureBinds / f:0.0}, framebuffer binds {o.FramebufferBinds / f:0.0}");
    }

    /// <summary>Frames counted.</summary>
    public int Frames { get; set; }

    /// <summary>Whether fragments shaded came from the pipeline statistics (else they are the samples passed).</summary>
    public bool ShaderInvocations { get; set; }

    public IEnumerable<KeyValuePair<(DrawKind Kind, int Size), Bucket>> Buckets => _buckets;

    /// <summary>The kinds drawn, in a steady order.</summary>
    public List<DrawKind> Kinds()
    {
        var kinds = new List<DrawKind>();
        foreach (var ((kind, _), _) in _buckets)
        {
            if (!kinds.Contains(kind))
            {
                kinds.Add(kind);
            }
        }
        kinds.Sort(static (a, b) => string.CompareOrdinal(a.Token, b.Token));
        return kinds;
    }

    public void Add(DrawKind kind, long triangles, long shaded, long written, long ticks)
    {
        int size = SizeClass(triangles, shaded);
        if (!_buckets.TryGetValue((kind, size), out var bucket))
        {
            bucket = new Bucket();
            _buckets.Add((kind, size), bucket);
        }
        bucket.Draws++;
        bucket.Triangles += triangles;
        bucket.Shaded += shaded;
        bucket.Written += written;
        bucket.Ticks += ticks;
    }

    /// <summary>Per-frame sums of every bucket whose kind passes <paramref name="filter"/>.</summary>
    public (double Draws, double Triangles, double Shaded, double Written, double Ms) PerFrame(Func<DrawKind, bool> filter)
    {
        double d = 0, t = 0, s = 0, w = 0, ticks = 0;
        foreach (var ((kind, _), b) in _buckets)
        {
            if (filter(kind))
            {
                d += b.Draws;
                t += b.Triangles;
                s += b.Shaded;
                w += b.Written;
                ticks += b.Ticks;
            }
        }
        double f = Math.Max(1, Frames);
        return (d / f, t / f, s / f, w / f, ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / f);
    }

    private static int SizeClass(long triangles, long fragments)
    {
        if (triangles <= 0 || fragments <= 0)
        {
            return 0;
        }
        double per = (double)fragments / triangles;
        return per < 1 ? 0 : Math.Min(24, 1 + (int)Math.Log2(per));
    }

    public void Save(string path)
    {
        var text = new StringBuilder();
        var o = Other;
        text.Append(CultureInfo.InvariantCulture, $"frames {Frames} invocations {(ShaderInvocations ? 1 : 0)} {o.BufferUploads} {o.BufferBytes} {o.TextureUploads} {o.TextureBytes} {o.Clears} {o.Programs} {o.TextureBinds} {o.FramebufferBinds}\n");
        foreach (var ((kind, size), b) in _buckets)
        {
            text.Append(CultureInfo.InvariantCulture, $"{kind.Token} {size} {b.Draws} {b.Triangles} {b.Shaded} {b.Written} {b.Ticks}\n");
        }
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>Reads a saved profile; a line that does not read names the file, the line and the fault.</summary>
    public static DrawProfile Load(string path)
    {
        var profile = new DrawProfile();
        var lines = File.ReadAllLines(path);
        var c = CultureInfo.InvariantCulture;
        for (int n = 0; n < lines.Length; n++)
        {
            var parts = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                if (n == 0)
                {
                    profile.Frames = int.Parse(parts[1], c);
                    profile.ShaderInvocations = parts[3] == "1";
                    var o = profile.Other;
                    o.BufferUploads = long.Parse(parts[4], c);
                    o.BufferBytes = long.Parse(parts[5], c);
                    o.TextureUploads = long.Parse(parts[6], c);
                    o.TextureBytes = long.Parse(parts[7], c);
                    o.Clears = long.Parse(parts[8], c);
                    o.Programs = long.Parse(parts[9], c);
                    o.TextureBinds = long.Parse(parts[10], c);
                    o.FramebufferBinds = long.Parse(parts[11], c);
                    continue;
                }
                if (parts.Length == 0)
                {
                    continue;
                }
                var kind = DrawKind.Parse(parts[0]);
                var bucket = new Bucket
                {
                    Draws = long.Parse(parts[2], c),
                    Triangles = long.Parse(parts[3], c),
                    Shaded = long.Parse(parts[4], c),
                    Written = long.Parse(parts[5], c),
                    Ticks = long.Parse(parts[6], c),
                };
                profile._buckets.Add((kind, int.Parse(parts[1], c)), bucket);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException or OverflowException)
            {
                throw new InvalidDataException($"{path}, line {n + 1}: '{lines[n]}' does not read ({e.Message}).", e);
            }
        }
        if (profile.Frames <= 0)
        {
            throw new InvalidDataException($"{path}: no frames were counted.");
        }
        return profile;
    }
}
