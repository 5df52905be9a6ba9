namespace Platform.Analytics;

/// <summary>One queued custom event: when (UTC ticks) and its name.</summary>
public readonly record struct AnalyticsEvent(long Ticks, string Name);
