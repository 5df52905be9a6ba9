namespace Engine.Routines;

/// <summary>Yielded by a routine to resume after this frame has been rendered.</summary>
public sealed class WaitEndOfFrame
{
    private WaitEndOfFrame()
    {
    }

    public static WaitEndOfFrame Instance { get; } = new();
}
