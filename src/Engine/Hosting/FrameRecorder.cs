using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// The headless backend: where a window would present a frame, it notes what the frame holds, so tests and
/// benchmarks run the same render-list and draw-list code the window does and can read what would be drawn.
/// </summary>
public sealed class FrameRecorder
{
    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The last frame: enabled cameras drawn.</summary>
    public int Cameras { get; private set; }

    /// <summary>The last frame: opaque and transparent draws over every camera.</summary>
    public int Draws { get; private set; }

    /// <summary>The last frame: root canvases with something to draw, and their triangles.</summary>
    public int Canvases { get; private set; }

    public int UITriangles { get; private set; }

    /// <summary>The last frame: overlay quads.</summary>
    public int Overlays { get; private set; }

    public void Record(FrameOutput frame)
    {
        Frames++;
        var cameras = frame.Cameras;
        Cameras = cameras.Length;
        int draws = 0;
        for (int i = 0; i < cameras.Length; i++)
        {
            draws += cameras[i].Opaque.Length + cameras[i].Transparent.Length;
        }
        Draws = draws;
        var canvases = frame.Canvases;
        Canvases = canvases.Length;
        int triangles = 0;
        for (int i = 0; i < canvases.Length; i++)
        {
            triangles += canvases[i].IndexCount / 3;
        }
        UITriangles = triangles;
        Overlays = frame.Overlays.Length;
    }
}
