using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: steps frames with a fixed delta on a manual clock, with a seeded random source.
/// Tests and the headless game both use it. Disposing it ends the world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    // ---- input injection (tests and bots): queued, applied at the start of the next Step ----
    private readonly List<(bool IsPointer, Vector2 Position, Key Key, bool Down)> _pendingInput = new();

    public HeadlessHost(float fixedDelta = 1f / 60f, int seed = 12345, ManualClock? clock = null)
    {
        if (!(fixedDelta > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedDelta), fixedDelta, "The frame delta must be above 0.");
        }
        FrameDelta = fixedDelta;
        Clock = clock ?? new ManualClock();
        World = HostContext.Begin(Clock, seed);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public float FrameDelta { get; set; }

    /// <summary>What each stepped frame would have drawn (the headless stand-in for a window).</summary>
    public FrameRecorder Frames { get; } = new();

    /// <summary>Runs one frame of <see cref="FrameDelta"/> seconds (or the given delta).</summary>
    public void Step(float? delta = null)
    {
        float dt = delta ?? FrameDelta;
        ApplyPendingInput();
        Clock.Advance(dt);
        World.Step(dt);
        Frames.Record(World.Frame);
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

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> of them; the
    /// condition is asked before each frame and once after the last. Returns whether it held (false: the limit
    /// was reached first).
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Moves the primary pointer (pixels, origin bottom left) and presses or releases it at the next Step.</summary>
    public void Pointer(Vector2 position, bool pressed) => _pendingInput.Add((true, position, default, pressed));

    /// <summary>Presses or releases a key at the next Step.</summary>
    public void Key(Key key, bool down) => _pendingInput.Add((false, default, key, down));

    private void ApplyPendingInput()
    {
        InputState.BeginFrame();
        for (int i = 0; i < _pendingInput.Count; i++)
        {
            var e = _pendingInput[i];
            if (e.IsPointer)
            {
                InputState.SetPointer(e.Position, e.Down);
            }
            else
            {
                InputState.SetKey(e.Key, e.Down);
            }
        }
        _pendingInput.Clear();
    }
    // ---- end of input injection ----

    public void Dispose() => HostContext.End(World);
}
