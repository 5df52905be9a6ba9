namespace Engine.Physics;

/// <summary>A contact callback waiting to be delivered.</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(ContactPair pair, ContactPhase phase)
    {
        Pair = pair;
        Phase = phase;
    }

    public ContactPair Pair { get; }

    public ContactPhase Phase { get; }
}
