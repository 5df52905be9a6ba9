using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Engine.Rendering;
using Engine.Skeletal;
using SkiaSharp;

namespace Content.Zombies;

/// <summary>
/// The parts of one character, each a rectangle in skeleton units and a paint step. Painting packs them tallest
/// first on shelves into one atlas just high enough for them and draws every part, in skeleton units, straight
/// into the texture's own pixels: texture rows run bottom up like skeleton y, so nothing is flipped or copied.
/// </summary>
internal sealed class AtlasPlan
{
    public const int AtlasWidth = 1024;

    /// <summary>Free pixels around each cell, so bilinear sampling never bleeds a neighbour in.</summary>
    public const int Gutter = 3;

    private readonly List<Part> _parts = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>Plans a part painted over <paramref name="rect"/>; the rectangle grows to whole pixels from its bottom left.</summary>
    public void Add(string region, WorldRect rect, Action<PartPainter> paint)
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
    public void AddVariants(string[] regions, WorldRect rect, Action<PartPainter> paint, Action<PartPainter, int> over)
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
    /// Paints several plans at once. Every part has its own cell, so the parts of all atlases paint side by side
    /// on worker threads, each through its own canvas over its atlas's pixels; the result is the same as painting
    /// them one by one.
    /// </summary>
    public static PaintedAtlas[] PaintAll(IReadOnlyList<AtlasPlan> plans, IReadOnlyList<string> textureNames)
    {
        int n = plans.Count;
        var textures = new Texture2D[n];
        var handles = new GCHandle[n];
        var bitmaps = new SKBitmap?[n];
        var jobs = new List<Job>();
        var firstJob = new int[n];
        try
        {
            for (int i = 0; i < n; i++)
            {
                var order = plans[i]._parts.ToArray();
                // Tallest first keeps the shelves tight; the plan order breaks ties so packing repeats exactly.
                Array.Sort(order, static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Order.CompareTo(b.Order));
                firstJob[i] = jobs.Count;
                int height = Pack(order, i, jobs);
                var texture = new Texture2D(AtlasWidth, height) { Name = textureNames[i], FilterMode = FilterMode.Bilinear };
                textures[i] = texture;
                handles[i] = GCHandle.Alloc(texture.RawPixels, GCHandleType.Pinned);
                var bitmap = new SKBitmap();
                var info = new SKImageInfo(AtlasWidth, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                if (!bitmap.InstallPixels(info, handles[i].AddrOfPinnedObject(), info.RowBytes))
                {
                    throw new InvalidOperationException($"Atlas '{textureNames[i]}' could not be painted.");
                }
                bitmaps[i] = bitmap;
            }
            // Variants ride in their source's job: copied from it once it is painted, then drawn over.
            var variants = new Dictionary<Part, List<int>>();
            var roots = new List<int>();
            for (int j = 0; j < jobs.Count; j++)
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
                    roots.Add(j);
                }
            }
            Parallel.For(0, roots.Count, r =>
            {
                var job = jobs[roots[r]];
                PaintCell(bitmaps[job.Atlas]!, job, job.Part.Paint);
                if (variants.TryGetValue(job.Part, out var list))
                {
                    var pixels = textures[job.Atlas].RawPixels;
                    foreach (int v in list)
                    {
                        var copy = jobs[v];
                        CopyCell(pixels, job.Cell, copy.Cell);
                        PaintCell(bitmaps[copy.Atlas]!, copy, copy.Part.Paint);
                    }
                }
            });
            var result = new PaintedAtlas[n];
            for (int i = 0; i < n; i++)
            {
                var atlas = new TextureAtlas(textures[i]);
                var rects = new Dictionary<string, WorldRect>(StringComparer.Ordinal);
                int end = i + 1 < n ? firstJob[i + 1] : jobs.Count;
                for (int j = firstJob[i]; j < end; j++)
                {
                    var c = jobs[j].Cell;
                    atlas.regions.Add(new AtlasRegion(jobs[j].Part.Name, c.Left, c.Top, c.Width, c.Height));
                    rects.Add(jobs[j].Part.Name, jobs[j].Part.Rect);
                }
                textures[i].Apply();
                result[i] = new PaintedAtlas(textures[i], atlas, rects);
            }
            return result;
        }
        finally
        {
            for (int i = 0; i < n; i++)
            {
                bitmaps[i]?.Dispose();
                if (handles[i].IsAllocated)
                {
                    handles[i].Free();
                }
            }
        }
    }

    private static void PaintCell(SKBitmap bitmap, Job job, Action<PartPainter> paint)
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(job.Cell);
        float ppu = HumanoidRig.PixelsPerUnit;
        // Skia's row 0 is the texture's bottom row: skeleton units map without a flip.
        canvas.Translate(job.Cell.Left, job.Cell.Top);
        canvas.Scale(ppu, ppu);
        canvas.Translate(-job.Part.Rect.Left, -job.Part.Rect.Bottom);
        using var painter = new PartPainter(canvas);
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
        int x = Gutter, y = Gutter, row = 0;
        foreach (var p in order)
        {
            if (p.Width + Gutter * 2 > AtlasWidth)
            {
                throw new InvalidOperationException($"Part '{p.Name}' is wider than an atlas.");
            }
            if (x + p.Width + Gutter > AtlasWidth)
            {
                x = Gutter;
                y += row + Gutter * 2;
                row = 0;
            }
            // The cell's Top is its first (lowest) texture row here.
            jobs.Add(new Job(atlas, p, new SKRectI(x, y, x + p.Width, y + p.Height)));
            x += p.Width + Gutter * 2;
            row = Math.Max(row, p.Height);
        }
        int needed = y + row + Gutter;
        return (needed + 15) / 16 * 16;
    }

    /// <summary>A part to paint; a variant names the part whose pixels it starts from.</summary>
    private sealed record Part(string Name, WorldRect Rect, int Width, int Height, Action<PartPainter> Paint, int Order, Part? Source = null);

    private readonly record struct Job(int Atlas, Part Part, SKRectI Cell);
}

/// <summary>A painted character atlas: its texture, the skeletal regions and where each part sits.</summary>
internal sealed record PaintedAtlas(Texture2D Texture, TextureAtlas Atlas, IReadOnlyDictionary<string, WorldRect> Rects);
