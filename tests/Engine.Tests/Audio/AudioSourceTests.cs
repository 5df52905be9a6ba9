/*
 * Drives AudioSource through its public controls and reads the play head back after a known number
 * of game frames. NewSource gives a source with its clip set but not started; a test then calls
 * Play or one of its variants, and Host.Step moves the mixer on. Time counts seconds within the
 * clip, so expected values come from the frames stepped, less any delay or pause and scaled by
 * pitch. No output device is attached, so results depend only on the steps taken.
 */
using System;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>Playback control and timing, driven by game frames of 0.1 s as a headless world runs them.</summary>
public sealed class AudioSourceTests : HostedTest
{
    private static AudioSource NewSource(AudioClip? clip, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(48000, 1f, 1.0f)]
    [InlineData(48000, 2f, 0.5f)]
    [InlineData(24000, 1f, 1.0f)]
    [InlineData(24000, 0.5f, 2.0f)]
    [InlineData(96000, 1.5f, 0.667f)]
    public void A_one_second_clip_lasts_one_second_divided_by_pitch_whatever_its_rate(int frequency, float pitch, float seconds)
    {
        var source = NewSource(TestClips.Constant(0.1f, 1f, frequency));
        source.Pitch = pitch;
        source.Play();
        // The last frame after which the clip still sounds: 1.0 s gives ceil(9.999) - 1 = 9, and
        // 0.667 s gives ceil(6.669) - 1 = 6. The small subtraction keeps float error from rounding
        // an exact 10 up to 11.
        int lastPlayingFrame = (int)MathF.Ceiling(seconds / 0.1f - 1e-3f) - 1;
        Host.Step(lastPlayingFrame);
        Assert.True(source.IsPlaying);
        // The play head moves in clip time, so at pitch 2 four frames reach 0.8 s.
        Assert.Equal(lastPlayingFrame * 0.1f * pitch, source.Time, 3);
        Host.Step();
        Assert.False(source.IsPlaying);
        // Reaching the end rewinds the play head as well as stopping the source.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_its_play_head_and_keeps_playing()
    {
        var source = NewSource(TestClips.Constant(0.1f, 0.25f));
        source.Loop = true;
        source.Play();
        Host.Step(3);
        Assert.True(source.IsPlaying);
        // 0.3 s played less one pass of 0.25 s. The remainder carries over the wrap, so loops do
        // not drift.
        Assert.Equal(0.05f, source.Time, 4);
        Host.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4); // 1.3 s = 5 loops + 0.05 s
    }

