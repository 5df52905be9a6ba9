namespace Engine.Core;

/// <summary>
/// The clock of the running world, read by game code. Scaled values follow <see cref="Scale"/>;
/// unscaled ones move while the game is frozen (UI, fades, countdowns).
/// </summary>
public static class Time
{
    /// <summary>Seconds of scaled time this frame (the fixed step inside a physics step).</summary>
    public static float Delta => World.Current.Clock.Delta;

    public static float UnscaledDelta => World.Current.Clock.UnscaledDelta;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float Now => (float)World.Current.Clock.Now;

    /// <summary>Unscaled seconds since the world started.</summary>
    public static float UnscaledNow => (float)World.Current.Clock.UnscaledNow;

    public static float FixedDelta
    {
        get => World.Current.Clock.FixedDelta;
        set => World.Current.Clock.FixedDelta = value;
    }

    /// <summary>The global time scale; 0 freezes gameplay.</summary>
    public static float Scale
    {
        get => World.Current.Clock.Scale;
        set => World.Current.Clock.Scale = value;
    }

    /// <summary>Whether a screen holds game time frozen.</summary>
    public static bool IsFrozen => World.Current.Clock.IsFrozen;

    /// <summary>Freezes game time while <paramref name="holder"/> holds it; see <see cref="WorldClock.Freeze"/>.</summary>
    public static void Freeze(object holder) => World.Current.Clock.Freeze(holder);

    /// <summary>Lets go of <paramref name="holder"/>'s hold on game time.</summary>
    public static void Thaw(object holder) => World.Current.Clock.Thaw(holder);

    public static int FrameCount => World.Current.Clock.FrameCount;

    /// <summary>True while the world is running physics steps.</summary>
    public static bool InFixedStep => World.Current.Clock.InFixedStep;
}
