using Engine.Core;

namespace Engine.Audio;

/// <summary>The audio of one world: live sources, the managed mixer and the output it feeds.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world)
    {
        _world = world;
    }

    internal World World => _world;

    /// <summary>Once per frame after the late updates: advances sources and ends finished one-shots.</summary>
    internal void Update(float unscaledDelta)
    {
        _ = unscaledDelta;
    }
}
