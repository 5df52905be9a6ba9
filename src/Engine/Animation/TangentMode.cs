namespace Engine.Animation;

/// <summary>How a key's tangents are kept.</summary>
public enum TangentMode
{
    /// <summary>The tangents stay exactly as given.</summary>
    Free = 0,

    /// <summary>The curve recomputes the tangents from the neighbouring keys whenever its keys change.</summary>
    Auto = 1,
}
