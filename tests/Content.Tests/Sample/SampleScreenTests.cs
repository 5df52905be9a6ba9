/*
 * Drives the sample screen as a player would, with pointer presses at the on-screen centres of
 * named objects, and checks the panel, popup, carousel, list and tabs. The constructor builds the
 * scene and picks up its SampleScreenDriver, which the tests use to reach the panel and popup.
 * Time moves only through Host.Step at 1/60 s per frame, so the step counts decide whether an
 * animation is still running or over.
 */
using System.Numerics;
using Content.Sample;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Content.Tests.Sample;

public sealed class SampleScreenTests : HostedTest
{
    private readonly SampleScreenDriver _screen;

    public SampleScreenTests()
        : base(1f / 60f)
    {
        // The scene has to exist before the driver can be searched for in the world.
        SampleScene.Build();
        _screen = World.Current.FindFirst<SampleScreenDriver>()!;
    }

    /// <summary>
    /// Looked up anew on each call, so the point follows an object that has moved since. A missing
    /// name throws here instead of clicking somewhere wrong.
    /// </summary>
    private static Vector2 CentreOf(string name) =>
        World.Current.FindObject(name)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees both states. A click
    /// therefore also moves time on by two frames.
    /// </summary>
    private void Click(Vector2 at)
    {
        Host.Pointer(at, true);
        Host.Step();
        Host.Pointer(at, false);
        Host.Step();
    }

    [Fact]
    public void Panel_opens_by_itself_after_half_a_second_and_120_frames_log_no_error()
    {
        var panel = _screen.panel!;
        // 20 frames are a third of a second, short of the half-second delay; the 100 that follow
        // bring the total to 2 s, which leaves time for the entrance to finish.
        Host.Step(20);
        Assert.False(panel.SceneObject.ActiveSelf);

        Host.Step(100);
        Assert.True(panel.SceneObject.ActiveSelf);
        var card = panel.SceneObject.Transform.Find("Card")!.SceneObject;
        Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(Vector3.Zero, card.GetComponent<RectTransform>()!.AnchoredPosition3D);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Menu_button_closes_the_panel_after_its_exit_animation_and_opens_it_again()
    {
        var panel = _screen.panel!.SceneObject;
        Host.Step(90);
        Assert.True(panel.ActiveSelf);

        Click(CentreOf("MenuButton"));
        // Only the two frames of the click have passed, so the object must still be active; 30
        // more frames let the exit run out.
        Assert.True(panel.ActiveSelf, "still playing the exit animation");
        Host.Step(30);
        Assert.False(panel.ActiveSelf);

        Click(CentreOf("MenuButton"));
        Host.Step(30);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, panel.Transform.Find("Card")!.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void Popup_shows_over_a_dimmer_and_its_button_hides_both()
    {
        var popup = _screen.popup!;
        Host.Step(5);
        Assert.False(popup.SceneObject.ActiveSelf);

        Click(CentreOf("PopupButton"));
        Host.Step(30);
        Assert.True(popup.visible);
        Assert.True(popup.dimmer!.SceneObject.ActiveSelf);
        Assert.Equal(popup.dimmerFade, popup.dimmer.Color.A, 3);

        Click(CentreOf("Ok"));
        Host.Step(30);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_carousel_a_card_to_the_left_snaps_it_onto_the_next_card()
    {
        Host.Step(60);
        var carousel = World.Current.FindFirst<SnappingScrollRect>()!;
        Assert.Equal(2, carousel.GetFocusedItemIndex());
        var cards = carousel.Content!.GetScreenRect();
        float spacing = cards.Width / 5f; // a rough card's width on screen is enough to pass the halfway mark

        var at = CentreOf("Carousel");
        Host.Pointer(at, true);
        Host.Step();
        // Six equal moves with the pointer held, one per frame, make this a drag and not a jump:
        // with a spacing of 120 each frame moves 20 to the left.
        for (int i = 1; i <= 6; i++)
        {
            Host.Pointer(at - new Vector2(spacing * i / 6f, 0f), true);
            Host.Step();
        }
        // Released where the last move ended, so letting go adds no movement. The steps after it
        // give the snap time to settle.
        Host.Pointer(at - new Vector2(spacing, 0f), false);
        Host.Step(30);

        Assert.Equal(3, carousel.GetFocusedItemIndex());
        Assert.Equal(carousel.ItemPosition(3), carousel.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void List_has_a_filled_row_per_item_and_the_second_tab_swaps_the_view()
    {
        Host.Step(90);
        var lister = World.Current.FindFirst<UIItemLister>()!;
        var rows = lister.itemsRoot!.Transform;
        Assert.Equal(3, rows.ChildCount);
        Assert.Equal("Señor Calaca", rows.GetChild(2).SceneObject.GetComponent<SampleScreenRow>()!.Title);
        // Y grows upwards, so the first row must have the larger value to stand above the second.
        Assert.True(rows.GetChild(0).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y
            > rows.GetChild(1).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y);

        Click(CentreOf("Tab1"));

        Assert.False(lister.SceneObject.ActiveSelf);
        Assert.True(World.Current.FindObject("AboutView") is not null);
    }
}
