/*
 * Lets callers run the normal advert flow with adverts off: start-up succeeds at once, while show
 * and dismiss calls do nothing.
 */
using System.Collections.Generic;

namespace Platform.Adverts;

/// <summary>
/// The desktop default: there is no advertising network, so the service starts and never has an advert.
/// </summary>
public sealed class NoAdService : IAdService
{
    private readonly Dictionary<AdFormat, AdEventCallback?> _callbacks = new();
    private AdInitializationCallback? _initialized;

    public string Tag => "[Adverts]";

    public bool HasConsent { get; set; }

    public bool IsAgeRestrictedUser { get; set; }

    public bool DoNotSell { get; set; }

    public void SetInitializationCallback(AdInitializationCallback? callback) => _initialized = callback;

    public void SetEventCallback(AdFormat format, AdEventCallback? callback) => _callbacks[format] = callback;

    /// <summary>
    /// Reports success before returning, so a callback must be registered first to hear it; each
    /// further call reports again.
    /// </summary>
    public void Initialize() => _initialized?.Invoke(true, null);

    /// <summary>
    /// Stays false even after a successful start.
    /// </summary>
    public bool IsLoaded(AdFormat format) => false;

    public void ShowBanner()
    {
    }

    public void DismissBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowRewarded()
    {
    }
}
