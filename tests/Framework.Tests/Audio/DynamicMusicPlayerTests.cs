/*
 * Drives a DynamicMusicPlayer frame by frame and checks how it hands over between its two audio
 * sources, fades the old one, picks the next segment, stops, starts by itself and reports
 * playheads. MakePlayer builds the music and the player on an inactive object and then activates
 * it; a test then calls Play or relies on autoPlay, and moves time on with Host.Step. Frame counts
 * are the clock here, so the frame time, the tempo and the segment lengths must be changed
 * together. audioSources[0] plays first and audioSources[1] takes over at the first handover.
 */
using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Framework.Audio;
using TestSupport;
using Xunit;

namespace Framework.Tests.Audio;

// At 120 bpm a beat is 0.5 s; frames of 0.125 s land exactly on beat boundaries.
public sealed class DynamicMusicPlayerTests : HostedTest
{
    /// <summary>
    /// 0.5 s per beat / 0.125 s per frame = 4. It is not computed, so it has to follow a change to
    /// bpm or to the frame time given to the base constructor.
    /// </summary>
    private const int FramesPerBeat = 4;

    /// <summary>
    /// Clip i belongs to segment i, so a test can look up the expected clip by segment index. At 10
    /// s the clips outlast a 2 s segment and its fade.
    /// </summary>
    private readonly AudioClip[] _clips =
    {
        Clips.Constant("intro", 0.1f, 10f),
        Clips.Constant("verse", 0.2f, 10f),
        Clips.Constant("chorus", 0.3f, 10f),
    };

    public DynamicMusicPlayerTests()
        : base(0.125f)
    {
    }

    /// <summary>
    /// Takes 0 to 3 segments, as a fourth would index past _clips; 0 gives an empty list, not a
    /// null one.
    /// </summary>
    private DynamicMusicPlayer MakePlayer(int segmentCount, bool autoPlay = false)
    {
        var music = new DynamicMusic { bpm = 120f, segments = new List<DynamicMusic.Segment>() };
        for (int i = 0; i < segmentCount; i++)
        {
            // Segment i starts i beats into its clip, lasts 4 beats (2 s, 16 frames) and fades
            // over 1 beat (4 frames).
            music.segments.Add(new DynamicMusic.Segment { audioClip = _clips[i], startBeat = i, length = 4, fadeLength = 1f });
        }
        var obj = new SceneObject("Music");
        // Kept inactive until music and autoPlay are set, so that the player does not start up
        // without them.
        obj.SetActive(false);
        var player = obj.AddComponent<DynamicMusicPlayer>();
        player.music = music;
        player.autoPlay = autoPlay;
        obj.SetActive(true);
        return player;
    }

    [Fact]
    public void A_segment_hands_over_after_its_length_and_fades_out_over_its_fade_length()
    {
        var player = MakePlayer(1);
        player.Play();
        var first = player.audioSources[0];
        var second = player.audioSources[1];
        Assert.Same(first, player.currentAudioSource);
        Assert.True(first.IsPlaying);
        Assert.Same(_clips[0], first.Clip);
        Assert.False(second.IsPlaying);

        Host.Step(4 * FramesPerBeat - 1); // 1.875 s
        Assert.Same(first, player.currentAudioSource);
        Assert.False(second.IsPlaying);

        Host.Step(); // 2.0 s: the next segment starts at full volume, the old one begins its fade
        Assert.Same(second, player.currentAudioSource);
        Assert.True(second.IsPlaying);
        Assert.Equal(1f, second.Volume);
        Assert.Equal(1f, first.Volume);

        // Three of the four fade frames have passed: 1 - 3/4 = 0.25.
        Host.Step(FramesPerBeat - 1);
        Assert.Equal(0.25f, first.Volume, 3);
        Host.Step(); // one beat (0.5 s) after the handover
        Assert.Equal(0f, first.Volume);
    }

    [Fact]
    public void Frozen_game_time_keeps_the_beat_but_holds_the_fading_tail()
    {
        var player = MakePlayer(1);
        player.Play();
        var first = player.audioSources[0];
        // Stops scaled time only: the beat count goes on and the handover still comes after 16
        // frames, while the fade waits.
        Time.Scale = 0f;

        Host.Step(4 * FramesPerBeat);
        Assert.Same(player.audioSources[1], player.currentAudioSource);
        // Twice the fade length passes, yet the old source has not lost any volume.
        Host.Step(2 * FramesPerBeat);
        Assert.Equal(1f, first.Volume);

        Time.Scale = 1f;
        Host.Step(FramesPerBeat);
        Assert.Equal(0f, first.Volume);
    }

