namespace Platform.Adverts;

/// <summary>
/// The advert service the game talks to: privacy flags, callbacks, initialisation, and banner, interstitial and
/// rewarded adverts. Show calls are safe when nothing is loaded. Callbacks come on the main thread; one callback
/// per kind, a new registration replaces the old one.
/// </summary>
public interface IAdService
{
    /// <summary>Short name used at the start of log lines about this service.</summary>
    string Tag { get; }

    bool HasConsent { get; set; }

    bool IsAgeRestrictedUser { get; set; }

    bool DoNotSell { get; set; }

    void SetInitializationCallback(AdInitializationCallback? callback);

    void SetEventCallback(AdFormat format, AdEventCallback? callback);

    void Initialize();

    bool IsLoaded(AdFormat format);

    void ShowBanner();

    void DismissBanner();

    void ShowInterstitial();

    void ShowRewarded();
}
