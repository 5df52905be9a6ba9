using System;

namespace Platform.CloudData;

/// <summary>The merge rules of the named values, free of any store so they can be checked on their own.</summary>
public static class CloudMerge
{
    /// <summary>
    /// Folds the value another store holds into this side's value. Currency: this side's change since its base
    /// goes on top of the other value, never below zero, and the other value becomes the new base.
    /// </summary>
    public static StoredValue Merge(StoredValue local, StoredValue other, MergeRule rule)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(other);
        switch (rule)
        {
            case MergeRule.Highest:
                if (local.Kind == CloudValueKind.String)
                {
                    return string.CompareOrdinal(other.Text, local.Text) > 0 ? other : local;
                }
                return other.Number > local.Number ? other : local;
            case MergeRule.Latest:
                return other.Time > local.Time ? other : local;
            case MergeRule.Currency:
                long value = ClampCurrency(other.Number + (local.Number - local.Base));
                return local with { Number = value, Base = other.Number, Time = Math.Max(local.Time, other.Time) };
            default:
                throw new ArgumentOutOfRangeException(nameof(rule), rule, null);
        }
    }

    /// <summary>
    /// Puts changes made in memory before the device store was read on top of what the device store holds:
    /// a currency keeps both changes and the device's base; the other rules merge as usual.
    /// </summary>
    public static StoredValue Stack(StoredValue device, StoredValue memory, MergeRule rule)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(memory);
        if (rule != MergeRule.Currency)
        {
            return Merge(device, memory, rule);
        }
        long value = ClampCurrency(device.Number + (memory.Number - memory.Base));
        return device with { Number = value, Time = Math.Max(device.Time, memory.Time) };
    }

    /// <summary>
    /// Folds in a value from an older or repaired copy of another store (its backup, when the file itself is
    /// missing or damaged): it may bring what this side lacks, never take away what this side gained since. A
    /// currency takes only the other side's rise above this side's base; the other rules only ever add anyway
    /// (the larger, or a change later than this side's own).
    /// </summary>
    public static StoredValue MergeFallback(StoredValue local, StoredValue other, MergeRule rule)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(other);
        if (rule != MergeRule.Currency)
        {
            return Merge(local, other, rule);
        }
        long gained = other.Number - local.Base;
        if (gained <= 0)
        {
            return local;
        }
        return local with { Number = ClampCurrency(local.Number + gained), Base = other.Number, Time = Math.Max(local.Time, other.Time) };
    }

    /// <summary>
    /// The largest balance kept. No honest play comes near it, and a stored 2147483647 is junk, not a fortune;
    /// arithmetic stops here so what the game writes always passes the load's check.
    /// </summary>
    public const long MaxCurrency = 999_999_999;

    public static long ClampCurrency(long value) => Math.Clamp(value, 0, MaxCurrency);
}
