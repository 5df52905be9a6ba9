namespace Engine.Rendering;

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,

    /// <summary>
    /// Bilinear between the two nearest of a chain of halved copies: for a texture mostly drawn smaller than it
    /// is (a skeleton's atlas), which then samples a copy near its drawn size: smoother, and cheaper to read.
    /// </summary>
    Trilinear = 2,
}
