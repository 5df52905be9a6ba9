namespace Zestrova;

/// <summary>What the bot remembers of one zombie on the field: its mouth's current spell, and its health.</summary>
internal sealed class MouthWatch
{
    public MouthWatch(Zombie zombie)
    {
        Zombie = zombie;
    }

    public Zombie Zombie { get; }

    /// <summary>The frame the zombie was last seen on the field; a gap means it came back from its pool.</summary>
    public int SeenFrame = -2;

    public bool Open;

    /// <summary>Game seconds when the mouth was seen opening (or shutting), the start of its current spell.</summary>
    public float SpellSince;

    /// <summary>Whether that start was seen (not already under way when the zombie was first seen).</summary>
    public bool SpellStartSeen;

    /// <summary>A blow landed during this open spell, so its length says nothing about the type.</summary>
    public bool SpellCut;

    public int Health;

    /// <summary>Game seconds until which a thrown pepper is expected to be on its way to this zombie.</summary>
    public float PepperDueUntil = float.NegativeInfinity;

    /// <summary>Starts over for a zombie just back on the field.</summary>
    public void Reset(bool open, int health, float now, bool startSeen)
    {
        Open = open;
        SpellSince = now;
        SpellStartSeen = startSeen;
        SpellCut = false;
        Health = health;
        PepperDueUntil = float.NegativeInfinity;
    }
}
