using System;

namespace Zestrova;

/// <summary>
/// One animated coin payment whose coins are already in the balance: what it holds back from the number shown,
/// by real time. Nothing before <see cref="Start"/> has been counted, everything after <see cref="End"/> has.
/// </summary>
internal sealed class CoinCountUp
{
    public CoinCountUp(int amount, double start, float duration)
    {
        Set(amount, start, duration);
    }

    public int Amount { get; private set; }

    /// <summary>Real time (seconds) the count starts, after its delay.</summary>
    public double Start { get; private set; }

    public float Duration { get; private set; }

    /// <summary>Makes this a new payment (a finished one is reused, so paying coins allocates nothing).</summary>
    public void Set(int amount, double start, float duration)
    {
        Amount = amount;
        Start = start;
        Duration = duration;
    }

    public double End => Start + Duration;

    /// <summary>The coins not yet counted at real time <paramref name="now"/>.</summary>
    public int Remaining(double now)
    {
        if (now < Start)
        {
            return Amount;
        }
        if (Duration <= 0f || now >= End)
        {
            return 0;
        }
        float counted = Amount * (float)((now - Start) / Duration);
        return Amount - (int)MathF.Round(counted, MidpointRounding.ToEven);
    }
}
