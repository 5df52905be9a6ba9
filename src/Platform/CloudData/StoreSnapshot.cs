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
}
