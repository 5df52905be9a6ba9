namespace Engine.Rendering;

/// <summary>How a material's blended pixels combine with what is drawn already.</summary>
public enum BlendMode
{
    /// <summary>Over what lies below, by the pixel's alpha.</summary>
    Alpha,

    /// <summary>Added to what lies below, scaled by the pixel's alpha: glows and light that never darken.</summary>
    Additive,
}
