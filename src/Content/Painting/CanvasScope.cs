using System;
using SkiaSharp;

namespace Content.Painting;

/// <summary>Restores the canvas (its clip and transform) when a cell or a clipped pattern is done.</summary>
public readonly struct CanvasScope : IDisposable
{
    private readonly SKCanvas _canvas;

    internal CanvasScope(SKCanvas canvas)
    {
        _canvas = canvas;
    }

    public void Dispose() => _canvas.Restore();
}
