using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Rendering;

/// <summary>Helpers over render textures.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class RenderTextureExtensions
{
    /// <summary>A new readable texture of the render texture's size holding a copy of its pixels.</summary>
    public static Texture2D ToTexture2D(this RenderTexture rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var texture = new Texture2D(rt.Width, rt.Height) { Name = rt.Name };
        RenderTargetReadback.ReadPixels(rt, texture.RawPixels);
        texture.Apply();
        return texture;
    }
}
