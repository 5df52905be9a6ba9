namespace Zestrova;

/// <summary>Where an analytics event came from, written beside its name in the analytics file.</summary>
public static class AnalyticsKinds
{
    public const string Kill = "kill";
    public const string Shot = "shot";
    public const string Purchase = "purchase";
}
