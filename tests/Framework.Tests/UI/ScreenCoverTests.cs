/*
 * Checks how screens that cover others affect motion beneath them, and how a resting screen sets
 * the frame rate. Pulsing builds a looping animated object and Screen builds a panel; a test then
 * shows or hides panels, steps the host, and samples the object's scale through Scale and Moves.
 * Time advances through Host.Step, so two scale readings say something about motion when frames
 * were stepped between them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Device;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;

namespace Framework.Tests.UI;

/// <summary>Covering screens hold what is under them still; a resting screen asks for its slower rate.</summary>
public sealed class ScreenCoverTests : HostedTest
{
    public ScreenCoverTests()
        : base(0.05f)
    {
    }

    /// <summary>A picture on the menu that swells and shrinks on real time, as the menu's hints do.</summary>
    private static SceneObject Pulsing(bool stillUnderCover)
    {
        // The clip writes one curve value to both X and Y, going from 1 to 1.2 and back within its
        // one-second loop, so reading X alone is enough to follow the pose.
        var obj = new SceneObject("Hint");
        obj.AddComponent<RectTransform>();
        var clip = new PropertyClip("Pulse", 1f) { WrapMode = AnimationWrapMode.Loop };
        clip.AddTrack(PropertyTrack.ForSetter("", static (o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f),
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f))));
        var controller = new AnimatorController("Pulse");
        controller.AddState("Pulse", clip).Loop = true;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        if (stillUnderCover)
        {
            obj.AddComponent<StillUnderCover>();
        }
        return obj;
    }

    /// <summary>
    /// The object stays inactive until both panel fields are set, so activation already sees them.
    /// Activation does not show the panel: a test still has to call Show.
    /// </summary>
    private static Panel Screen(string name, bool covers, int restFrameRate = 0)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var panel = obj.AddComponent<Panel>();
        panel.coversScreen = covers;
        panel.restFrameRate = restFrameRate;
        obj.SetActive(true);
        return panel;
    }

    private float Scale(SceneObject obj) => obj.Transform.LocalScale.X;

    /// <summary>
    /// Steps the world three frames as a side effect, so consecutive calls look at consecutive
    /// stretches of time, and a cover must be in place before the call.
    /// </summary>
    private bool Moves(SceneObject obj)
    {
        float before = Scale(obj);
        Host.Step(3);
        return Scale(obj) != before;
    }

    [Fact]
    public void Motion_under_a_cover_holds_still_until_the_last_cover_goes_and_then_goes_on_from_where_it_stood()
    {
        var hint = Pulsing(stillUnderCover: true);
        var options = Screen("Options", covers: true);
        var question = Screen("Question", covers: true);
        Host.Step(4);
        Assert.True(Moves(hint));

        options.Show();
        Host.Step();
        float held = Scale(hint);
        Host.Step(20);
        Assert.Equal(held, Scale(hint));

        // One cover handed to another: still held.
        question.Show();
        // The second cover goes up before the first comes down, so there is no moment without a
        // cover in which the hint could move on.
        options.Hide();
        Host.Step(20);
        Assert.Equal(held, Scale(hint));
        Assert.True(ScreenCover.Of(World.Current).IsCovered);

        question.Hide();
        Host.Step();
        Assert.False(ScreenCover.Of(World.Current).IsCovered);
        // One frame on from the held pose, not a jump to where the clock would have taken it.
        Assert.InRange(Scale(hint), held - 0.03f, held + 0.03f);
        Assert.True(Moves(hint));
    }

    [Fact]
    public void A_screen_that_covers_nothing_and_motion_that_is_not_marked_keep_moving()
    {
        var marked = Pulsing(stillUnderCover: true);
        var unmarked = Pulsing(stillUnderCover: false);
        var covering = Screen("Options", covers: true);
        var plain = Screen("Notice", covers: false);
        Host.Step(4);

        plain.Show();
        Assert.True(Moves(marked));
        covering.Show();
        Host.Step();
        Assert.False(Moves(marked));
        Assert.True(Moves(unmarked));
    }

    [Fact]
    public void Motion_that_wakes_under_a_cover_holds_at_once_and_a_covering_screen_switched_off_lets_go()
    {
        var options = Screen("Options", covers: true);
        options.Show();
        // Created after Show, so the hint gets no later change of cover to react to and has to go
        // by the state it wakes in.
        var hint = Pulsing(stillUnderCover: true);
        Host.Step();
        Assert.False(Moves(hint));

        // Hide is not called here: deactivating the object must release the cover by itself.
        options.SceneObject.SetActive(false);
        Host.Step();
        Assert.True(Moves(hint));
    }

    [Fact]
    public void A_resting_screen_asks_for_its_rate_while_shown_and_gives_it_back_when_hidden()
    {
        var menu = Screen("Menu", covers: false, restFrameRate: 30);
        // Zero means no screen is asking for a rate, which also proves that building and
        // activating the panel asked for nothing.
        Assert.Equal(0, AppInfo.RestFrameRate);
        menu.Show();
        Assert.Equal(30, AppInfo.RestFrameRate);
        menu.Hide();
        Assert.Equal(0, AppInfo.RestFrameRate);
    }
}
