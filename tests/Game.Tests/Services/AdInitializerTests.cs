/*
 * Checks the AdInitializer component against a recording ad service, and once against the house
 * adverts. The constructor clears the static instance and puts the fake into AdServices.Current,
 * so a test starts without a facade from an earlier one. A test adds the component to a new scene
 * object, steps the host so that start-up runs, and then reads the fake's counters, its list of
 * shown adverts or the log. Order matters: what the fake should answer during start-up has to be
 * set before the first Host.Step.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Diagnostics;
using Platform.Adverts;
using TestSupport;
using Xunit;

namespace Game.Tests.Services;

public sealed class AdInitializerTests : HostedTest
{
    private readonly FakeAdService _service = new();

    public AdInitializerTests()
    {
        // Static state outlives a test. With a facade left here, the next one would count as a
        // duplicate and have its object destroyed.
        AdInitializer.instance = null;
        AdServices.Current = _service;
    }

    /// <summary>
    /// Start-up has not run when this returns; callers step the host before they look at the
    /// results.
    /// </summary>
    private static AdInitializer Facade(string name = "Ads") => new SceneObject(name).AddComponent<AdInitializer>();

    [Fact]
    public void Start_up_sets_the_privacy_flags_registers_and_initializes()
    {
        var facade = Facade();
        Host.Step();
        Assert.Same(facade, AdInitializer.instance);
        // The fake starts with the opposite of all three values, so this passes only if start-up
        // really writes each flag.
        Assert.Equal((true, false, false), (_service.HasConsent, _service.IsAgeRestrictedUser, _service.DoNotSell));
        Assert.Equal(1, _service.Initializations);
        Assert.True(Log.Contains(LogLevel.Info, "[Fake] Initialization: success = true"));
    }

    [Fact]
    public void A_second_facade_destroys_its_object_keeps_the_first_but_initializes_again()
    {
        var first = Facade("First");
        Host.Step();
        var second = Facade("Second");
        // The duplicate destroys its scene object but still goes through initialization, hence two
        // initializations with one surviving instance.
        Host.Step(2);
        Assert.Same(first, AdInitializer.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(2, _service.Initializations);
    }

    [Fact]
    public void The_banner_is_asked_for_every_two_seconds_of_game_time_until_one_shows()
    {
        Facade();
        Host.Step();
        // Checks fall at about 2 s and 4 s, none at once on start. The extra 0.05 s keeps frame
        // rounding from pushing the second one out of the window.
        Host.RunFor(4.05f);
        Assert.Equal(2, _service.BannerChecks);

        // With the scale at 0 the host runs six more seconds but game time stands still, so no
        // check may be added.
        Time.Scale = 0f;
        Host.RunFor(6f);
        Time.Scale = 1f;
        Assert.Equal(2, _service.BannerChecks);

        // Game time stands just past 4 s, so two more seconds reach the check at 6 s. It finds the
        // banner and shows it; the six seconds after that must add no fourth check.
        _service.Loaded.Add(AdFormat.Banner);
        Host.RunFor(2f);
        Host.RunFor(6f);
        Assert.Equal(3, _service.BannerChecks);
        Assert.Equal(["ShowBanner"], _service.Shown);
    }

    [Fact]
    public void A_failed_start_only_logs_and_never_asks_for_a_banner()
    {
        _service.InitializationSucceeds = false;
        Facade();
        Host.Step();
        // Five seconds would hold two checks, at 2 s and 4 s, had initialization succeeded.
        Host.RunFor(5f);
        Assert.Equal(0, _service.BannerChecks);
        Assert.True(Log.Contains(LogLevel.Info, "success = false, error = no network"));
    }

    [Fact]
    public void Show_calls_with_nothing_loaded_only_log_and_with_an_advert_ready_show_it()
    {
        var facade = Facade();
        Host.Step();
        facade.ShowRewarded();
        facade.ShowInterstitial();
        facade.ShowBanner();
        Assert.Empty(_service.Shown);
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded video has not been cached"));
        Assert.True(Log.Contains(LogLevel.Info, "Interstitial has not been cached"));
        Assert.True(Log.Contains(LogLevel.Info, "Banner has not been cached"));

        // Banner is left out on purpose: HideBanner must pass the dismissal on without a banner
        // being loaded or shown.
        _service.Loaded.UnionWith([AdFormat.Rewarded, AdFormat.Interstitial]);
        facade.ShowRewarded();
        facade.ShowInterstitial();
        facade.HideBanner();
        Assert.Equal(["ShowRewarded", "ShowInterstitial", "DismissBanner"], _service.Shown);
    }

    [Fact]
    public void A_house_reward_only_writes_log_lines()
    {
        // Configure swaps the fake for the house service. Adverts take 0.5 s to load and a card
        // stays 1 s, so the runs of 0.6 s and 1.1 s below each end just after the event they wait
        // for.
        var house = AdServices.Configure(new AdSettings { houseAdverts = true, loadSeconds = 0.5f, cardSeconds = 1f });
        var facade = Facade();
        Host.Step();
        Host.RunFor(0.6f);
        facade.ShowRewarded();
        Host.RunFor(1.1f);
        Assert.True(Log.Contains(LogLevel.Info, "[HouseAds] Rewarded video has been shown"));
        Assert.True(Log.Contains(LogLevel.Info, "[HouseAds] Rewarded video finished: the player should be rewarded"));
        Assert.True(Log.Contains(LogLevel.Info, "[HouseAds] Rewarded video has been closed"));
        // Brings the time since start to about 3.7 s, past the first banner check at 2 s.
        Host.RunFor(2f);
        Assert.True(((HouseAdService)house).IsBannerShown);
        AdServices.Reset();
    }

    [Fact]
    public void A_destroyed_facade_frees_the_place_for_the_next_scenes_one()
    {
        var first = Facade("First");
        Host.Step();
        // Destroying the first facade has to release the static instance; otherwise the next one
        // would take itself for a duplicate and go too.
        World.Destroy(first.SceneObject);
        Host.Step();
        var next = Facade("Next");
        Host.Step();
        Assert.Same(next, AdInitializer.instance);
        Assert.False(next.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Answers from settable state and records calls. Initialize reports back synchronously, inside
    /// the call.
    /// </summary>
    private sealed class FakeAdService : IAdService
    {
        private AdInitializationCallback? _initialized;

        public HashSet<AdFormat> Loaded { get; } = new();

        public List<string> Shown { get; } = new();

        public int Initializations { get; private set; }

        public int BannerChecks { get; private set; }

        public bool InitializationSucceeds { get; set; } = true;

        public string Tag => "[Fake]";

        public bool HasConsent { get; set; }

        /// <summary>
        /// Starts as true, like DoNotSell, so that a facade which forgets to clear it is caught.
        /// </summary>
        public bool IsAgeRestrictedUser { get; set; } = true;

        public bool DoNotSell { get; set; } = true;

        public void SetInitializationCallback(AdInitializationCallback? callback) => _initialized = callback;

        /// <summary>
        /// Drops the callback, so the facade gets no advert events from this fake.
        /// </summary>
        public void SetEventCallback(AdFormat format, AdEventCallback? callback)
        {
        }

        public void Initialize()
        {
            Initializations++;
            _initialized?.Invoke(InitializationSucceeds, InitializationSucceeds ? null : "no network");
        }

        public bool IsLoaded(AdFormat format)
        {
            // Counts banner queries apart from the other formats, so that asking for a rewarded or
            // interstitial advert does not disturb the polling figures.
            if (format == AdFormat.Banner)
            {
                BannerChecks++;
            }
            return Loaded.Contains(format);
        }

        public void ShowBanner() => Shown.Add("ShowBanner");

        public void DismissBanner() => Shown.Add("DismissBanner");

        public void ShowInterstitial() => Shown.Add("ShowInterstitial");

        public void ShowRewarded() => Shown.Add("ShowRewarded");
    }
}
