/*
 * Tests Panel, whose Show and Hide work at once without a UIAnimator and wait for its animations
 * with one. Build assembles a panel with an optional animator, an optional animated widget and a
 * scroll view, and sends content updates and events to _log. Entries also record whether the
 * object was active at that moment, so one list proves both the order of the callbacks and their
 * timing against activation.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class PanelsTests : HostedTest
{
    private readonly List<string> _log = new();

    public sealed class RecordingPanel : Panel
    {
        /// <summary>
        /// Set by Build before the object is activated, so that an update made during activation is
        /// recorded too.
        /// </summary>
        public List<string>? log;

        public override void UpdateContent() => log?.Add("content active=" + SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The root stays inactive until everything is attached, because activation applies
    /// startsHidden and may start the animator. Tests vary one flag at a time and keep the other
    /// defaults.
    /// </summary>
    private (RecordingPanel panel, UIAnimator? animator, ScrollRect scroll) Build(bool animated,
        bool startsHidden = true, bool deactivateOnHide = true, bool animateOnActivate = true, bool widgets = true)
    {
        var root = new SceneObject("Panel");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        UIAnimator? animator = null;
        if (animated)
        {
            animator = root.AddComponent<UIAnimator>();
            animator.animateOnActivate = animateOnActivate;
            animator.OnAnimationEnd += () => _log.Add("animator end");
        }
        var panel = root.AddComponent<RecordingPanel>();
        panel.log = _log;
        panel.startsHidden = startsHidden;
        panel.deactivateOnHide = deactivateOnHide;
        panel.OnShow += () => _log.Add("show active=" + root.ActiveSelf);
        panel.OnHide += () => _log.Add("hide active=" + root.ActiveSelf);
        if (widgets)
        {
            var widget = new SceneObject("Widget", root.Transform);
            widget.AddComponent<RectTransform>();
            // This 0.3 is the length of the enter and exit animations; tests that need one to
            // finish step six frames or more.
            widget.AddComponent<UIAnimation>().duration = 0.3f;
        }
        var scrollObject = new SceneObject("Scroll", root.Transform);
        scrollObject.AddComponent<RectTransform>();
        var scroll = scrollObject.AddComponent<ScrollRect>();
        root.SetActive(true);
        return (panel, animator, scroll);
    }

    [Fact]
    public void Panel_that_starts_visible_is_active_with_content_updated_once()
    {
        var (panel, _, _) = Build(animated: false, startsHidden: false);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "content active=True" }, _log);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hidden_panel_deactivates_only_when_asked(bool deactivateOnHide, bool expectedActive)
    {
        var (panel, _, _) = Build(animated: false, deactivateOnHide: deactivateOnHide);
        Assert.Equal(expectedActive, panel.SceneObject.ActiveSelf);
        // Starting hidden is not a hide: it raises no event and updates no content, whether or not
        // the object is deactivated.
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_updates_content_before_activating_and_before_on_show(bool animated)
    {
        var (panel, _, _) = Build(animated);
        panel.Show();
        // Content is filled while the object is still inactive, so the panel never appears with
        // old content.
        Assert.Equal("content active=False", _log[0]);
        Assert.Equal("show active=True", _log[1]);
    }

    [Fact]
    public void Without_animator_hide_raises_on_hide_before_deactivating()
    {
        var (panel, _, _) = Build(animated: false);
        panel.Show();
        _log.Clear();
        panel.Hide();
        // Without an animator the event comes first and the object is switched off after it, the
        // reverse of the animated case.
        Assert.Equal(new[] { "hide active=True" }, _log);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_animator_hide_waits_for_the_exit_animation_then_raises_on_hide_inactive()
    {
        var (panel, _, _) = Build(animated: true);
        panel.Show();
        Host.Step(6);
        _log.Clear();
        panel.Hide();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Empty(_log);
        Host.Step(6);
        // The exit animation ends first, then the object is deactivated, and only then is OnHide
        // raised, which is why it logs False.
        Assert.Equal(new[] { "animator end", "hide active=False" }, _log);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Scroll_views_stay_disabled_until_the_enter_animation_has_ended()
    {
        var (panel, _, scroll) = Build(animated: true);
        panel.Show();
        Assert.False(scroll.Enabled);
        Host.Step(2);
        Assert.False(scroll.Enabled);
        Host.Step(6);
        Assert.True(scroll.Enabled);
    }

    [Fact]
    public void Activation_run_and_explicit_run_end_once_together()
    {
        // Activating the root starts a run because of animateOnActivate, and Show asks for one as
        // well. The two must give a single end event, or the scroll views would be restored twice.
        var (panel, _, scroll) = Build(animated: true, animateOnActivate: true);
        panel.Show();
        Host.Step(10);
        Assert.Single(_log, "animator end");
        Assert.True(scroll.Enabled);
        // The restore handler removed itself: a later exit does not touch the scroll views.
        scroll.Enabled = false;
        panel.Hide();
        Host.Step(10);
        Assert.False(scroll.Enabled);
    }

    [Fact]
    public void Animator_without_widgets_still_shows_and_hides()
    {
        var (panel, _, scroll) = Build(animated: true, widgets: false);
        panel.Show();
        // No widget means no animation to wait for, so both Show and Hide have to complete within
        // the call; no frame is stepped in this test.
        Assert.True(scroll.Enabled);
        panel.Hide();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Contains("hide active=False", _log);
    }

    [Fact]
    public void Hide_of_a_hidden_animated_panel_does_not_switch_off_its_next_show()
    {
        var (panel, _, _) = Build(animated: true);
        // This call must leave no pending deactivation behind, or the end of the next enter
        // animation would switch the panel off.
        panel.Hide();
        panel.Show();
        Host.Step(10);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_during_the_exit_animation_keeps_the_panel_up()
    {
        var (panel, _, _) = Build(animated: true);
        panel.Show();
        Host.Step(10);
        panel.Hide();
        Host.Step(1);
        // One frame into the exit, the earlier Hide still has its deactivation outstanding. Show
        // has to cancel it, so neither the deactivation nor OnHide may follow.
        panel.Show();
        Host.Step(10);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.DoesNotContain("hide active=False", _log);
    }

    [Fact]
    public void Hide_twice_during_the_exit_animation_never_throws_and_ends_inactive()
    {
        var (panel, _, _) = Build(animated: true);
        panel.Show();
        Host.Step(10);
        panel.Hide();
        // Comes while the first exit is still running; the two requests must end in one inactive
        // panel.
        panel.Hide();
        Host.Step(10);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
