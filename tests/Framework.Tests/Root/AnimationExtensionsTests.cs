/*
 * Checks animation helpers against components built in the test: naming the current clip from
 * state weights, playing a clip with a speed and layer, and reading a clip's length through an
 * animator's controller. Player supplies the Animation for the first two tests, while the third
 * builds its own controller. Failed lookups are judged by the log as well as by the returned
 * value.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Framework.Tests.Root;

public sealed class AnimationExtensionsTests : HostedTest
{
    private static Animation Player(params string[] clips)
    {
        var animation = new SceneObject("Dummy").AddComponent<Animation>();
        // With automatic play off, no state is enabled until a test does it, which the null result
        // at the start of the first test depends on.
        animation.PlayAutomatically = false;
        foreach (var name in clips)
        {
            animation.AddClip(new PropertyClip(name, 1f));
        }
        return animation;
    }

    [Fact]
    public void The_current_animation_is_the_heaviest_enabled_state_the_first_on_ties()
    {
        var animation = Player("Idle", "Walk", "Wave", "Fall");
        Assert.Null(animation.GetCurrentAnimationName());

        void Set(string name, bool enabled, float weight)
        {
            animation[name]!.Enabled = enabled;
            animation[name]!.Weight = weight;
        }

        Set("Idle", true, 0.3f);
        Set("Walk", true, 0.7f);
        Set("Wave", true, 0.7f);
        // Fall has the largest weight, 1, but is disabled, so it must lose to 0.7. Walk and Wave
        // tie there, and Walk was added first.
        Set("Fall", false, 1f);
        Assert.Equal("Walk", animation.GetCurrentAnimationName());

        // An enabled state of weight 0 still counts: a search that accepted only weights above 0
        // would find nothing here.
        Set("Idle", true, 0f);
        Set("Walk", false, 0f);
        Set("Wave", false, 0f);
        Assert.Equal("Idle", animation.GetCurrentAnimationName());
    }

    [Fact]
    public void Play_sets_speed_and_layer_before_playing_and_an_unknown_clip_only_warns()
    {
        var animation = Player("Idle", "Wave");

        animation.Play("Wave", 2.5f, 1);

        var wave = animation["Wave"]!;
        Assert.True(wave.Enabled);
        Assert.Equal(2.5f, wave.Speed);
        Assert.Equal(1, wave.Layer);

        animation.Play("Dance", 1f, 0);
        Assert.True(Log.Contains(LogLevel.Warning, "Dance"));
    }

    [Fact]
    public void Clip_length_comes_from_the_controller_and_a_missing_clip_logs_an_error_and_gives_0()
    {
        var controller = new AnimatorController("Zombie");
        controller.AddState("Walk", new PropertyClip("walk_cycle", 1.25f));
        controller.AddState("Bite", new PropertyClip("bite", 0.4f));
        var animator = new SceneObject("Zombie").AddComponent<Animator>();
        animator.Controller = controller;

        Assert.Equal(0.4f, animator.GetAnimationClipLength("bite"));
        Assert.Equal(0f, animator.GetAnimationClipLength("Walk"));   // a state's name is not a clip's
        Assert.Equal(0f, new SceneObject("Bare").AddComponent<Animator>().GetAnimationClipLength("bite"));

        // Two of the three lookups miss, one by using a state name and one for want of a
        // controller.
        var errors = TakeErrors();
        Assert.Equal(2, errors.Count);
        Assert.Equal("No animation clip Walk found", errors[0].Message);
        Assert.Equal("No animation clip bite found", errors[1].Message);
    }
}
