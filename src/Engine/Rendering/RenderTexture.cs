namespace Engine.Rendering;

/// <summary>A texture a camera or the video player draws into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }

    /// <summary>Frees the GPU copy; the desktop backend drops it on the next frame.</summary>
    public void Release()
    {
        IsReleased = true;
    }
}
