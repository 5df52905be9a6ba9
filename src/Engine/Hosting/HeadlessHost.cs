using System;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: steps frames with a fixed delta on a manual clock, with a seeded random source.
/// Tests and the headless game both use it. Disposing it ends the world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float fixedDelta = 1f / 60f, int seed = 12345, ManualClock? clock = null)
    {
        if (!(fixedDelta > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedDelta), fixedDelta, "The frame delta must be above 0.");
        }
        if (World.HasCurrent)
        {
            World.Current.Dispose();
        }
        FrameDelta = fixedDelta;
        Clock = clock ?? new ManualClock();
        AppClock.Current = Clock;
        RandomSource.Shared = new RandomSource(seed);
        World = new World();
        World.Current = World;
        Log.FrameSource = static () => World.HasCurrent ? World.Current.Clock.FrameCount : 0;
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public float FrameDelta { get; set; }

    /// <summary>Runs one frame of <see cref="FrameDelta"/> seconds (or the given delta).</summary>
    public void Step(float? delta = null)
    {
        float dt = delta ?? FrameDelta;
        Clock.Advance(dt);
        World.Step(dt);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    public void Dispose()
    {
        World.Dispose();
        AppClock.Current = new SystemClock();
    }
}
