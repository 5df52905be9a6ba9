namespace Engine.Animation;

/// <summary>
/// A by-name call a clip makes when its play head passes <see cref="Time"/>: the method is sent as a message to
/// the scene object of the player, with <see cref="Argument"/> when the receiver takes one.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        if (!float.IsFinite(time))
        {
            throw new System.ArgumentOutOfRangeException(nameof(time), time, "An event needs a finite time.");
        }
        System.ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public object? Argument { get; }
}
