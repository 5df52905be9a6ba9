namespace Platform.Analytics;

/// <summary>One queued custom event: when (UTC ticks), its name, and where it came from ("kill", "purchase", …; may be empty).</summary>
public readonly record struct AnalyticsEvent(long Ticks, string Name, string Kind);
