using System;

namespace Engine.Rendering;

/// <summary>Reads what a backend drew into a render texture back into memory.</summary>
public interface IRenderTargetReader
{
    /// <summary>
    /// Fills <paramref name="rgba"/> (width·height·4 bytes, rows from the bottom up, R, G, B, A) with the texture's
    /// pixels; false when this backend holds no pixels for it (never drawn, or released).
    /// </summary>
    bool TryReadPixels(RenderTexture texture, Span<byte> rgba);
}
