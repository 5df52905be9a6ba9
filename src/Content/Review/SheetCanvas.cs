using System;
using System.IO;
using SkiaSharp;

namespace Content.Review;

/// <summary>
/// A review sheet: a title bar over a grid of square cells, each on a grey checker (so dark outlines and clear
/// pixels both show) with a label strip at its foot, saved as PNG.
/// </summary>
public sealed class SheetCanvas : IDisposable
{
    public const int TitleHeight = 34;
    public const int LabelHeight = 22;

    private static readonly SKColor CheckerLight = new(0x6A, 0x6A, 0x70);
    private static readonly SKColor CheckerDark = new(0x50, 0x50, 0x56);
    private static readonly SKColor Backdrop = new(0x24, 0x24, 0x28);
    private static readonly SKColor LabelStrip = new(0x18, 0x18, 0x1C);

    // The engine's default UI face when it has one on disk, Skia's own otherwise; labels only need to be legible.
    // Lazy, as sheets are drawn from several threads.
    private static readonly Lazy<SKTypeface> Face = new(() =>
    {
        string? path = Engine.UI.Font.Default.Path;
        return (path is null ? null : SKTypeface.FromFile(path)) ?? SKTypeface.Default;
    });

    private readonly SKBitmap _bitmap;
    private readonly SKFont _titleFont;
    private readonly SKFont _labelFont;
    private readonly SKPaint _text = new() { IsAntialias = true, Color = SKColors.White };

    public SheetCanvas(int cellCount, int cellSize, string title, int maxColumns = 6)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxColumns);
        CellSize = cellSize;
        Columns = Math.Clamp(cellCount, 1, maxColumns);
        Rows = Math.Max(1, (cellCount + Columns - 1) / Columns);
        _bitmap = new SKBitmap(new SKImageInfo(Columns * cellSize, TitleHeight + Rows * (cellSize + LabelHeight), SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(_bitmap);
        Canvas.Clear(Backdrop);
        _titleFont = new SKFont(Typeface, 20f) { Edging = SKFontEdging.Antialias };
        _labelFont = new SKFont(Typeface, 13f) { Edging = SKFontEdging.Antialias };
        Canvas.DrawText(title ?? "", 8f, 24f, SKTextAlign.Left, _titleFont, _text);
    }

    public SKCanvas Canvas { get; }

    public SKBitmap Bitmap => _bitmap;

    public int CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The drawing area of cell <paramref name="index"/> (left to right, then down), label strip excluded.</summary>
    public SKRect Cell(int index)
    {
        int col = index % Columns;
        int row = index / Columns;
        float x = col * CellSize;
        float y = TitleHeight + row * (CellSize + LabelHeight);
        return new SKRect(x, y, x + CellSize, y + CellSize);
    }

    /// <summary>Fills the cell with the checker and writes its label; red text marks a problem.</summary>
    public void BeginCell(int index, string label, bool problem = false)
    {
        var r = Cell(index);
        const int Square = 16;
        using var light = new SKPaint { Color = CheckerLight };
        using var dark = new SKPaint { Color = CheckerDark };
        Canvas.DrawRect(r, light);
        for (int y = 0; y < CellSize; y += Square)
        {
            for (int x = (y / Square) % 2 * Square; x < CellSize; x += Square * 2)
            {
                Canvas.DrawRect(new SKRect(r.Left + x, r.Top + y, Math.Min(r.Left + x + Square, r.Right), Math.Min(r.Top + y + Square, r.Bottom)), dark);
            }
        }
        using var strip = new SKPaint { Color = LabelStrip };
        Canvas.DrawRect(new SKRect(r.Left, r.Bottom, r.Right, r.Bottom + LabelHeight), strip);
        _text.Color = problem ? new SKColor(0xFF, 0x60, 0x60) : SKColors.White;
        Canvas.Save();
        Canvas.ClipRect(new SKRect(r.Left, r.Bottom, r.Right - 2f, r.Bottom + LabelHeight));
        Canvas.DrawText(label ?? "", r.Left + 4f, r.Bottom + 16f, SKTextAlign.Left, _labelFont, _text);
        Canvas.Restore();
        _text.Color = SKColors.White;
    }

    /// <summary>Writes the sheet as PNG, making the folder when needed.</summary>
    public void Save(string pngPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);
        Canvas.Flush();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using var image = SKImage.FromBitmap(_bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
        _titleFont.Dispose();
        _labelFont.Dispose();
        _text.Dispose();
    }

    private static SKTypeface Typeface => Face.Value;
}
