using System;
using System.Collections.Generic;

namespace Platform.CloudData;

/// <summary>
/// An immutable picture of the values to write, made on the main thread and handed to the writer. A higher
/// <see cref="Generation"/> is newer; the writer never replaces a newer file with an older picture.
/// </summary>
public sealed class StoreSnapshot
{
    public StoreSnapshot(long generation, DateTime savedUtc, KeyValuePair<string, StoredValue>[] values, KeyValuePair<string, string>[] foreign, KeyValuePair<string, LeaderboardEntry[]>[] leaderboards)
    {
        Generation = generation;
        SavedUtc = savedUtc;
        Values = values;
        Foreign = foreign;
        Leaderboards = leaderboards;
    }

    public long Generation { get; }

    public DateTime SavedUtc { get; }

    public IReadOnlyList<KeyValuePair<string, StoredValue>> Values { get; }

    /// <summary>Entries of values this game does not know, as their JSON text.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Foreign { get; }

    public IReadOnlyList<KeyValuePair<string, LeaderboardEntry[]>> Leaderboards { get; }

    /// <summary>
    /// The device's record of a cloud write in progress: its token, and the base each balance takes once the
    /// cloud file carrying that token is found. Written to the device file only.
    /// </summary>
    public string? PendingSync { get; init; }

    public IReadOnlyList<KeyValuePair<string, long>> PendingBases { get; init; } = Array.Empty<KeyValuePair<string, long>>();

    /// <summary>The tokens of the last cloud writes, newest last; written to the cloud file only.</summary>
    public IReadOnlyList<string> Syncs { get; init; } = Array.Empty<string>();
}
