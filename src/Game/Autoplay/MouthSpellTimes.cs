namespace Zestrova;

/// <summary>
/// How long one zombie type's mouth stayed open (or shut) the last times the bot watched a whole spell, and from
/// that how likely a mouth in such a spell for a while is still (or no longer) in it a little later.
/// </summary>
internal sealed class MouthSpellTimes
{
    private const int Capacity = 24;

    private readonly float[] _seconds = new float[Capacity];
    private int _count;
    private int _next;

    public MouthSpellTimes(string templateName, bool open)
    {
        TemplateName = templateName;
        Open = open;
    }

    public string TemplateName { get; }

    /// <summary>Open spells, or shut ones.</summary>
    public bool Open { get; }

    public int Count => _count;

    public void Add(float seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity)
        {
            _count++;
        }
    }

    /// <summary>
    /// Of the spells seen that lasted past <paramref name="age"/>, the share that lasted <paramref name="more"/>
    /// seconds longer; NaN when fewer than two lasted that long (nothing to judge by).
    /// </summary>
    public float ChanceLasting(float age, float more)
    {
        int survived = 0;
        int lasted = 0;
        for (int i = 0; i < _count; i++)
        {
            float d = _seconds[i];
            if (d > age)
            {
                survived++;
                if (d > age + more)
                {
                    lasted++;
                }
            }
        }
        return survived < 2 ? float.NaN : (float)lasted / survived;
    }
}
