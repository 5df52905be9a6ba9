using System.Collections.Generic;

namespace Platform.CloudData;

/// <summary>
/// What a store file holds, as read. Entries that could not be understood are listed in
/// <see cref="Problems"/> and left out; every entry's own text is kept in <see cref="Raw"/> so values this game
/// does not know are written back unchanged.
/// </summary>
public sealed class StoreContents
{
    public int Format { get; init; }

    public Dictionary<string, StoredValue> Values { get; } = new();

    public Dictionary<string, string> Raw { get; } = new();

    public Dictionary<string, List<LeaderboardEntry>> Leaderboards { get; } = new();

    public List<ValueProblem> Problems { get; } = new();

    /// <summary>Things read with a defined result that the player should still hear about (dropped rows, say).</summary>
    public List<string> Notes { get; } = new();

    /// <summary>
    /// Keys whose value came from an older copy (the backup) or was repaired because the file's own failed its
    /// check: merged into another store, such a value may add but never take away.
    /// </summary>
    public HashSet<string> Fallback { get; } = new();

    /// <summary>The whole contents are the backup's: the file itself was missing or unusable.</summary>
    public bool FromBackup { get; set; }

    /// <summary>A device file's cloud write in progress (see <see cref="StoreSnapshot.PendingSync"/>).</summary>
    public string? PendingSync { get; set; }

    public Dictionary<string, long> PendingBases { get; } = new();

    /// <summary>A cloud file's tokens of its last writes.</summary>
    public List<string> Syncs { get; } = new();
}