    [Fact]
    public void PlayDelayed_counts_as_playing_but_holds_the_play_head_until_the_delay_has_passed()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.PlayDelayed(0.5f);
        Assert.True(source.IsPlaying);
        Assert.True(source.IsDelayed);
        Host.Step(4);
        Assert.True(source.IsDelayed);
        Assert.Equal(0f, source.Time);
        // The fifth frame uses up the delay exactly: the wait is over, but nothing of the clip has
        // been played yet.
        Host.Step();
        Assert.False(source.IsDelayed);
        Assert.Equal(0f, source.Time);
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void PlayDelayed_without_a_positive_delay_starts_at_once(float delay)
    {
        // NaN is handled like zero or a negative delay, so it cannot leave the source waiting
        // forever.
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.PlayDelayed(delay);
        Assert.False(source.IsDelayed);
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void PlayScheduled_starts_when_the_mixer_clock_reaches_the_time()
    {
        // Moves the clock off zero first, so a start time wrongly taken as a delay from now would
        // show.
        Host.Step(2);
        var audio = Host.World.Audio;
        Assert.Equal(0.2, audio.DspTime, 6);
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.PlayScheduled(audio.DspTime + 0.3);
        // The clock goes from 0.2 to the scheduled 0.5 in three frames, so the play head first
        // moves in the fourth.
        Host.Step(3);
        Assert.Equal(0f, source.Time);
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Pause_holds_the_play_head_UnPause_resumes_and_Stop_rewinds()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.Play();
        Host.Step(3);
        source.Pause();
        // A paused source does not count as playing; the two flags tell a pause from a stop.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Host.Step(5);
        Assert.Equal(0.3f, source.Time, 4);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Host.Step(2);
        Assert.Equal(0.5f, source.Time, 4);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        // Stop also dropped the pause and the position, so this starts from zero and not from 0.5
        // s.
        source.Play();
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Pausing_a_delayed_start_keeps_the_rest_of_the_delay()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.PlayDelayed(0.3f);
        Host.Step();
        source.Pause();
        // These frames must not count against the delay. Of 0.3 s, one frame went before the pause
        // and one goes after it, which leaves 0.1 s. Of the last two frames, the first finishes
        // the wait and the second plays.
        Host.Step(10);
        source.UnPause();
        Host.Step();
        Assert.True(source.IsDelayed);
        Host.Step(2);
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_from_the_start()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.Play();
        Host.Step(4);
        source.Play();
        Host.Step();
        // Had the second Play been ignored, the play head would be at 0.5 s.
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void A_play_head_placed_before_the_clip_is_chosen_is_where_Play_starts_once()
    {
        var first = TestClips.Constant(0.1f, 1f, name: "first");
        var second = TestClips.Constant(0.1f, 3f, name: "second");
        var source = NewSource(first);
        source.Play();
        Host.Step(2);

        // Position first, then clip and play: the position lies past the end of the clip that was playing.
        source.Time = 2f;
        source.Clip = second;
        // Changing the clip stops playback, yet the position set beforehand survives and is not
        // cut to the old clip's length of 1 s.
        Assert.False(source.IsPlaying);
        source.Play();
        Host.Step();
        Assert.Equal(2.1f, source.Time, 4);

        // A later play without a new position starts at the beginning again.
        source.Play();
        Host.Step();
        Assert.Equal(0.1f, source.Time, 4);
    }

    [Fact]
    public void Setting_the_time_of_a_playing_clip_seeks_it()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.Play();
        Host.Step();
        source.Time = 1.5f;
        // A seek can be read back at once, without waiting for a mixed block.
        Assert.Equal(1.5f, source.Time, 4);
        Host.Step();
        Assert.Equal(1.6f, source.Time, 4);
        // The same play head counted in frames of the clip: 4800 at 48000 Hz is 0.1 s.
        source.TimeSamples = 4800;
        Assert.Equal(0.1f, source.Time, 4);
        Assert.Equal(4800, source.TimeSamples);
    }

    [Fact]
    public void Deactivation_stops_a_source_and_play_on_activate_starts_it_again()
    {
        var obj = new SceneObject("speaker");
        // The object must be inactive before the component is added, so that the clip and
        // PlayOnActivate are set by the time activation starts the source.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.1f, 2f);
        source.PlayOnActivate = true;
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Host.Step(3);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        obj.SetActive(true);
        Host.Step();
        // Playback began again from the start; resuming the earlier run would give 0.4 s.
        Assert.Equal(0.1f, source.Time, 4);
        // Disabling the component alone stops it too, with the object still active.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_silent_source_warns_instead_of_playing()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f), "MutedSpeaker");
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.True(Log.Contains(LogLevel.Warning, "MutedSpeaker"));

        var parent = new SceneObject("Hidden");
        parent.SetActive(false);
        var child = new SceneObject("Speaker", parent.Transform).AddComponent<AudioSource>();
        child.Clip = source.Clip;
        // The child is not switched off itself; an inactive parent is enough to refuse playback.
        // The warning gives the path from the root, which tells apart sources of the same name.
        child.Play();
        Assert.False(child.IsPlaying);
        Assert.True(Log.Contains(LogLevel.Warning, "Hidden/Speaker"));
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        var source = NewSource(null);
        source.Play();
        source.PlayDelayed(1f);
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        // Nothing was handed to the mixer either, for any of the three calls.
        Assert.Equal(0, Host.World.Audio.SourceCount);
    }

    [Fact]
    public void The_listener_pause_holds_sources_that_do_not_ignore_it()
    {
        var game = NewSource(TestClips.Constant(0.1f, 2f), "game");
        var menu = NewSource(TestClips.Constant(0.1f, 2f), "menu");
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();
        AudioListener.Pause = true;
        Host.Step(3);
        Assert.Equal(0f, game.Time);
        // Unlike Pause on the source itself, the listener's pause leaves IsPlaying true.
        Assert.True(game.IsPlaying);
        Assert.Equal(0.3f, menu.Time, 4);
        AudioListener.Pause = false;
        Host.Step();
        Assert.Equal(0.1f, game.Time, 4);
    }

    [Fact]
    public void Audio_time_ignores_the_game_time_scale()
    {
        var source = NewSource(TestClips.Constant(0.1f, 2f));
        source.Play();
        // At scale zero game time stands still, while the mixer goes on by the unscaled frame
        // duration.
        Host.World.Clock.Scale = 0f;
        Host.Step(3);
        Assert.Equal(0.3f, source.Time, 4);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_the_settings_and_starts_stopped()
    {
        var group = new AudioMixerGroup("Effects");
        var template = SceneObject.CreateTemplate("Growl");
        var authored = template.AddComponent<AudioSource>();
        authored.Clip = TestClips.Constant(0.1f, 1f);
        authored.Volume = 0.4f;
        authored.Pitch = 1.2f;
        authored.Loop = true;
        authored.MixerGroup = group;
        authored.SpatialBlend = 1f;

        var copy = World.Instantiate(template).GetComponent<AudioSource>()!;
        // The copy refers to the same clip and mixer group as the template, while the numeric
        // settings are carried over as values.
        Assert.Same(authored.Clip, copy.Clip);
        Assert.Same(group, copy.MixerGroup);
        Assert.Equal(0.4f, copy.Volume);
        Assert.Equal(1.2f, copy.Pitch);
        Assert.True(copy.Loop);
        Assert.Equal(1f, copy.SpatialBlend);
        Assert.False(copy.IsPlaying);
    }

    /// <summary>
    /// Out-of-range values go to the nearest limit, zero or MaxPitch. NaN has no nearest limit and
    /// would pass through an ordinary clamp, so it becomes normal speed.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(5f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_kept_in_range(float set, float expected)
    {
        var source = NewSource(null);
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
    }
}
