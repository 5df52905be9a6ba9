namespace Platform.CloudData;

/// <summary>How a value found in two stores becomes one.</summary>
public enum MergeRule
{
    /// <summary>The larger number; for a bool, true wins; for text, the later in ordinal order.</summary>
    Highest = 0,

    /// <summary>The one changed last, by its change time.</summary>
    Latest = 1,

    /// <summary>This side's change since the last sync goes on top of the other side's value, never below zero.</summary>
    Currency = 2,
}
