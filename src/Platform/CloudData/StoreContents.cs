using System.Collections.Generic;

namespace Platform.CloudData;

/// <summary>
/// What a store file holds, as read. Entries that could not be understood are listed in
/// <see cref="Problems"/> (key, reason) and left out; every entry's own text is kept in <see cref="Raw"/> so values
/// this game does not know are written back unchanged.
/// </summary>
public sealed class StoreContents
{
    public int Format { get; init; }

    public Dictionary<string, StoredValue> Values { get; } = new();

    public Dictionary<string, string> Raw { get; } = new();

    public Dictionary<string, List<LeaderboardEntry>> Leaderboards { get; } = new();

    public List<KeyValuePair<string, string>> Problems { get; } = new();
}
