namespace Platform.CloudData;

/// <summary>Where one leaderboard's rows lie in a <see cref="StoreSnapshot"/>'s rows.</summary>
public readonly record struct SnapshotBoard(string Id, int Start, int Count);
