using System.Runtime.CompilerServices;

namespace Framework.DesignPatterns;

/// <summary>
/// One boxed int that a raiser reuses for every raise of its event: a count-up announces a new balance every frame,
/// and a box per new value would be garbage per frame. Listeners read the payload as an int while the event is
/// raised (they must not keep the box: a later raise changes it). Main thread only.
/// </summary>
public sealed class IntPayload
{
    private readonly object _box = 0;

    /// <summary>The box, now holding <paramref name="value"/>.</summary>
    public object With(int value)
    {
        Unsafe.Unbox<int>(_box) = value;
        return _box;
    }
}
