using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Engine.Rendering;
using Engine.Skeletal;
using Content.Painting;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The parts of one character, each a rectangle in skeleton units and a paint step. Painting packs them tallest
/// first on shelves into a scratch canvas just high enough for them and draws every part, in skeleton units,
/// straight into its pixels (rows run bottom up like skeleton y, so nothing is flipped); the atlas texture is
/// packed again from the parts cut down to what was painted.
/// </summary>
internal sealed class AtlasPlan
{
    public const int AtlasWidth = 1024;

    /// <summary>Free pixels around each cell, so bilinear sampling never bleeds a neighbour in.</summary>
    public const int Gutter = ShelfPacker.Gutter;

    /// <summary>Ink width outside every part, in skeleton units (about 7 px).</summary>
    public const float Outline = 0.027f;

    /// <summary>How far the shade tone reaches in from the lower right, in skeleton units.</summary>
    public const float ShadeDepth = 0.05f;

    private readonly List<Part> _parts = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>Plans a part painted over <paramref name="rect"/>; the rectangle grows to whole pixels from its bottom left.</summary>
    public void Add(string region, WorldRect rect, Action<Brush> paint)
    {
        if (!_names.Add(region))
        {
            throw new InvalidOperationException($"Part '{region}' is planned twice.");
        }
        float ppu = HumanoidRig.PixelsPerUnit;
        int w = (int)MathF.Ceiling(rect.Width * ppu - 1e-3f);
        int h = (int)MathF.Ceiling(rect.Height * ppu - 1e-3f);
        var snapped = new WorldRect(rect.Left, rect.Bottom, rect.Left + w / ppu, rect.Bottom + h / ppu);
        _parts.Add(new Part(region, snapped, w, h, paint, _parts.Count));
    }

    /// <summary>
    /// Plans variants of one part: <paramref name="paint"/> draws it once, its pixels are copied into a cell per
    /// further name, and <paramref name="over"/> draws each variant's extras on top (variant 1 is the second name).
    /// The result is the same as painting every variant whole, at a fraction of the cost.
    /// </summary>
    public void AddVariants(string[] regions, WorldRect rect, Action<Brush> paint, Action<Brush, int> over)
    {
        Add(regions[0], rect, paint);
        var first = _parts[^1];
        for (int i = 1; i < regions.Length; i++)
        {
            if (!_names.Add(regions[i]))
            {
                throw new InvalidOperationException($"Part '{regions[i]}' is planned twice.");
            }
            int variant = i;
            _parts.Add(first with { Name = regions[i], Paint = p => over(p, variant), Order = _parts.Count, Source = first });
        }
    }

    public PaintedAtlas Paint(string textureName) => PaintAll([this], [textureName])[0];

