using Content.Painting;

namespace Content.Zombies.Specials;

/// <summary>The specials' jitter, for their motion code: the painting kit's <see cref="Scatter.Jitter"/>.</summary>
internal static class SpecialShapes
{
    /// <summary>A repeatable value in [0, 1) for an integer: painting and motion must come out the same every run.</summary>
    public static float Jitter(int n) => Scatter.Jitter(n);
}
