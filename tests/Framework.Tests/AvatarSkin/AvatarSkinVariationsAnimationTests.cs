/*
 * Checks that setting Variation on an AvatarSkinVariationsAnimation cross-fades the animation
 * player to the matching clip, or back to the idle clip for -1, and that GetDanceLength follows
 * the choice.
 */
using System;
using Engine.Animation;
using Engine.Core;
using Framework.AvatarSkin;
using TestSupport;
using Xunit;
using AnimationPlayer = Engine.Animation.Animation;

namespace Framework.Tests.AvatarSkin;

public sealed class AvatarSkinVariationsAnimationTests : HostedTest
{
    private readonly AvatarSkinVariationsAnimation _dance;
    private readonly AnimationPlayer _player;

    public AvatarSkinVariationsAnimationTests()
    {
        var root = new SceneObject("Dancer");
        _player = root.AddComponent<AnimationPlayer>();
        _dance = root.AddComponent<AvatarSkinVariationsAnimation>();
        _dance.animation = _player;
        // The three lengths differ, so a length tells which clip was chosen.
        _dance.idle = new PropertyClip("Idle", 1f);
        _dance.animationClips = [new PropertyClip("Twist", 2f), new PropertyClip("Shuffle", 3.5f)];
        _player.AddClip(_dance.idle);
        // "Shuffle" is left out of the player on purpose: the part adds it.
        _player.AddClip(_dance.animationClips[0]);
        // Idle must already play, since the first test watches it fade out.
        _player.Play("Idle");
    }

    [Fact]
    public void A_variation_cross_fades_to_its_clip_and_off_fades_back_to_idle()
    {
        _dance.Variation = 1;
        // One frame is inside the cross-fade, so both clips play; five frames later the fade is
        // over, Idle has stopped and Shuffle has full weight.
        Host.Step();
        Assert.True(_player.IsPlayingClip("Shuffle"));
        Assert.True(_player.IsPlayingClip("Idle")); // still fading out
        Host.Step(5);
        Assert.False(_player.IsPlayingClip("Idle"));
        Assert.Equal(1f, _player["Shuffle"]!.Weight);

        _dance.Variation = -1;
        Host.Step(5);
        Assert.True(_player.IsPlayingClip("Idle"));
        Assert.False(_player.IsPlayingClip("Shuffle"));
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(0, 2f)]
    [InlineData(1, 3.5f)]
    public void The_dance_length_is_the_chosen_clips_and_0_when_off(int variation, float seconds)
    {
        _dance.Variation = variation;
        Assert.Equal(seconds, _dance.GetDanceLength());
    }

    [Fact]
    public void A_variation_beyond_the_clips_fails_out_of_range()
    {
        Assert.Throws<IndexOutOfRangeException>(() => _dance.Variation = 2);
        // Reading the length fails as well, whereas the off state would give 0: the 2 is already
        // stored when the setter throws.
        Assert.Throws<IndexOutOfRangeException>(() => _dance.GetDanceLength());
    }
}
