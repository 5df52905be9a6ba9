namespace Engine.Core;

/// <summary>
/// Common base of scene objects and components: something the world owns and can destroy.
/// A destroyed object stays a valid reference, but <see cref="IsDestroyed"/> tells it is gone,
/// and <see cref="Exists"/> is the check game code uses in place of a null test.
/// </summary>
public abstract class EngineObject
{
    private protected bool _destroyed;
    private protected bool _destroyQueued;

    public bool IsDestroyed => _destroyed;

    /// <summary>True when destruction was requested; it happens at the end of the frame.</summary>
    public bool IsDestroyQueued => _destroyQueued || _destroyed;

    /// <summary>Null and destroyed objects both count as absent.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj._destroyed;
}
