using System;

namespace Engine.Core;

/// <summary>Time state of one world. Times are kept in double so long runs do not lose precision.</summary>
public sealed class WorldClock
{
    private float _scale = 1f;
    private float _fixedDelta = 0.02f;

    /// <summary>Deltas above this are clamped, so a hitch or a debugger pause does not teleport the game.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps per frame; time beyond them is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float Delta { get; internal set; }

    public float UnscaledDelta { get; internal set; }

    public double Now { get; internal set; }

    public double UnscaledNow { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal float FrameDelta { get; set; }

    public float Scale
    {
        get => _scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }
            _scale = value;
        }
    }

    public float FixedDelta
    {
        get => _fixedDelta;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be above 0.");
            }
            _fixedDelta = value;
        }
    }
}
