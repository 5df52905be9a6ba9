namespace SaveKillTrial;

/// <summary>One kill and the load after it: what went wrong (null: nothing), saves finished, and what the load saw.</summary>
public sealed record TrialResult(string? Failure, int Saves, bool LoadedInFlight, bool LeftoverRemoved);
