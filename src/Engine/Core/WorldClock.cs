using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Time state of one world. Times are kept in double so long runs do not lose precision.</summary>
public sealed class WorldClock
{
    private float _scale = 1f;
    private float _fixedDelta = 0.02f;
    private float _runningScale = 1f;

    // Identity matters, not order: a screen that holds twice or lets go twice changes nothing.
    private readonly List<object> _freezeHolders = new(4);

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

    /// <summary>
    /// The time scale in force. While something holds time frozen it reads 0, and a scale set meanwhile is kept and
    /// applied once the last hold is let go, so a screen that sets the scale as it closes cannot start time under
    /// another screen that froze it.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }
            if (_freezeHolders.Count > 0)
            {
                _runningScale = value;
                return;
            }
            _scale = value;
        }
    }

    /// <summary>Whether anything holds time frozen.</summary>
    public bool IsFrozen => _freezeHolders.Count > 0;

    /// <summary>
    /// Freezes time on behalf of <paramref name="holder"/> (a screen, typically). Holding twice is holding once;
    /// time runs again only when every holder has let go, whatever the order of holds and releases.
    /// </summary>
    public void Freeze(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_freezeHolders.Contains(holder))
        {
            return;
        }
        if (_freezeHolders.Count == 0)
        {
            _runningScale = _scale;
            _scale = 0f;
        }
        _freezeHolders.Add(holder);
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold, if it has one; the last release restores the scale.</summary>
    public void Thaw(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_freezeHolders.Remove(holder) && _freezeHolders.Count == 0)
        {
            _scale = _runningScale;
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