    /// <summary>
    /// Paints several plans, one atlas after another into one scratch canvas (so painting leaves a few megabytes
    /// behind, not a second copy of every atlas): the parts of an atlas paint side by side on worker threads, each
    /// in its own cell through its own canvas, then the atlas is packed again from what was painted. The result is
    /// the same as painting the parts one by one.
    /// </summary>
    public static PaintedAtlas[] PaintAll(IReadOnlyList<AtlasPlan> plans, IReadOnlyList<string> textureNames)
    {
        int n = plans.Count;
        var jobs = new List<Job>();
        var firstJob = new int[n + 1];
        var heights = new int[n];
        int tallest = 0;
        for (int i = 0; i < n; i++)
        {
            var order = plans[i]._parts.ToArray();
            // Tallest first keeps the shelves tight; the plan order breaks ties so packing repeats exactly.
            Array.Sort(order, static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Order.CompareTo(b.Order));
            firstJob[i] = jobs.Count;
            heights[i] = Pack(order, i, jobs);
            tallest = Math.Max(tallest, heights[i]);
        }
        firstJob[n] = jobs.Count;
        // Variants ride in their source's job: copied from it once it is painted, then drawn over.
        var variants = new Dictionary<Part, List<int>>();
        var roots = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            roots[i] = new List<int>();
            for (int j = firstJob[i]; j < firstJob[i + 1]; j++)
            {
                if (jobs[j].Part.Source is { } source)
                {
                    if (!variants.TryGetValue(source, out var list))
                    {
                        variants.Add(source, list = new List<int>());
                    }
                    list.Add(j);
                }
                else
                {
                    roots[i].Add(j);
                }
            }
        }
        var scratch = new byte[AtlasWidth * 4 * Math.Max(tallest, 1)];
        var handle = GCHandle.Alloc(scratch, GCHandleType.Pinned);
        var result = new PaintedAtlas[n];
        try
        {
            for (int i = 0; i < n; i++)
            {
                Array.Clear(scratch, 0, AtlasWidth * 4 * heights[i]);
                using var bitmap = new SKBitmap();
                var info = new SKImageInfo(AtlasWidth, heights[i], SKColorType.Rgba8888, SKAlphaType.Unpremul);
                if (!bitmap.InstallPixels(info, handle.AddrOfPinnedObject(), info.RowBytes))
                {
                    throw new InvalidOperationException($"Atlas '{textureNames[i]}' could not be painted.");
                }
                var atlasRoots = roots[i];
                Parallel.For(0, atlasRoots.Count, r =>
                {
                    var job = jobs[atlasRoots[r]];
                    PaintCell(bitmap, job, job.Part.Paint);
                    if (variants.TryGetValue(job.Part, out var list))
                    {
                        foreach (int v in list)
                        {
                            var copy = jobs[v];
                            CopyCell(scratch, job.Cell, copy.Cell);
                            PaintCell(bitmap, copy, copy.Part.Paint);
                        }
                    }
                });
                // The planned rectangles are generous: the atlas keeps only what was painted, repeated pictures
                // once, in a texture a good deal smaller than the canvas.
                result[i] = Compact(scratch, textureNames[i], jobs, firstJob[i], firstJob[i + 1]);
            }
            // The painting delegates close over the canvas, and a pool thread may keep a finished delegate for a
            // while: drop the canvas from the closure so its megabytes can go.
            scratch = [];
            return result;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// The painted atlas packed again: every part cut down to the box of its non-zero pixels and a clear pixel
    /// (outside it the cell is all zeros, like the gutter, so the picture and its filtered edges come out the same), identical pictures
    /// sharing one cell, and the parts' rectangles cut down to match.
    /// </summary>
    private static PaintedAtlas Compact(byte[] pixels, string name, List<Job> jobs, int first, int end)
    {
        int count = end - first;
        var trimmed = new SKRectI[count];
        var same = new int[count];
        for (int k = 0; k < count; k++)
        {
            trimmed[k] = Trim(pixels, jobs[first + k].Cell);
            same[k] = k;
            for (int e = 0; e < k; e++)
            {
                if (same[e] == e && SamePixels(pixels, trimmed[e], trimmed[k]))
                {
                    same[k] = e;
                    break;
                }
            }
        }
        var order = new List<Part>();
        for (int k = 0; k < count; k++)
        {
            if (same[k] == k)
            {
                // Order is the part's place in this atlas's list, which the packing also breaks ties by.
                order.Add(jobs[first + k].Part with { Width = trimmed[k].Width, Height = trimmed[k].Height, Order = k });
            }
        }
        var sorted = order.ToArray();
        Array.Sort(sorted, static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Order.CompareTo(b.Order));
        var placed = new List<Job>(sorted.Length);
        int height = Pack(sorted, 0, placed);
        var texture = new Texture2D(AtlasWidth, height) { Name = name, FilterMode = FilterMode.Trilinear };
        var cellOf = new SKRectI[count];
        foreach (var job in placed)
        {
            int k = job.Part.Order;
            cellOf[k] = job.Cell;
            CopyRect(pixels, trimmed[k], texture.RawPixels, job.Cell);
        }
        var atlas = new TextureAtlas(texture);
        var rects = new Dictionary<string, WorldRect>(StringComparer.Ordinal);
        float ppu = HumanoidRig.PixelsPerUnit;
        for (int k = 0; k < count; k++)
        {
            var job = jobs[first + k];
            var c = cellOf[same[k]];
            atlas.regions.Add(new AtlasRegion(job.Part.Name, c.Left, c.Top, c.Width, c.Height));
            var t = trimmed[k];
            var r = job.Part.Rect;
            float left = r.Left + (t.Left - job.Cell.Left) / ppu;
            float bottom = r.Bottom + (t.Top - job.Cell.Top) / ppu;
            rects.Add(job.Part.Name, new WorldRect(left, bottom, left + t.Width / ppu, bottom + t.Height / ppu));
        }
        texture.Apply();
        return new PaintedAtlas(texture, atlas, rects);
    }

    /// <summary>
    /// The box in <paramref name="cell"/> holding every non-zero byte and one clear pixel round them (one pixel when
    /// there is nothing).
    /// </summary>
    private static SKRectI Trim(byte[] pixels, SKRectI cell)
    {
        int stride = AtlasWidth * 4;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = cell.Top; y < cell.Bottom; y++)
        {
            var row = pixels.AsSpan(y * stride + cell.Left * 4, cell.Width * 4);
            int a = row.IndexOfAnyExcept((byte)0);
            if (a < 0)
            {
                continue;
            }
            int b = row.LastIndexOfAnyExcept((byte)0);
            minX = Math.Min(minX, a / 4);
            maxX = Math.Max(maxX, b / 4);
            minY = Math.Min(minY, y);
            maxY = y;
        }
        if (maxX < 0)
        {
            return new SKRectI(cell.Left, cell.Top, cell.Left + 1, cell.Top + 1);
        }
        // One clear pixel kept round the painting: filtering spreads the edge pixels half a pixel outwards, and
        // that soft edge must still fall inside the part's quad.
        return new SKRectI(
            Math.Max(cell.Left, cell.Left + minX - 1),
            Math.Max(cell.Top, minY - 1),
            Math.Min(cell.Right, cell.Left + maxX + 2),
            Math.Min(cell.Bottom, maxY + 2));
    }

