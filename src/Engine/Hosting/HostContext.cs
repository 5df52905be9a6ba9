using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>
/// The process-wide state a host owns while it runs a world: the app clock, the shared random source, the
/// current world, the log's frame numbers and the input state. Every host (the window, the headless host) starts
/// and ends through here, so none of them resets a value the others forget.
/// </summary>
public static class HostContext
{
    /// <summary>
    /// Ends any running world and starts a fresh one on <paramref name="clock"/>, with the shared random source
    /// seeded by <paramref name="seed"/>; the new world builds its frames for the host to present or record.
    /// </summary>
    public static World Begin(IClock clock, int seed)
    {
        if (World.HasCurrent)
        {
            World.Current.Dispose();
        }
        AppClock.Current = clock;
        RandomSource.Shared = new RandomSource(seed);
        var world = new World { BuildsFrames = true };
        World.Current = world;
        Log.FrameSource = static () => World.HasCurrent ? World.Current.Clock.FrameCount : 0;
        InputState.Reset();
        return world;
    }

    /// <summary>Ends the host's world (if it is still running) and puts the app clock back on the system's.</summary>
    public static void End(World world)
    {
        if (!world.IsDisposed)
        {
            world.Dispose();
        }
        AppClock.Current = new SystemClock();
        InputState.Reset();
    }
}
