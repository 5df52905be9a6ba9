using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Platform.Adverts;

/// <summary>
/// The game's one contact with the advert service: starts it with the scene, keeps asking for a banner until one
/// shows, and offers show calls that only log when nothing is ready. The game never waits for an advert: callers
/// pay rewards before they ask for the video, and the service's callbacks only write log lines.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The facade lives in the root namespace.")]
public sealed class AdInitializer : Component
{
    public const float BannerRetrySeconds = 2f;

    /// <summary>
    /// Null until a first frame has run, and null again once the registered component is destroyed,
    /// so callers must allow for its absence.
    /// </summary>
    public static AdInitializer? instance;

    /// <summary>When set, the banner routine ends without showing a banner.</summary>
    public bool isBannerShown;

    /// <summary>
    /// One wait object serves every pass of the banner routine, so polling does not allocate a new
    /// one each time.
    /// </summary>
    private static readonly WaitSeconds _bannerRetry = new(BannerRetrySeconds);

    /// <summary>
    /// Read afresh on each use, whereas the callbacks sit only on the service that was current on
    /// the first frame.
    /// </summary>
    private static IAdService Service => AdServices.Current;

    /// <summary>
    /// Whether a rewarded advert can be shown right now. Buttons that pay for watching one are offered only while
    /// this holds, so no press pays without an advert (with no advert service at all it never holds, and while a
    /// card is on screen its advert is no longer ready).
    /// </summary>
    public static bool RewardedReady => EngineObject.Exists(instance) && Service.IsLoaded(AdFormat.Rewarded);

    public void ShowBanner()
    {
        if (Service.IsLoaded(AdFormat.Banner))
        {
            Service.ShowBanner();
        }
        else
        {
            Log.Info(Service.Tag + " Banner has not been cached yet");
        }
    }

    /// <summary>
    /// This does not stop a banner routine that is still polling; isBannerShown is what ends that.
    /// </summary>
    public void HideBanner() => Service.DismissBanner();

    public void ShowInterstitial()
    {
        if (Service.IsLoaded(AdFormat.Interstitial))
        {
            Service.ShowInterstitial();
        }
        else
        {
            Log.Info(Service.Tag + " Interstitial has not been cached yet");
        }
    }

    public void ShowRewarded()
    {
        if (Service.IsLoaded(AdFormat.Rewarded))
        {
            Service.ShowRewarded();
        }
        else
        {
            Log.Info(Service.Tag + " Rewarded video has not been cached yet");
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Exists also rejects a reference to a destroyed component, so a stale entry is replaced
        // rather than treated as a rival.
        if (!EngineObject.Exists(instance))
        {
            instance = this;
        }
        else if (instance != this)
        {
            World.Destroy(SceneObject);
        }
        // Held in a local so that the flags, callbacks and initialization all reach the same
        // service object. Initialize comes last so that nothing it reports can arrive before its
        // handler is set.
        var service = Service;
        service.HasConsent = true;
        service.IsAgeRestrictedUser = false;
        service.DoNotSell = false;
        service.SetInitializationCallback(OnInitialized);
        service.SetEventCallback(AdFormat.Banner, OnBannerEvent);
        service.SetEventCallback(AdFormat.Interstitial, OnInterstitialEvent);
        service.SetEventCallback(AdFormat.Rewarded, OnRewardedEvent);
        service.Initialize();
    }

    protected override void OnDestroyed()
    {
        // A facade that is gone must not block the next scene's facade from registering.
        if (instance == this)
        {
            instance = null;
        }
        base.OnDestroyed();
    }

    private void OnInitialized(bool success, string? error)
    {
        Log.Info(Service.Tag + " Initialization: success = " + (success ? "true" : "false") + ", error = " + (error ?? "none"));
        // The callback may come when this object is inactive or destroyed, and a routine must not
        // be started then. After a failure no polling begins.
        if (success && IsLive && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed)
        {
            StartRoutine(BannerRoutine());
        }
    }

    private IEnumerator BannerRoutine()
    {
        while (true)
        {
            // The wait comes before the checks, so a banner that loads 3 s after the start is
            // missed at 2 s and shown at about 4 s. Setting isBannerShown likewise takes effect
            // only at the next check.
            yield return _bannerRetry;
            if (isBannerShown)
            {
                yield break;
            }
            if (Service.IsLoaded(AdFormat.Banner))
            {
                Service.ShowBanner();
                yield break;
            }
        }
    }

    private static void OnBannerEvent(int eventCode, string? error) => Report("Banner", eventCode, error, rewarded: false);

    private static void OnInterstitialEvent(int eventCode, string? error) => Report("Interstitial", eventCode, error, rewarded: false);

    private static void OnRewardedEvent(int eventCode, string? error) => Report("Rewarded video", eventCode, error, rewarded: true);

    /// <summary>
    /// A failure without error text logs "none" in the general line and "unknown" in the warning.
    /// Codes without a case get the general line alone, as does a Rewarded code from a banner or
    /// interstitial, because the guard rejects it.
    /// </summary>
    private static void Report(string advert, int eventCode, string? error, bool rewarded)
    {
        string tag = Service.Tag;
        Log.Info(tag + " " + advert + " event: " + AdEventCode.NameOf(eventCode) + ", error = " + (error ?? "none"));
        switch (eventCode)
        {
            case AdEventCode.Failed:
                Log.Warning(tag + " " + advert + " error: " + (error ?? "unknown"));
                break;
            case AdEventCode.Opened:
                Log.Info(tag + " " + advert + " has been shown");
                break;
            case AdEventCode.Closed:
                Log.Info(tag + " " + advert + " has been closed");
                break;
            case AdEventCode.Rewarded when rewarded:
                Log.Info(tag + " " + advert + " finished: the player should be rewarded");
                break;
        }
    }
}