    private static bool SamePixels(byte[] pixels, SKRectI a, SKRectI b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return false;
        }
        int stride = AtlasWidth * 4;
        for (int y = 0; y < a.Height; y++)
        {
            if (!pixels.AsSpan((a.Top + y) * stride + a.Left * 4, a.Width * 4).SequenceEqual(pixels.AsSpan((b.Top + y) * stride + b.Left * 4, b.Width * 4)))
            {
                return false;
            }
        }
        return true;
    }

    private static void CopyRect(byte[] from, SKRectI source, byte[] to, SKRectI target)
    {
        int stride = AtlasWidth * 4;
        for (int y = 0; y < source.Height; y++)
        {
            Buffer.BlockCopy(from, (source.Top + y) * stride + source.Left * 4, to, (target.Top + y) * stride + target.Left * 4, source.Width * 4);
        }
    }

    private static void PaintCell(SKBitmap bitmap, Job job, Action<Brush> paint)
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(job.Cell);
        float ppu = HumanoidRig.PixelsPerUnit;
        // Skia's row 0 is the texture's bottom row: skeleton units map without a flip.
        canvas.Translate(job.Cell.Left, job.Cell.Top);
        canvas.Scale(ppu, ppu);
        canvas.Translate(-job.Part.Rect.Left, -job.Part.Rect.Bottom);
        using var painter = new Brush(canvas) { Outline = Outline, ShadeDepth = ShadeDepth, YUp = true, ClipShade = true };
        paint(painter);
        canvas.Flush();
    }

    private static void CopyCell(byte[] pixels, SKRectI from, SKRectI to)
    {
        int stride = AtlasWidth * 4;
        int bytes = from.Width * 4;
        for (int y = 0; y < from.Height; y++)
        {
            Buffer.BlockCopy(pixels, (from.Top + y) * stride + from.Left * 4, pixels, (to.Top + y) * stride + to.Left * 4, bytes);
        }
    }

    /// <summary>Shelves from the bottom row up; returns the atlas height (a multiple of 16).</summary>
    private static int Pack(Part[] order, int atlas, List<Job> jobs)
    {
        var shelves = new ShelfPacker(AtlasWidth);
        foreach (var p in order)
        {
            if (p.Width + Gutter * 2 > AtlasWidth)
            {
                throw new InvalidOperationException($"Part '{p.Name}' is wider than an atlas.");
            }
            // The cell's Top is its first (lowest) texture row here.
            jobs.Add(new Job(atlas, p, shelves.Place(p.Width, p.Height)));
        }
        return (shelves.UsedHeight + 15) / 16 * 16;
    }

    /// <summary>A part to paint; a variant names the part whose pixels it starts from.</summary>
    private sealed record Part(string Name, WorldRect Rect, int Width, int Height, Action<Brush> Paint, int Order, Part? Source = null);

    private readonly record struct Job(int Atlas, Part Part, SKRectI Cell);
}

/// <summary>A painted character atlas: its texture, the skeletal regions and where each part sits.</summary>
internal sealed record PaintedAtlas(Texture2D Texture, TextureAtlas Atlas, IReadOnlyDictionary<string, WorldRect> Rects);
