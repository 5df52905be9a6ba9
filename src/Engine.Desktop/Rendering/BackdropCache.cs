using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The still part of the screen camera's picture kept in a framebuffer of its own, colour and depth: the leading
/// draws of the camera's order that stood unchanged over the last frames (sky, ground, grid, props). A frame whose
/// order starts with the same draws copies them to the screen (depth only where the rest can land) and draws only
/// the rest over them, depth-tested against the copy, so the picture comes out as if every draw had been made (to
/// the bit in a game; the software renderer rounds a few blended edge pixels of the menu one step apart). The view, the light or the window
/// changing, or any of the kept draws, makes it go; it is made again once a prefix has stood for
/// <see cref="StableFrames"/> frames. Main thread only; dispose before the window closes.
/// </summary>
internal sealed partial class BackdropCache : IDisposable
{
    /// <summary>Frames a prefix must stand unchanged before it is kept: a moving scene should not remake it each frame.</summary>
    public const int StableFrames = 3;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x100;

    private uint _framebuffer;
    private uint _color;
    private int _width;
    private int _height;
    private ulong[] _kept = new ulong[64];
    private int _keptCount;
    private ulong _keptScene;
    private bool _valid;

    private ulong[] _previous = new ulong[64];
    private int _previousCount;
    private ulong _previousScene;
    private int _stablePrefix;
    private int _stableFor;

    /// <summary>Draws the kept picture holds; 0 when none is kept.</summary>
    public int KeptCount => _valid ? _keptCount : 0;

    /// <summary>
    /// Compares this frame's draw keys with what is kept and with the last frame. Returns how many leading draws
    /// the kept picture already holds (copy it, then draw from there), or 0; <paramref name="build"/> is set to a
    /// prefix worth keeping now (draw it into <see cref="BeginBuild"/>'s target first), or 0.
    /// </summary>
    public int Match(ulong scene, ReadOnlySpan<ulong> keys, out int build)
    {
        build = 0;
        int stable = scene == _previousScene ? CommonPrefix(keys, _previous.AsSpan(0, _previousCount)) : 0;
        _stableFor = stable > 0 && stable == _stablePrefix ? _stableFor + 1 : 1;
        _stablePrefix = stable;
        Remember(scene, keys);

        if (_valid && scene == _keptScene && _keptCount <= keys.Length
            && CommonPrefix(keys, _kept.AsSpan(0, _keptCount)) == _keptCount)
        {
            // A longer prefix that has stood a while is worth a remake; the kept one serves meanwhile.
            if (stable > _keptCount && _stableFor >= StableFrames)
            {
                build = stable;
                return 0;
            }
            return _keptCount;
        }
        _valid = false;
        if (stable > 0 && _stableFor >= StableFrames)
        {
            build = stable;
        }
        return 0;
    }

    /// <summary>Binds the kept framebuffer at the screen's size (made or remade to fit) to draw a new prefix into.</summary>
    public bool BeginBuild(int width, int height)
    {
        if (_framebuffer == 0 || _width != width || _height != height)
        {
            Release();
            if (!Make(width, height))
            {
                Release();
                return false;
            }
        }
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    /// <summary>The prefix of <paramref name="count"/> draws of <paramref name="keys"/> is in the framebuffer now.</summary>
    public void EndBuild(ulong scene, ReadOnlySpan<ulong> keys, int count)
    {
        Rlgl.DisableFramebuffer();
        if (_kept.Length < count)
        {
            _kept = new ulong[Math.Max(count, _kept.Length * 2)];
        }
        keys[..count].CopyTo(_kept);
        _keptCount = count;
        _keptScene = scene;
        _valid = true;
    }

    /// <summary>
    /// Copies the kept colour to the screen's framebuffer, and its depth inside <paramref name="depthRect"/> (pixels
    /// x0, y0, x1, y1 from the bottom left; empty for none); the screen's framebuffer is bound again after.
    /// </summary>
    public void CopyToScreen(int width, int height, (int X0, int Y0, int X1, int Y1) depthRect)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        var (x0, y0, x1, y1) = depthRect;
        if (x1 > x0 && y1 > y0)
        {
            BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit);
        }
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Forgets the kept picture (the next frames make it again).</summary>
    public void Invalidate() => _valid = false;

    private void Remember(ulong scene, ReadOnlySpan<ulong> keys)
    {
        if (_previous.Length < keys.Length)
        {
            _previous = new ulong[Math.Max(keys.Length, _previous.Length * 2)];
        }
        keys.CopyTo(_previous);
        _previousCount = keys.Length;
        _previousScene = scene;
    }

    private static int CommonPrefix(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b)
    {
        int n = Math.Min(a.Length, b.Length);
        int i = 0;
        while (i < n && a[i] == b[i])
        {
            i++;
        }
        return i;
    }

    /// <summary>
    /// Colour without alpha, as the window has it: blending then rounds exactly as it does on the screen, so the
    /// copy matches a picture drawn there to the bit. The depth buffer is a render buffer of the driver's choosing.
    /// </summary>
    private unsafe bool Make(int width, int height)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0)
        {
            return false;
        }
        _width = width;
        _height = height;
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        return _color != 0 && depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer); // its depth buffer goes with it
            _framebuffer = 0;
        }
        if (_color != 0)
        {
            Rlgl.UnloadTexture(_color);
            _color = 0;
        }
        _valid = false;
    }

    public void Dispose() => Release();

    // The binding declares this one without its parameters; the native call takes the rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
