/*
 * Gives the integer codes passed to AdEventCallback names, and turns a code into text.
 */
namespace Platform.Adverts;

/// <summary>Event codes the advert callbacks carry.</summary>
public static class AdEventCode
{
    public const int Loaded = 1000;
    public const int Opened = 1001;
    public const int Closed = 1002;
    public const int Failed = 1003;
    public const int Rewarded = 2001;

    /// <summary>
    /// Unlisted codes still give readable text: 1003 returns "failed", 1500 returns "event 1500".
    /// </summary>
    public static string NameOf(int code) => code switch
    {
        Loaded => "loaded",
        Opened => "opened",
        Closed => "closed",
        Failed => "failed",
        Rewarded => "rewarded",
        _ => "event " + code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
