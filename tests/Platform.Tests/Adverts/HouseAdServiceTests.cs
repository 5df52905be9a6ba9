/*
 * Follows the house advert service through loading, showing, paying and closing, using a view
 * without graphics. The constructor hooks the callbacks, initializes the service and collects what
 * it reports in one list, so tests compare whole event sequences, order included. Adverts load in
 * 1 s and cards stay for 3 s; the waits of 1.1 s and 3.1 s sit just past those limits. Tests that
 * look only at showing first run the load time and clear the list.
 */
using System.Collections.Generic;
using Engine.Core;
using Platform.Adverts;
using TestSupport;
using Xunit;

namespace Platform.Tests.Adverts;

public sealed class HouseAdServiceTests : HostedTest
{
    private readonly HeadlessAdCardView _view = new();
    private readonly List<string> _events = new();
    private readonly HouseAdService _service;

    public HouseAdServiceTests()
    {
        _service = new HouseAdService(new AdSettings { houseAdverts = true, cardSeconds = 3f, loadSeconds = 1f }, _view);
        foreach (var format in new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded })
        {
            // Gives lines such as "Banner loaded", with the error text appended after a colon when
            // there is one.
            _service.SetEventCallback(format, (code, error) => _events.Add(format + " " + AdEventCode.NameOf(code) + (error is null ? "" : ": " + error)));
        }
        // Set before Initialize, so that the report of the initialization is caught too.
        _service.SetInitializationCallback((ok, error) => _events.Add("init " + ok));
        _service.Initialize();
    }

    [Fact]
    public void Every_kind_is_ready_after_the_load_time_of_real_seconds_even_with_time_stopped()
    {
        Time.Scale = 0f;
        Host.RunFor(0.5f);
        Assert.False(_service.IsLoaded(AdFormat.Rewarded));
        // Makes 1.1 s in all, past the 1 s load time, although the scaled game time has not moved.
        Host.RunFor(0.6f);
        Time.Scale = 1f;
        Assert.True(_service.IsLoaded(AdFormat.Banner) && _service.IsLoaded(AdFormat.Interstitial) && _service.IsLoaded(AdFormat.Rewarded));
        Assert.Equal(["init True", "Banner loaded", "Interstitial loaded", "Rewarded loaded"], _events);
    }

    [Fact]
    public void A_rewarded_card_opens_stays_for_its_seconds_then_pays_closes_and_loads_again()
    {
        Host.RunFor(1.1f);
        _events.Clear();

        _service.ShowRewarded();
        Assert.Equal(AdFormat.Rewarded, _view.ShownCard);
        // Showing uses up the loaded advert; a new one is ready only after the card has closed and
        // another load time has passed.
        Assert.False(_service.IsLoaded(AdFormat.Rewarded));
        Host.RunFor(2.8f);
        Assert.Equal(["Rewarded opened"], _events);

        // Brings the card to 3.1 s. The reward has to be reported before the closing.
        Host.RunFor(0.3f);
        Assert.Null(_view.ShownCard);
        Assert.Equal(["Rewarded opened", "Rewarded rewarded", "Rewarded closed"], _events);
        Host.RunFor(1.1f);
        Assert.True(_service.IsLoaded(AdFormat.Rewarded));
    }

    [Fact]
    public void An_interstitial_never_pays_and_a_second_card_while_one_is_up_fails()
    {
        Host.RunFor(1.1f);
        _events.Clear();
        _service.ShowInterstitial();
        // Refused because the interstitial is still up. The refusal does not use up the rewarded
        // advert, which is still loaded at the end.
        _service.ShowRewarded();
        Host.RunFor(3.1f);
        Assert.Equal(["Interstitial opened", "Rewarded failed: another advert is on screen", "Interstitial closed"], _events);
        Assert.True(_service.IsLoaded(AdFormat.Rewarded));
    }

    [Fact]
    public void Show_calls_before_anything_is_loaded_do_nothing()
    {
        // Removes the initialization report, so the list is empty unless one of the calls below
        // adds to it.
        _events.Clear();
        _service.ShowBanner();
        _service.ShowRewarded();
        _service.DismissBanner();
        Assert.Empty(_events);
        Assert.Null(_view.ShownCard);
        Assert.False(_view.IsBannerShown);
    }

    [Fact]
    public void The_banner_shows_once_and_hides_on_dismiss()
    {
        Host.RunFor(1.1f);
        _events.Clear();
        _service.ShowBanner();
        // A second show while the banner is up adds no second "opened" event.
        _service.ShowBanner();
        Assert.True(_view.IsBannerShown);
        _service.DismissBanner();
        Assert.False(_view.IsBannerShown);
        Assert.Equal(["Banner opened", "Banner closed"], _events);
        Assert.True(_service.IsLoaded(AdFormat.Banner));
    }

    [Fact]
    public void By_default_no_advert_is_ever_loaded()
    {
        // AdServices keeps the current service in static state, so the test resets it both before
        // and after to be independent of other tests.
        AdServices.Reset();
        var service = AdServices.Current;
        Assert.IsType<NoAdService>(service);
        Host.RunFor(10f);
        Assert.False(service.IsLoaded(AdFormat.Banner) || service.IsLoaded(AdFormat.Interstitial) || service.IsLoaded(AdFormat.Rewarded));
        Assert.IsType<HouseAdService>(AdServices.Configure(new AdSettings { houseAdverts = true }));
        AdServices.Reset();
    }
}