    /// <summary>
    /// The first entry is segment 0, already playing when the request is made. A request equal to
    /// the segment just played gives way to the one before it, so 2 yields 2, 1, 2, 1; segment 0
    /// has none before it and repeats.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 2, 1, 2, 1 })]
    [InlineData(1, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 })]
    public void The_next_segment_never_repeats_itself_except_the_first(int next, int[] expected)
    {
        var player = MakePlayer(3);
        player.Play();
        player.SetNextSegmentIndex(next);
        var played = new List<int> { player.lastPlayedSegmentIndex };
        for (int i = 1; i < expected.Length; i++)
        {
            Host.Step(4 * FramesPerBeat);
            played.Add(player.lastPlayedSegmentIndex);
            Assert.Same(_clips[player.lastPlayedSegmentIndex], player.currentAudioSource!.Clip);
        }
        Assert.Equal(expected, played);
    }

    [Fact]
    public void A_segment_starts_at_its_start_beat_of_the_requested_segment()
    {
        var player = MakePlayer(3);
        player.Play();
        player.SetNextSegmentIndex(2);
        Host.Step(4 * FramesPerBeat);
        // Segment 2 starts 2 beats (1 s) into its clip; the mix may already have moved it on by a frame.
        Assert.InRange(player.currentAudioSource!.Time, 1f, 1f + 0.13f);
    }

    [Fact]
    public void Stop_with_a_fade_starts_from_full_volume_and_then_silences_both_sources()
    {
        var player = MakePlayer(1);
        player.Play();
        Host.Step();
        player.Volume = 0.3f;
        Assert.Equal(0.3f, player.audioSources[0].Volume);
        Assert.Equal(0.3f, player.audioSources[1].Volume);

        // The fade starts from 1 whatever Volume was, so the 0.3 set above is replaced at once.
        // Its 0.5 s take 4 frames.
        player.Stop(0.5f);
        Assert.Equal(1f, player.audioSources[0].Volume);
        Host.Step(FramesPerBeat);
        Assert.False(player.audioSources[0].IsPlaying);
        Assert.False(player.audioSources[1].IsPlaying);

        // Stopped for good: no handover later.
        Host.Step(8 * FramesPerBeat);
        Assert.False(player.audioSources[1].IsPlaying);
    }

    [Fact]
    public void Setting_the_next_segment_warns_without_music_and_clamps_past_the_end()
    {
        var player = MakePlayer(3);
        // With three segments the last index is 2, so 7 is clamped to 2 and a warning is logged.
        player.SetNextSegmentIndex(7);
        Assert.Equal(2, player.nextSegmentIndex);
        Assert.True(Log.Contains(LogLevel.Warning, "Segment index out of range."));

        player.music = null;
        // Without music there is no range to clamp to: the call only warns, and the index keeps
        // its 2.
        player.SetNextSegmentIndex(1);
        Assert.Equal(2, player.nextSegmentIndex);
        Assert.True(Log.Contains(LogLevel.Warning, "No music assigned."));
    }

    [Fact]
    public void It_plays_by_itself_two_seconds_after_it_starts_only_when_asked_to()
    {
        var auto = MakePlayer(1, autoPlay: true);
        var manual = MakePlayer(1, autoPlay: false);
        // 15 frames are 1.875 s, just short of the two seconds; two more make 2.125 s, one frame
        // past them.
        Host.Step(15);
        Assert.False(auto.audioSources[0].IsPlaying);
        Host.Step(2);
        Assert.True(auto.audioSources[0].IsPlaying);
        Assert.False(manual.audioSources[0].IsPlaying);
    }

    [Fact]
    public void Empty_music_fails_the_first_segment_and_plays_nothing()
    {
        var player = MakePlayer(0);
        player.Play();
        // The failed index does not reach the caller of Play as an exception; it is found among
        // the errors taken from the host.
        var errors = TakeErrors();
        Assert.Contains(errors, e => e.Message.Contains("ArgumentOutOfRange", System.StringComparison.Ordinal));
        Assert.False(player.audioSources[0].IsPlaying);
        Assert.False(player.audioSources[1].IsPlaying);
    }

    [Fact]
    public void Playheads_report_each_source_while_someone_listens()
    {
        var player = MakePlayer(1);
        // -1 lies outside the ranges checked below, so the test fails if the event is not raised.
        float head = -1f;
        float volume = -1f;
        player.OnPlayhead1Update += (t, v) => { head = t; volume = v; };
        player.Play();
        Host.Step(8);
        // The playhead is a fraction of the clip: 1 s / 10 s = 0.1. The lower bound leaves room
        // for a report one frame behind, 0.875 s / 10 s = 0.0875.
        Assert.InRange(head, 0.085f, 0.1f); // about 1 s into a 10 s clip
        Assert.Equal(1f, volume);
    }
}
