/*
 * Runs tween components on scene objects in a hosted frame loop and checks how they start, loop,
 * stop and apply their values. MakeProbe builds an inactive object, sets the tween's fields and
 * then activates it; Host.Step advances frames, and Probe sorts the delivered values into one list
 * per call of Play. The scale and colour tests follow the same order with concrete tweens:
 * configure while inactive, activate, step, read the target.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Tweening;
using TestSupport;
using Xunit;

namespace Framework.Tests.Tweening;

public sealed class TweenComponentBaseTests : HostedTest
{
    /// <summary>Records every value and end, split into plays.</summary>
    private sealed class Probe : TweenComponentBase
    {
        public readonly List<List<float>> plays = new();

        public override void Play(bool reverse)
        {
            // The new list must exist before base.Play runs, because Play delivers its first value
            // at once and TweenUpdate writes to the last list.
            plays.Add(new List<float>());
            base.Play(reverse);
        }

        public override void TweenUpdate(float value) => plays[^1].Add(value);
    }

    private static Probe MakeProbe(ELoopType loop, bool autoPlay, bool active = true)
    {
        var obj = new SceneObject("Tweened");
        // Activation starts an auto-playing tween, so loopType, autoPlay and duration have to be
        // set while the object is inactive.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        probe.loopType = loop;
        probe.autoPlay = autoPlay;
        probe.duration = 0.25f;
        if (active)
        {
            obj.SetActive(true);
        }
        return probe;
    }

    [Fact]
    public void PingPong_after_activation_alternates_forwards_and_backwards_without_end()
    {
        var probe = MakeProbe(ELoopType.PoingPong, autoPlay: true);
        Host.Step(40);

        // Five plays mean that the first four are complete, so their last values can be checked;
        // even ones run from 0 to 1, odd ones from 1 to 0.
        Assert.True(probe.plays.Count >= 5);
        for (int i = 0; i < 4; i++)
        {
            var play = probe.plays[i];
            float start = i % 2 == 0 ? 0f : 1f;
            Assert.Equal(start, play[0]);
            Assert.Equal(1f - start, play[^1]);
        }
    }

    [Fact]
    public void Loop_restarts_from_the_from_value_each_time()
    {
        var probe = MakeProbe(ELoopType.Loop, autoPlay: true);
        Host.Step(20);

        Assert.True(probe.plays.Count >= 3);
        // The last play may still be running when the steps end, so it is left out.
        for (int i = 0; i < probe.plays.Count - 1; i++)
        {
            Assert.Equal(0f, probe.plays[i][0]);
            Assert.Equal(1f, probe.plays[i][^1]);
        }
    }

    [Fact]
    public void None_plays_once()
    {
        var probe = MakeProbe(ELoopType.None, autoPlay: true);
        Host.Step(20);

        Assert.Single(probe.plays);
        Assert.Equal(1f, probe.plays[0][^1]);
    }

    [Fact]
    public void Forward_play_on_a_never_auto_played_pingpong_is_followed_by_a_second_forward_play()
    {
        var probe = MakeProbe(ELoopType.PoingPong, autoPlay: false);
        Assert.True(probe.backward);

        // backward is still true here, and a play started by hand does not count as a turn: plays
        // 0 and 1 both run from 0, and play 2 is the first to start at 1.
        probe.Play(false);
        Host.Step(20);

        Assert.Equal(0f, probe.plays[0][0]);
        Assert.Equal(0f, probe.plays[1][0]);
        Assert.Equal(1f, probe.plays[1][^1]);
        Assert.Equal(1f, probe.plays[2][0]);
    }

    [Fact]
    public void Deactivation_ends_the_loop_and_reactivation_starts_forwards()
    {
        var probe = MakeProbe(ELoopType.PoingPong, autoPlay: true);
        Host.Step(4);
        probe.SceneObject.SetActive(false);
        int plays = probe.plays.Count;
        Host.Step(20);
        Assert.Equal(plays, probe.plays.Count);

        probe.SceneObject.SetActive(true);
        Assert.False(probe.backward);
        // No frame is stepped after reactivation, so the new play must have delivered its first
        // value during SetActive.
        Assert.Equal(0f, probe.plays[^1][0]);
    }

    [Fact]
    public void Keeps_animating_while_game_time_is_frozen()
    {
        Time.Scale = 0f;
        try
        {
            var probe = MakeProbe(ELoopType.None, autoPlay: true);
            Host.Step(5);
            Assert.Equal(1f, probe.plays[0][^1]);
        }
        finally
        {
            Time.Scale = 1f;
        }
    }

    [Fact]
    public void Overshooting_ease_on_scale_stops_exactly_at_to()
    {
        var obj = new SceneObject("Scaled");
        obj.SetActive(false);
        var tween = obj.AddComponent<TweenRScale>();
        tween.from = Vector3.One;
        tween.to = new Vector3(2f, 2f, 2f);
        tween.easeType = EEaseType.EaseOutBack;
        tween.duration = 1f;
        tween.autoPlay = true;
        obj.SetActive(true);

        float max = 0f;
        // EaseOutBack peaks near 1.1, which would carry the X scale to about 2.1 if the overshoot
        // reached the transform. The final value alone would not show that, so the largest value
        // over the frames is kept.
        for (int i = 0; i < 15; i++)
        {
            Host.Step();
            max = System.MathF.Max(max, obj.Transform.LocalScale.X);
        }
        Assert.Equal(2f, max);
        Assert.Equal(new Vector3(2f, 2f, 2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Color_on_an_object_with_renderer_and_graphic_changes_only_the_renderers_own_material()
    {
        var shared = new Material("Standard") { Color = Color.Red };
        var obj = new SceneObject("Coloured");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        var image = obj.AddComponent<Image>();
        image.Color = Color.Green;
        var tween = obj.AddComponent<TweenColor>();
        tween.autoPlay = true;
        obj.SetActive(true);
        Host.Step(5);

        // The renderer's colour changing while shared stays red shows that the tween wrote to a
        // separate material. No colours are set on the tween, so Black comes from its defaults.
        Assert.Equal(Color.Black, renderer.Material!.Color);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Green, image.Color);
    }

    [Fact]
    public void Canvas_group_alpha_is_lerped_and_an_object_without_one_is_left_alone()
    {
        var obj = new SceneObject("Faded");
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        var tween = obj.AddComponent<TweenCanvasGroupAlpha>();
        tween.start = 1f;
        tween.end = 0.5f;
        obj.SetActive(true);
        // Calling TweenUpdate directly leaves out timing and easing: 1 + (0.5 - 1) * 0.5 = 0.75.
        tween.TweenUpdate(0.5f);
        Assert.Equal(0.75f, group.Alpha, 5);

        var bare = new SceneObject("Bare").AddComponent<TweenCanvasGroupAlpha>();
        // There is nothing to assert; the test passes if the call does not throw.
        bare.TweenUpdate(0.5f);
    }
}
