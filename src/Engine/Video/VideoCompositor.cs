using System;
using System.Threading;
using System.Threading.Tasks;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Draws one moment of a clip into a texture on the CPU, scaled to the texture's size. A full-size frame is split
/// into bands of rows drawn on several cores; each band draws every layer in order, so the result is the same as
/// drawing the layers one after another.
/// </summary>
internal static class VideoCompositor
{
    /// <summary>Below this many pixels one thread is quicker than handing out work.</summary>
    private const int ParallelPixels = 64 * 1024;

    private const int MinRowsPerBand = 24;

    private static CompositePass? _spare;

    public static void Composite(VideoClip clip, float time, Texture2D target)
    {
        // One pass object is kept for the next frame; a nested call (never in practice) gets its own.
        var pass = Interlocked.Exchange(ref _spare, null) ?? new CompositePass();
        try
        {
            pass.Run(clip, time, target);
        }
        finally
        {
            pass.Release();
            _spare = pass;
        }
    }

    private sealed class CompositePass
    {
        private readonly Action<int> _drawBand;
        private VideoLayer[] _layers = new VideoLayer[16];
        private VideoLayerPlacement[] _placements = new VideoLayerPlacement[16];
        private int _count;
        private byte[] _pixels = [];
        private int _width;
        private int _height;
        private int _rowsPerBand;
        private byte _r;
        private byte _g;
        private byte _b;
        private byte _a;

        public CompositePass()
        {
            _drawBand = DrawBand;
        }

        public void Run(VideoClip clip, float time, Texture2D target)
        {
            _pixels = target.RawPixels;
            _width = target.Width;
            _height = target.Height;
            var bg = clip.BackgroundColor;
            float bgA = Math.Clamp(bg.A, 0f, 1f);
            _r = ToByte(bg.R * bgA);
            _g = ToByte(bg.G * bgA);
            _b = ToByte(bg.B * bgA);
            _a = ToByte(bgA);

            _count = 0;
            var layers = clip.Layers;
            for (int l = 0; l < layers.Count; l++)
            {
                var layer = layers[l];
                if (layer is not null && layer.Place(time, clip.Width, clip.Height, _width, _height, out var placement))
                {
                    layer.Prepare();
                    if (_count == _layers.Length)
                    {
                        Array.Resize(ref _layers, _count * 2);
                        Array.Resize(ref _placements, _count * 2);
                    }
                    _layers[_count] = layer;
                    _placements[_count] = placement;
                    _count++;
                }
            }

            int bands = _width * _height >= ParallelPixels ? Math.Clamp(Environment.ProcessorCount, 1, 16) : 1;
            bands = Math.Max(1, Math.Min(bands, _height / MinRowsPerBand));
            _rowsPerBand = (_height + bands - 1) / bands;
            if (bands == 1)
            {
                DrawBand(0);
            }
            else
            {
                Parallel.For(0, bands, _drawBand);
            }
            target.Apply();
        }

        public void Release()
        {
            Array.Clear(_layers, 0, _count);
            _count = 0;
            _pixels = [];
        }

        private void DrawBand(int band)
        {
            int rowStart = band * _rowsPerBand;
            int rowEnd = Math.Min(_height, rowStart + _rowsPerBand);
            var pixels = _pixels;
            int start = rowStart * _width * 4;
            int end = rowEnd * _width * 4;
            for (int i = start; i < end; i += 4)
            {
                pixels[i] = _r;
                pixels[i + 1] = _g;
                pixels[i + 2] = _b;
                pixels[i + 3] = _a;
            }
            for (int l = 0; l < _count; l++)
            {
                _layers[l].Draw(pixels, _width, _placements[l], rowStart, rowEnd);
            }
            // Layers blend premultiplied; textures hold straight alpha. Over an opaque background every pixel is opaque.
            if (_a < 255)
            {
                Unpremultiply(pixels, start, end);
            }
        }
    }

    private static void Unpremultiply(byte[] pixels, int start, int end)
    {
        for (int i = start; i < end; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 0 || a == 255)
            {
                continue;
            }
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
