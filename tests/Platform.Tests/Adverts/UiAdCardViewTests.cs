/*
 * Tests the advert card and banner that are built from real UI objects, with the house advert
 * service driving the view. The constructor fixes the screen at 1080 by 1920, sets up the service
 * and runs past its load time, so each test starts with adverts ready and an empty event list.
 * Tests then show something, advance the host and read the view's labels and objects. The screen
 * size is static and is put back on disposal.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Platform.Adverts;
using TestSupport;
using Xunit;

namespace Platform.Tests.Adverts;

public sealed class UiAdCardViewTests : HostedTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the size from before the
    /// test changed it.
    /// </summary>
    private readonly int _oldWidth = Screen.Width;
    private readonly int _oldHeight = Screen.Height;
    private readonly UiAdCardView _view = new();
    private readonly List<string> _events = new();
    private readonly HouseAdService _service;

    public UiAdCardViewTests()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        _service = new HouseAdService(new AdSettings { houseAdverts = true, cardSeconds = 3f, loadSeconds = 0.5f }, _view);
        foreach (var format in new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded })
        {
            _service.SetEventCallback(format, (code, error) => _events.Add(format + " " + AdEventCode.NameOf(code)));
        }
        _service.Initialize();
        Host.RunFor(0.6f);
        _events.Clear();
    }

    /// <summary>
    /// xUnit disposes through the interface and so arrives here first. The plain Dispose call at
    /// the end reaches the inherited method, not this explicit one, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        Dispose();
    }

    [Fact]
    public void A_rewarded_card_counts_down_on_real_time_then_closes_with_the_reward_and_is_destroyed()
    {
        Time.Scale = 0f;
        _service.ShowRewarded();
        // Kept because the view lets go of its card on closing, and the test still has to ask
        // whether the object was destroyed.
        var card = _view.Card!;
        Assert.Equal(AdFormat.Rewarded, _view.ShownFormat);
        Assert.Equal("Zestrova", _view.TitleLabel!.Value);
        Assert.Equal(_service.Card.text, _view.LineLabel!.Value);
        Assert.Equal(UiAdCardView.RewardNote, _view.RewardLabel!.Value);
        Assert.Equal("3", _view.CountdownLabel!.Value);

        // The countdown rounds up: 3 - 1.05 leaves 1.95 s and shows "2", and after 2.85 s the
        // remaining 0.15 s shows "1".
        Host.RunFor(1.05f);
        Assert.Equal("2", _view.CountdownLabel!.Value);
        Host.RunFor(1.8f);
        Assert.Equal("1", _view.CountdownLabel!.Value);
        Assert.Equal(["Rewarded opened"], _events);

        Host.RunFor(0.3f);
        Time.Scale = 1f;
        Assert.False(_view.IsCardShown);
        Assert.Null(_view.CountdownLabel);
        Assert.False(EngineObject.Exists(card));
        Assert.Equal(["Rewarded opened", "Rewarded rewarded", "Rewarded closed"], _events);
    }

    [Fact]
    public void An_interstitial_card_has_no_reward_note_and_covers_every_other_screen()
    {
        var screen = new SceneObject("Menu");
        // A menu with a high sort order of its own and a button at the centre of the screen, which
        // the card must still cover.
        screen.AddComponent<Canvas>().SortOrder = 500;
        var menuButton = new SceneObject("Play", screen.Transform);
        menuButton.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 400f);
        menuButton.AddComponent<Image>();

        _service.ShowInterstitial();
        Assert.Null(_view.RewardLabel);
        Assert.Equal(UiAdCardView.CardSortOrder, _view.Card!.GetComponent<Canvas>()!.SortOrder);
        var hit = EventSystem.RaycastUI(new Vector2(540f, 960f));
        Assert.NotNull(hit);
        Assert.True(hit!.Transform.IsChildOf(_view.Card!.Transform));

        // Once the card has closed, the same point reaches the button again, so nothing invisible
        // is left to swallow input.
        Host.RunFor(3.1f);
        Assert.Same(menuButton, EventSystem.RaycastUI(new Vector2(540f, 960f)));
        Assert.Equal(["Interstitial opened", "Interstitial closed"], _events);
    }

    [Fact]
    public void The_banner_is_one_strip_along_the_bottom_until_dismissed()
    {
        _service.ShowBanner();
        _service.ShowBanner();
        var banner = _view.Banner!;
        Assert.Equal(_service.Card.banner, _view.BannerLabel!.Value);
        // Lays out the canvas now, because no frame has run since the banner was built and its
        // rectangle would not be up to date.
        Canvas.ForceUpdateCanvases();
        var strip = banner.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(0f, strip.YMin, 0.5f);
        Assert.Equal(1080f, strip.Width, 0.5f);
        Assert.Equal(UiAdCardView.BannerHeight, strip.Height, 0.5f);
        Assert.Equal(["Banner opened"], _events);

        _service.DismissBanner();
        Host.Step();
        Assert.False(_view.IsBannerShown);
        Assert.False(EngineObject.Exists(banner));
        Assert.Equal(["Banner opened", "Banner closed"], _events);
    }

    [Fact]
    public void A_card_on_screen_allocates_nothing_per_frame()
    {
        _service.ShowRewarded();
        // Lets the work of opening the card finish first, so that only the steady frames are
        // measured.
        Host.Step(2);
        Assert.Equal(0, Allocations.Smallest(() => Host.Step(5)));
    }

    [Fact]
    public void Hiding_a_card_whose_world_object_is_already_gone_is_harmless()
    {
        _view.ShowCard(AdFormat.Interstitial, new HouseAdCard(), 2f);
        // Takes the object away behind the view's back, as a scene change might. The view still
        // holds a reference, so IsCardShown has to notice that the object no longer exists.
        World.DestroyImmediate(_view.Card);
        Assert.False(_view.IsCardShown);
        _view.HideCard();
        _view.HideCard();
        // The lost card must not block the next one, which starts its own 2 s countdown.
        _view.ShowCard(AdFormat.Rewarded, new HouseAdCard(), 2f);
        Assert.True(_view.IsCardShown);
        Assert.Equal("2", _view.CountdownLabel!.Value);
    }
}
