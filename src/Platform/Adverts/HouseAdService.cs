using System;
using Engine.Core;

namespace Platform.Adverts;

/// <summary>
/// Adverts for the game itself, so the advert flow can be tried on the desktop: a few seconds after start every
/// kind is ready; an interstitial or rewarded advert is a full-screen card for <see cref="AdSettings.cardSeconds"/>
/// real seconds (time stopped by a menu does not hold it up), then closes, pays the rewarded one and gets ready
/// again. The banner stays ready. Time comes from a small runner object in the current world.
/// </summary>
public sealed class HouseAdService : IAdService
{
    private const int FormatCount = 3;
    private const float NotLoading = -1f;

    private readonly AdSettings _settings;
    private readonly IAdCardView _view;
    private readonly AdEventCallback?[] _callbacks = new AdEventCallback?[FormatCount];
    private readonly bool[] _loaded = new bool[FormatCount];
    private readonly float[] _loadTimers = [NotLoading, NotLoading, NotLoading];
    private AdInitializationCallback? _initialized;
    private AdFormat? _cardFormat;
    private float _cardRemaining;
    private bool _bannerShown;
    private bool _started;
    private HouseAdRunner? _runner;

    public HouseAdService(AdSettings settings, IAdCardView view)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _view = view ?? throw new ArgumentNullException(nameof(view));
    }

    public HouseAdCard Card { get; set; } = new();

    public string Tag => "[HouseAds]";

    public bool HasConsent { get; set; }

    public bool IsAgeRestrictedUser { get; set; }

    public bool DoNotSell { get; set; }

    public bool IsBannerShown => _bannerShown;

    /// <summary>The full-screen card on screen, or null.</summary>
    public AdFormat? CardOnScreen => _cardFormat;

    public void SetInitializationCallback(AdInitializationCallback? callback) => _initialized = callback;

    public void SetEventCallback(AdFormat format, AdEventCallback? callback) => _callbacks[(int)format] = callback;

    public void Initialize()
    {
        EnsureRunner();
        if (!_started)
        {
            _started = true;
            for (int i = 0; i < FormatCount; i++)
            {
                _loadTimers[i] = _settings.loadSeconds;
            }
        }
        _initialized?.Invoke(true, null);
    }

    public bool IsLoaded(AdFormat format) => _loaded[(int)format];

    public void ShowBanner()
    {
        if (!_loaded[(int)AdFormat.Banner] || _bannerShown)
        {
            return;
        }
        _bannerShown = true;
        _view.ShowBanner(Card);
        Raise(AdFormat.Banner, AdEventCode.Opened, null);
    }

    public void DismissBanner()
    {
        if (!_bannerShown)
        {
            return;
        }
        _bannerShown = false;
        _view.HideBanner();
        Raise(AdFormat.Banner, AdEventCode.Closed, null);
    }

    public void ShowInterstitial() => ShowCard(AdFormat.Interstitial);

    public void ShowRewarded() => ShowCard(AdFormat.Rewarded);

    /// <summary>Advances loading and the card on screen by real seconds; the runner calls it every frame.</summary>
    public void Tick(float realSeconds)
    {
        for (int i = 0; i < FormatCount; i++)
        {
            if (_loadTimers[i] == NotLoading)
            {
                continue;
            }
            _loadTimers[i] -= realSeconds;
            if (_loadTimers[i] <= 0f)
            {
                _loadTimers[i] = NotLoading;
                _loaded[i] = true;
                Raise((AdFormat)i, AdEventCode.Loaded, null);
            }
        }
        if (_cardFormat is AdFormat format)
        {
            _cardRemaining -= realSeconds;
            if (_cardRemaining <= 0f)
            {
                CloseCard(format);
            }
        }
    }

    private void ShowCard(AdFormat format)
    {
        EnsureRunner();
        if (!_loaded[(int)format])
        {
            return;
        }
        if (_cardFormat is not null)
        {
            Raise(format, AdEventCode.Failed, "another advert is on screen");
            return;
        }
        _loaded[(int)format] = false;
        _cardFormat = format;
        _cardRemaining = _settings.cardSeconds;
        _view.ShowCard(format, Card, _settings.cardSeconds);
        Raise(format, AdEventCode.Opened, null);
    }

    private void CloseCard(AdFormat format)
    {
        _cardFormat = null;
        _view.HideCard();
        _loadTimers[(int)format] = _settings.loadSeconds;
        if (format == AdFormat.Rewarded)
        {
            Raise(format, AdEventCode.Rewarded, null);
        }
        Raise(format, AdEventCode.Closed, null);
    }

    private void Raise(AdFormat format, int code, string? error) => _callbacks[(int)format]?.Invoke(code, error);

    // A new scene or world has no runner yet; without one the card would never close.
    private void EnsureRunner()
    {
        if (EngineObject.Exists(_runner) || !World.HasCurrent)
        {
            return;
        }
        var host = new SceneObject("HouseAdverts");
        _runner = host.AddComponent<HouseAdRunner>();
        _runner.service = this;
    }
}
