namespace Engine.Video;

/// <summary>
/// Where a layer lands in the target this frame: the target pixel rectangle it may touch and the affine map from
/// a target pixel to the layer's own (u, v) in 0..1, u to the right and v upwards.
/// </summary>
internal readonly struct VideoLayerPlacement
{
    public VideoLayerPlacement(int x0, int y0, int x1, int y1, float u0, float uPerX, float uPerY, float v0, float vPerX, float vPerY, float opacity)
    {
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
        U0 = u0;
        UPerX = uPerX;
        UPerY = uPerY;
        V0 = v0;
        VPerX = vPerX;
        VPerY = vPerY;
        Opacity = opacity;
    }

    /// <summary>First pixel column and row touched (inclusive).</summary>
    public int X0 { get; }

    public int Y0 { get; }

    /// <summary>End column and row (exclusive).</summary>
    public int X1 { get; }

    public int Y1 { get; }

    /// <summary>u at the centre of target pixel (0, 0), and its change per pixel to the right and per pixel up.</summary>
    public float U0 { get; }

    public float UPerX { get; }

    public float UPerY { get; }

    public float V0 { get; }

    public float VPerX { get; }

    public float VPerY { get; }

    public float Opacity { get; }
}
