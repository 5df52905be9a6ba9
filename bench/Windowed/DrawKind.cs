using System;
using System.Globalization;

namespace Bench.Windowed;

/// <summary>How a draw's pixels are blended into the target.</summary>
internal enum Blending
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>What the fragments of a draw sample: nothing (a white texel), or a texture by its filter.</summary>
internal enum Sampling
{
    Untextured,
    Nearest,
    Linear,
    Mipmapped,
}

/// <summary>
/// The GL state that decides what a fragment costs: blending, the depth test and write, and the texture filter.
/// Read from the context at each draw, so the game's draws and the bare loop's are sorted the same way.
/// </summary>
internal readonly record struct DrawKind(Blending Blending, bool DepthTest, bool DepthWrite, Sampling Sampling)
{
    public string Token => string.Create(CultureInfo.InvariantCulture,
        $"{Blending}/{(DepthTest ? (DepthWrite ? "depth" : "depth-read") : "no-depth")}/{Sampling}");

    public static DrawKind Parse(string token)
    {
        var parts = token.Split('/');
        if (parts.Length != 3)
        {
            throw new FormatException($"'{token}' is not a draw kind.");
        }
        var blending = Enum.Parse<Blending>(parts[0]);
        var sampling = Enum.Parse<Sampling>(parts[2]);
        return parts[1] switch
        {
            "depth" => new DrawKind(blending, true, true, sampling),
            "depth-read" => new DrawKind(blending, true, false, sampling),
            "no-depth" => new DrawKind(blending, false, false, sampling),
            _ => throw new FormatException($"'{parts[1]}' in '{token}' is not a depth state."),
        };
    }
}
