using System;

namespace Platform.CloudData;

/// <summary>One submitted score and when it was submitted (UTC).</summary>
public readonly record struct LeaderboardEntry(long Score, DateTime Date);
