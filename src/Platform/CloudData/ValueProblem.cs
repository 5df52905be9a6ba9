namespace Platform.CloudData;

/// <summary>A stored value that cannot be used: its key, the value as the file holds it (shortened) and why.</summary>
public sealed record ValueProblem(string Key, string Shown, string Reason);
