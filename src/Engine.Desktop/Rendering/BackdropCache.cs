using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The still part of the screen camera's picture kept in a framebuffer of its own, colour and depth: the leading
/// draws of the camera's order that stood unchanged over the last frames (sky, ground, grid, props). A frame whose
/// order starts with the same draws copies them to the screen (depth only where the rest can land) and draws only
/// the rest over them, depth-tested against the copy, so the picture comes out as if every draw had been made (to
/// the bit in a game; the software renderer rounds a few blended edge pixels of the menu one step apart). The view,
/// the light or the window changing, or any of the kept draws, makes it go; <see cref="StillPrefix"/> says when and
/// how much to keep. A driver that cannot make the framebuffer is not asked again: every draw is made as before.
/// Main thread only; dispose before the window closes.
/// </summary>
internal sealed partial class BackdropCache : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x100;

    private uint _framebuffer;
    private uint _color;
    private int _width;
    private int _height;
    private bool _unavailable;
    private readonly StillPrefix _prefix = new();

    /// <inheritdoc cref="StillPrefix.Match"/>
    public int Match(ulong scene, ReadOnlySpan<ulong> keys, out int build) => _prefix.Match(scene, keys, out build);

    /// <summary>Binds the kept framebuffer at the screen's size (made or remade to fit) to draw a new prefix into.</summary>
    public bool BeginBuild(int width, int height)
    {
        if (_unavailable)
        {
            return false;
        }
        if (_framebuffer == 0 || _width != width || _height != height)
        {
            Release();
            if (!Make(width, height))
            {
                Release();
                _unavailable = true;
                Engine.Diagnostics.Log.Warning("The still backdrop's framebuffer could not be made; every frame is drawn whole.");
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
        _prefix.Kept(scene, keys, count);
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
    public void Invalidate() => _prefix.Invalidate();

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
        _prefix.Invalidate();
    }

    public void Dispose() => Release();

    // The binding declares this one without its parameters; the native call takes the rectangles and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
