namespace Framework.Spawning;

/// <summary>How a spawner picks its next template or spawn area.</summary>
public enum EElementSelectionMode
{
    /// <summary>One after the other, wrapping around.</summary>
    Sequence = 0,

    /// <summary>Every element once per shuffled cycle.</summary>
    Random = 1,

    /// <summary>Whatever the subclass decides.</summary>
    Custom = 2,
}
