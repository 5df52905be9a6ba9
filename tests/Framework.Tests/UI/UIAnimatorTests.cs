/*
 * Pins down how UIAnimator runs the UIAnimation widgets below one panel and counts them to decide
 * when a run has ended. Tests first add widgets under the inactive root, then call Animator, which
 * adds the animator and activates the root; that order lets it find the widgets with their
 * settings in place. Animate(false) enters from the out position to rest, and Animate(true) leaves
 * again. With the shared numbers, Y rests at 20 and is -80 when out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Tweening;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

public sealed class UIAnimatorTests : HostedTest
{
    private readonly SceneObject _root;
    /// <summary>
    /// Both counters follow the animator's events, one per run, and not those of the single
    /// widgets.
    /// </summary>
    private int _starts;
    private int _ends;

    public UIAnimatorTests()
    {
        _root = new SceneObject("Panel");
        _root.SetActive(false);
        _root.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Call before Animator, while the root is inactive. The offset is added to the rest position,
    /// so the out position has Y = 20 - 100 = -80.
    /// </summary>
    private UIAnimation Widget(string name, float duration = 0.5f, float delay = 0f)
    {
        var obj = new SceneObject(name, _root.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(10f, 20f);
        var anim = obj.AddComponent<UIAnimation>();
        anim.outOffset = new Vector3(0f, -100f, 0f);
        anim.duration = duration;
        anim.delay = delay;
        return anim;
    }

    private UIAnimator Animator(bool animateOnActivate = false)
    {
        var animator = _root.AddComponent<UIAnimator>();
        animator.animateOnActivate = animateOnActivate;
        // Handlers are attached before the root is activated, so a run that activation itself sets
        // off is counted too.
        animator.OnAnimationStart += () => _starts++;
        animator.OnAnimationEnd += () => _ends++;
        _root.SetActive(true);
        return animator;
    }

    private static float Y(UIAnimation a) => a.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    [Fact]
    public void Enter_run_raises_one_end_when_the_slowest_widget_finishes()
    {
        var fast = Widget("Fast", 0.2f);
        var slow = Widget("Slow", 0.5f, delay: 0.3f);
        var animator = Animator();
        Assert.Equal(new[] { fast, slow }, animator.uiAnimations);

        animator.Animate(false);
        // Slow counts as started although its 0.3 second delay has yet to pass, so the run cannot
        // end when Fast finishes alone.
        Assert.Equal(2, animator.animationsStarted);
        Assert.Equal(-80f, Y(fast));
        Host.Step(4);
        Assert.Equal(1, animator.animationsEnded);
        Assert.Equal(0, _ends);
        Assert.Equal(20f, Y(fast));
        // Slow needs 0.3 + 0.5 = 0.8 seconds; with its end the ended count reaches the started
        // count of 2, and that raises the single end event.
        Host.Step(10);
        Assert.Equal(2, animator.animationsEnded);
        Assert.Equal(1, _ends);
        Assert.Equal(20f, Y(slow));

        animator.Animate(true);
        Host.Step(15);
        Assert.Equal(-80f, Y(slow));
        Assert.Equal(2, _ends);
    }

    [Fact]
    public void Plays_while_game_time_is_frozen()
    {
        var widget = Widget("W");
        var animator = Animator();
        // With the scale at zero, scaled time stands still, so reaching Y = 20 proves that the
        // tweens run on unscaled time.
        Time.Scale = 0f;
        animator.Animate(false);
        Host.Step(10);
        Assert.Equal(20f, Y(widget));
        Assert.Equal(1, _ends);
    }

    [Theory]
    [InlineData(0)] // no widgets at all
    [InlineData(1)] // every widget ignores the animator
    [InlineData(2)] // every widget inactive
    public void Run_that_starts_nothing_raises_start_but_never_end(int setup)
    {
        if (setup > 0)
        {
            var w = Widget("W");
            if (setup == 1)
            {
                w.ignoreAnimator = true;
            }
            else
            {
                w.SceneObject.SetActive(false);
            }
        }
        var animator = Animator();
        animator.Animate(false);
        Host.Step(10);
        Assert.Equal(1, _starts);
        // The end event depends on widgets finishing. With none started it does not come, so code
        // waiting for it must check animationsStarted.
        Assert.Equal(0, _ends);
        Assert.Equal(0, animator.animationsStarted);
    }

    [Fact]
    public void Disabled_animator_ignores_animate_entirely()
    {
        Widget("W");
        var animator = Animator();
        // Unlike a run without usable widgets, which still raises the start event, a disabled
        // animator raises neither event.
        animator.Enabled = false;
        animator.Animate(false);
        Host.Step(10);
        Assert.Equal(0, _starts);
        Assert.Equal(0, _ends);
    }

    [Fact]
    public void Widget_switched_off_mid_tween_still_completes_so_the_run_ends()
    {
        var a = Widget("A");
        Widget("B");
        var animator = Animator();
        animator.Animate(true);
        Host.Step(2);
        // The tween outlives its widget's active state. If it stopped here, the ended count would
        // stay at 1 of 2 and the run would not end.
        a.SceneObject.SetActive(false);
        Host.Step(10);
        Assert.Equal(2, animator.animationsEnded);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Widget_switched_off_by_its_start_handler_is_not_counted()
    {
        var a = Widget("A");
        Widget("B");
        // The handler runs inside Animate, before the widget is counted, so just B is left in the
        // started count and B alone ends the run.
        a.OnAnimationStart += () => a.SceneObject.SetActive(false);
        var animator = Animator();
        animator.Animate(false);
        Assert.Equal(1, animator.animationsStarted);
        Host.Step(10);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Old_tweens_of_an_interrupted_run_count_towards_the_new_run()
    {
        Widget("Fast", 0.2f);
        Widget("Slow", 1f);
        var animator = Animator();
        animator.Animate(false);
        Host.Step(1);
        // Hidden during the enter animation: counters restart, the enter tweens keep running.
        animator.Animate(true);
        Host.Step(3);
        Assert.Equal(2, animator.animationsEnded);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Activation_plays_the_enter_animation_when_asked()
    {
        var w = Widget("W");
        Animator(animateOnActivate: true);
        Host.Step();
        Assert.Equal(1, _starts);
        // After the first frame the widget still stands at its out position, so it does not flash
        // up at rest before entering.
        Assert.Equal(-80f, Y(w));
        Host.Step(10);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Overshooting_ease_moves_past_rest_but_colour_stops_at_it()
    {
        var w = Widget("W", 1f);
        w.inEaseType = EEaseType.EaseOutBack;
        var image = w.SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        w.outColor = new Color(0f, 0f, 1f, 0f);
        var animator = Animator();
        animator.Animate(false);
        float maxY = float.MinValue;
        float maxR = 0f;
        // The peak lies in the middle of the tween and the final pose is exact, so the values have
        // to be sampled frame by frame. Y above 20.5 means progress beyond 1.005, as -80 + 100 *
        // 1.005 = 20.5.
        for (int i = 0; i < 12; i++)
        {
            Host.Step();
            maxY = System.MathF.Max(maxY, Y(w));
            maxR = System.MathF.Max(maxR, image.Color.R);
        }
        Assert.True(maxY > 20.5f, $"no overshoot: {maxY}");
        Assert.Equal(1f, maxR);
        Assert.Equal(20f, Y(w));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
    }

    [Fact]
    public void Captures_rest_state_at_creation_and_canvas_group_opacity_is_clamped()
    {
        var w = Widget("W");
        var group = w.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        w.outCanvasGroupAlpha = 0f;
        Animator();
        // The group got its 0.8 after the widget was built, yet it is captured, so the rest state
        // is read on activation and not when the component is added.
        Assert.Equal(new Vector3(10f, 20f, 0f), w.inPosition);
        Assert.Equal(0.8f, w.inCanvasGroupAlpha);
        // Progress 0 is out and 1 is rest. At 1.5 the position runs on to -80 + 150 = 70, while
        // opacity stops at its rest value 0.8 instead of reaching 1.2.
        w.OnTweenUpdate(1.5f);
        Assert.Equal(0.8f, group.Alpha, 5);
        Assert.Equal(70f, Y(w), 3);
        w.OnTweenUpdate(0f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(-80f, Y(w));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Single_widget_animate_runs_from_in_to_out_either_way(bool reverse)
    {
        var w = Widget("W", 0.2f);
        Animator();
        int ends = 0;
        w.OnAnimationEnd += () => ends++;
        w.Animate(reverse);
        Assert.Equal(20f, Y(w));
        // The run uses the handlers present when Animate was called; were this one included, ends
        // would be 11.
        w.OnAnimationEnd += () => ends += 10; // too late for this run
        Host.Step(5);
        Assert.Equal(-80f, Y(w));
        Assert.Equal(1, ends);
    }
}
