/*
 * Checks the life of sliding, fading panels: when they become active, the order of their events,
 * how delays behave and how they freeze time. Make builds a panel whose four events write to a
 * shared log, and tests compare that log, the position and Time.Scale after stepping frames. The
 * last two tests build popups by hand, because there a separate body moves instead of the panel's
 * root.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class PanelsBaseTests : HostedTest
{
    /// <summary>
    /// Holds the events of the panels in a test in the order they fired, with the panel's name as
    /// prefix.
    /// </summary>
    private readonly List<string> _log = new();

    private T Make<T>(string name, bool startsHidden = true, bool freezeTime = false) where T : PanelBase, new()
    {
        var obj = new SceneObject(name);
        // Settings and handlers must be in place before activation, since that is when a panel
        // that starts hidden snaps out and switches itself off.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasGroup>();
        var panel = obj.AddComponent<T>();
        panel.startsHidden = startsHidden;
        panel.freezeTime = freezeTime;
        panel.outPosition = new Vector3(0f, -500f, 0f);
        panel.outFade = 0f;
        panel.OnBeginShow += () => _log.Add(name + " begin show");
        panel.OnEndShow += () => _log.Add(name + " end show");
        panel.OnBeginHide += () => _log.Add(name + " begin hide");
        panel.OnEndHide += () => _log.Add(name + " end hide");
        obj.SetActive(true);
        return panel;
    }

    private static float Y(Component c) => c.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    [Fact]
    public void Hidden_panel_snaps_out_and_show_zero_starts_the_tween_one_frame_later()
    {
        var panel = Make<PanelBase>("P");
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(-500f, Y(panel));
        Assert.Equal(0f, panel.cachedCanvasGroup!.Alpha);

        panel.Show(0f);
        Assert.True(panel.visible);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Show makes the panel visible and active at once, but the begin event waits for the next
        // frame.
        Assert.Empty(_log);
        Host.Step();
        Assert.Equal(new[] { "P begin show" }, _log);
        Host.Step(5);
        Assert.Equal("P end show", _log[^1]);
        Assert.Equal(0f, Y(panel));
        Assert.Equal(1f, panel.cachedCanvasGroup.Alpha);

        panel.Hide(0f);
        Host.Step(6);
        Assert.False(panel.visible);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The whole log is compared, so a repeated or misplaced event fails as well.
        Assert.Equal(new[] { "P begin show", "P end show", "P begin hide", "P end hide" }, _log);
    }

    [Fact]
    public void Delays_run_on_real_time_while_frozen()
    {
        var panel = Make<PanelBase>("P");
        // With the scale at 0, a delay counted in scaled time would never run out. The delay of
        // 0.5 must still be pending after four steps and over after six.
        Time.Scale = 0f;
        panel.Show(0.5f);
        Host.Step(4);
        Assert.Empty(_log);
        Host.Step(2);
        Assert.Equal(new[] { "P begin show" }, _log);
    }

    [Fact]
    public void Hide_on_a_panel_that_is_not_visible_does_nothing()
    {
        var panel = Make<PanelBase>("P");
        panel.Hide(0f);
        Host.Step(5);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_freezing_panels_keep_time_frozen_until_both_hide_in_either_order(bool firstHidesFirst)
    {
        // A starting scale of 0.5 tells restoring the earlier value apart from resetting it to 1.
        Time.Scale = 0.5f;
        var a = Make<PanelBase>("A", freezeTime: true);
        var b = Make<PanelBase>("B", freezeTime: true);
        a.Show(0f);
        Host.Step(4);
        b.Show(0f);
        Host.Step(4);
        Assert.Equal(0f, Time.Scale);

        (firstHidesFirst ? a : b).Hide(0f);
        Host.Step(5);
        // One panel still holds the freeze. Restoring at the first hide would show 0.5 here, and a
        // second panel that saved the frozen 0 as its earlier value could leave time stopped at
        // the end.
        Assert.Equal(0f, Time.Scale);
        (firstHidesFirst ? b : a).Hide(0f);
        Host.Step(5);
        Assert.Equal(0.5f, Time.Scale);
        Assert.False(Time.IsFrozen);
    }

    [Fact]
    public void Showing_a_visible_freezing_panel_again_freezes_once_so_one_hide_lets_time_run()
    {
        var panel = Make<PanelBase>("P", freezeTime: true);
        panel.Show(0f);
        Host.Step(4);
        // The panel is already visible. If this call counted as a second freeze, the single Hide
        // below would leave the scale at 0.
        panel.Show(0f);
        Host.Step(4);
        Assert.Equal(0f, Time.Scale);
        panel.Hide(0f);
        Host.Step(5);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void A_freezing_panel_switched_off_without_its_hide_lets_time_run()
    {
        var panel = Make<PanelBase>("P", freezeTime: true);
        panel.Show(0f);
        Host.Step(4);
        Assert.Equal(0f, Time.Scale);
        panel.SceneObject.SetActive(false);
        // No frame is stepped after the switch-off, so the freeze must be released during
        // SetActive itself.
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Freezing_panel_that_started_visible_leaves_time_alone_when_hidden()
    {
        var panel = Make<PanelBase>("P", startsHidden: false, freezeTime: true);
        // Set after the panel is up. It never froze time through a Show, so hiding it has nothing
        // to restore and 0.25 must stay.
        Time.Scale = 0.25f;
        panel.Hide(0f);
        Host.Step(5);
        Assert.Equal(0.25f, Time.Scale);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void New_transition_stops_the_running_tween()
    {
        var panel = Make<PanelBase>("P");
        panel.Show(0f);
        // Two steps are enough to begin the show but not to finish it, so the hide interrupts a
        // running tween.
        Host.Step(2);
        panel.Hide(0f);
        Host.Step(5);
        // The interrupted show must not report its end later, while the hide still completes and
        // switches the panel off.
        Assert.DoesNotContain("P end show", _log);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Popup_moves_its_body_and_fades_its_dimmer()
    {
        var obj = new SceneObject("Popup");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var body = new SceneObject("Body", obj.Transform).AddComponent<RectTransform>();
        var dimmer = new SceneObject("Dimmer", obj.Transform).AddComponent<Image>();
        var popup = obj.AddComponent<PopupPanel>();
        popup.startsHidden = true;
        popup.panelRoot = body;
        popup.dimmer = dimmer;
        popup.outPosition = new Vector3(0f, -500f, 0f);
        obj.SetActive(true);
        Assert.Equal(-500f, body.AnchoredPosition.Y);
        // The root stays at 0 while the body is out at -500, so the out position applies to
        // panelRoot alone.
        Assert.Equal(0f, obj.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.False(dimmer.SceneObject.ActiveSelf);

        popup.Show(0f);
        Host.Step(6);
        Assert.Equal(0f, body.AnchoredPosition.Y);
        Assert.True(dimmer.SceneObject.ActiveSelf);
        // Showing has switched the dimmer's object on and brought it to black at 0.75 opacity.
        Assert.Equal(new Color(0f, 0f, 0f, 0.75f), dimmer.Color);
    }

    [Fact]
    public void Popup_without_dimmer_tweens_only_its_body()
    {
        var obj = new SceneObject("Popup");
        obj.SetActive(false);
        // Neither a dimmer nor a RectTransform on the root is added here, so the popup has to
        // manage with its body alone.
        var body = new SceneObject("Body", obj.Transform).AddComponent<RectTransform>();
        var popup = obj.AddComponent<PopupPanel>();
        popup.startsHidden = true;
        popup.panelRoot = body;
        // A scale other than one shows that the tween reached inScale instead of leaving the
        // default.
        popup.inScale = new Vector3(2f, 2f, 2f);
        obj.SetActive(true);
        popup.Show(0f);
        Host.Step(6);
        Assert.Equal(new Vector3(2f, 2f, 2f), body.LocalScale);
    }
}
