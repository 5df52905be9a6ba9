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

    public static long ClampCurrency(long value) => Math.Clamp(value, 0, int.MaxValue);
}
