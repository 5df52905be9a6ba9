using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws text with the UI font without allocating native memory per call: a label's UTF-8 copy is cached by its
/// string and kept while the label is drawn; text built each frame goes through one reused scratch buffer.
/// Positions are pixels from the bottom left, like screen points. Main thread only.
/// </summary>
public sealed unsafe class TextDrawer : IDisposable
{
    private const int EvictAfterFrames = 120;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<string, (IntPtr Buffer, int LastFrame)> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _evict = new();
    private IntPtr _scratch;
    private int _scratchSize;
    private int _frame;

    public TextDrawer(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Labels whose native copies are held now.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Draws a label that stays the same across frames (cached).</summary>
    public void Draw(string text, Vector2 bottomLeft, float size, EngineColor color)
    {
        if (!_cache.TryGetValue(text, out var entry))
        {
            entry.Buffer = Encode(text);
        }
        entry.LastFrame = _frame;
        _cache[text] = entry;
        DrawNative((sbyte*)entry.Buffer, bottomLeft, size, color);
    }

    /// <summary>Draws text that changes every frame (a counter, a timer) through the scratch buffer.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 bottomLeft, float size, EngineColor color)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _scratchSize)
        {
            if (_scratch != IntPtr.Zero)
            {
                NativeMemory.Free((void*)_scratch);
            }
            _scratchSize = Math.Max(needed, 256);
            _scratch = (IntPtr)NativeMemory.Alloc((nuint)_scratchSize);
        }
        var span = new Span<byte>((void*)_scratch, _scratchSize);
        int n = Encoding.UTF8.GetBytes(text, span);
        span[n] = 0;
        DrawNative((sbyte*)_scratch, bottomLeft, size, color);
    }

    /// <summary>Ends a frame: labels not drawn for a while give their native copies back.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }
        foreach (var pair in _cache)
        {
            if (_frame - pair.Value.LastFrame > EvictAfterFrames)
            {
                _evict.Add(pair.Key);
            }
        }
        foreach (var key in _evict)
        {
            NativeMemory.Free((void*)_cache[key].Buffer);
            _cache.Remove(key);
        }
        _evict.Clear();
    }

    private void DrawNative(sbyte* text, Vector2 bottomLeft, float size, EngineColor color)
    {
        var font = _fonts.Font;
        float spacing = size / FontLibrary.BaseSize;
        // Raylib places text by its top left corner in a top-left origin.
        var position = new Vector2(bottomLeft.X, Raylib.GetRenderHeight() - bottomLeft.Y - size);
        var tint = new Raylib_cs.Color(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Raylib.DrawTextEx(font, text, position, size, spacing, tint);
    }

    private static IntPtr Encode(string text)
    {
        int size = Encoding.UTF8.GetByteCount(text) + 1;
        var buffer = (IntPtr)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>((void*)buffer, size);
        int n = Encoding.UTF8.GetBytes(text, span);
        span[n] = 0;
        return buffer;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (var pair in _cache)
        {
            NativeMemory.Free((void*)pair.Value.Buffer);
        }
        _cache.Clear();
        if (_scratch != IntPtr.Zero)
        {
            NativeMemory.Free((void*)_scratch);
            _scratch = IntPtr.Zero;
            _scratchSize = 0;
        }
    }
}
