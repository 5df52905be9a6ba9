/*
 * Checks video playback from the clock to the finished pixels. One group of tests steps the host,
 * where each step is 0.1 s, and follows the player's time through play, pause, stop, looping and
 * hiding. Another fills a clip with layers, assigns a target texture and calls Render directly, so
 * the composited pixels can be read without running frames. The rest cover the soundtrack, the
 * release of play-once clips and allocation during playback. MakePlayer counts loop points in
 * _loopPoints, which starts at 0 for each test because xUnit creates a new instance.
 */
using System;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Video;
using TestSupport;
using Xunit;

namespace Engine.Tests.Video;

public sealed class VideoPlayerTests : HostedTest
{
    private int _loopPoints;

    private VideoPlayer MakePlayer(VideoClip clip)
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.LoopPointReached += _ => _loopPoints++;
        return player;
    }

    private static VideoClip Card(float length = 1f, int width = 4, int height = 4) => new("card", length, width, height);

    [Fact]
    public void Time_advances_and_stops_on_the_last_picture_at_the_end()
    {
        var player = MakePlayer(Card());
        player.Play();
        Assert.NotNull(player.TargetTexture);
        Assert.Equal((4, 4), (player.TargetTexture!.Width, player.TargetTexture.Height));

        Host.Step(5);
        Assert.Equal(0.5f, player.Time, 3);
        Assert.True(player.IsPlaying);

        // 14 steps make 1.4 s, well past the 1 s clip, yet the time stays at 1 and the loop point
        // is raised once, even without looping.
        Host.Step(9);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Time);
        Assert.Equal(1, _loopPoints);

        // Play after the end starts over; the frame that presses play shows the first picture.
        player.SceneObject.AddComponent(new CallInUpdate(player.Play));
        // Play is called here from inside the frame's updates, so the time must still read 0
        // afterwards and move to 0.1 with the next step.
        Host.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Host.Step();
        Assert.Equal(0.1f, player.Time, 3);
    }

    [Fact]
    public void Looping_wraps_the_time_and_raises_the_loop_point_each_pass()
    {
        var player = MakePlayer(Card());
        player.IsLooping = true;
        player.Play();
        // 2.5 s over a 1 s clip is two full passes with 0.5 s left over.
        Host.Step(25);
        Assert.True(player.IsPlaying);
        Assert.Equal(2, _loopPoints);
        Assert.Equal(0.5f, player.Time, 2);
    }

    /// <summary>
    /// Five steps are 0.5 s of real time but none of game time while the scale is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Frozen_game_time_holds_only_a_player_on_scaled_time(bool realTime, float expected)
    {
        var player = MakePlayer(Card());
        player.UseRealTime = realTime;
        Time.Scale = 0f;
        player.Play();
        Host.Step(5);
        Assert.Equal(expected, player.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_play_resumes_and_stop_rewinds()
    {
        var player = MakePlayer(Card());
        player.Play();
        Host.Step(3);
        player.Pause();
        // These four steps must not count: 0.3 s before the pause plus two steps after it gives
        // 0.5.
        Host.Step(4);
        Assert.Equal(0.3f, player.Time, 3);
        Assert.True(player.IsPaused);

        player.Play();
        Host.Step(2);
        Assert.Equal(0.5f, player.Time, 3);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        Host.Step(3);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Hiding_the_player_stops_it()
    {
        var player = MakePlayer(Card());
        player.Play();
        Host.Step(3);
        // Unlike a pause, hiding also rewinds, so the position is lost.
        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
    }

    [Fact]
    public void Play_without_a_clip_warns_and_does_nothing()
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.True(Engine.Diagnostics.Log.Contains(Engine.Diagnostics.LogLevel.Warning, "Video"));
    }

    /// <summary>
    /// The curve runs from 0 to 1 over one second, so opacity equals the time: 0.25 * 255 = 63.75,
    /// stored as 64.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 64)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    public void Keyframed_opacity_shows_in_the_composited_pixels(float time, int expected)
    {
        var clip = Card();
        clip.Add(new PictureLayer { Opacity = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(4, 4);
        player.Time = time;
        Host.Step(); // a seek redraws after the frame's updates, playing or not

        var p = player.TargetTexture.RawPixels;
        // Four bytes per pixel, row by row: row 1, column 2 of a frame 4 wide starts at byte 24.
        int i = (1 * 4 + 2) * 4;
        Assert.InRange(p[i], expected - 1, expected + 1);
        Assert.Equal(p[i], p[i + 1]);
        // Alpha stays full even at opacity 0, because the layer fades over an opaque background.
        Assert.Equal(255, p[i + 3]);
    }

    /// <summary>
    /// Over blue, red is 0.5 * 255 and blue keeps the other half, both about 128, with full alpha.
    /// Over nothing, the premultiplied red of 0.5 is divided by the alpha of 0.5 on storing, which
    /// restores 255.
    /// </summary>
    [Theory]
    [InlineData(false, new byte[] { 128, 0, 128, 255 })] // over opaque blue
    [InlineData(true, new byte[] { 255, 0, 0, 128 })] // over nothing: half-covered red, stored with straight alpha
    public void Half_transparent_texels_blend_premultiplied(bool clearBackground, byte[] expected)
    {
        var texel = new Texture2D(1, 1) { FilterMode = FilterMode.Point };
        texel.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.5f));
        var clip = Card(width: 2, height: 2);
        clip.BackgroundColor = clearBackground ? Color.Clear : new Color(0f, 0f, 1f, 1f);
        clip.Add(new PictureLayer { Texture = texel, Width = 2, Height = 2 });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(2, 2);
        player.Render();

        var p = player.TargetTexture.RawPixels;
        for (int c = 0; c < 4; c++)
        {
            Assert.InRange(p[c], expected[c] - 1, expected[c] + 1);
        }
    }

    /// <summary>
    /// The position is the picture's centre. At x 2 a width of 4 covers 0 to 4; at x 4 it covers 2
    /// to 6, so just the red half is in view; at half scale it covers 1 to 3. A half turn swaps the
    /// colours.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f, "RRGG")]
    [InlineData(180f, 2f, 1f, "GGRR")]
    [InlineData(0f, 4f, 1f, "..RR")]
    [InlineData(0f, 2f, 0.5f, ".RG.")]
    public void Position_rotation_and_scale_place_the_picture(float rotation, float x, float scale, string row)
    {
        // A 2x1 picture, red then green, stretched over a 4x4 frame.
        var picture = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(1, 0, new Color(0f, 1f, 0f, 1f));
        var clip = Card(width: 4, height: 4);
        clip.Add(new PictureLayer
        {
            Texture = picture,
            Width = 4,
            Height = 4,
            PositionX = AnimationCurve.Constant(0f, 1f, x),
            Rotation = AnimationCurve.Constant(0f, 1f, rotation),
            Scale = AnimationCurve.Constant(0f, 1f, scale),
        });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(4, 4);
        player.Render();

        // Row 1 is still covered at half scale, where the picture spans rows 1 and 2.
        Assert.Equal(row, RowText(player.TargetTexture, 1));
    }

    [Fact]
    public void A_target_of_another_size_gets_the_frame_scaled()
    {
        var clip = Card();
        // Centred on x 1 and 2 wide, the layer covers the left half of the 4 wide clip, which
        // becomes pixels 0 to 3 of the 8 wide target.
        clip.Add(new PictureLayer { Tint = Color.Red, Width = 2, Height = 4, PositionX = AnimationCurve.Constant(0f, 1f, 1f) });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(8, 8);
        player.Render();

        Assert.Equal("RRRR....", RowText(player.TargetTexture, 5));
    }

    [Fact]
    public void A_full_size_frame_drawn_in_bands_matches_layer_by_layer_order()
    {
        // Big enough to be split across threads: every band must see both layers in order.
        var clip = Card(width: 300, height: 400);
        clip.Add(new PictureLayer { Tint = Color.Red, Width = 300, Height = 400 });
        // Covers x 200 to 300, so column 20 shows plain red and column 250 the blend. Drawn in the
        // wrong order, the opaque red would hide the blue and column 250 would be plain red too.
        clip.Add(new PictureLayer { Tint = new Color(0f, 0f, 1f, 0.5f), Width = 100, Height = 400, PositionX = AnimationCurve.Constant(0f, 1f, 250f) });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(300, 400);
        player.Render();

        // A stride of 37 samples eleven rows spread over the full height, so a band with a missing
        // or misplaced layer is likely to be hit.
        for (int y = 0; y < 400; y += 37)
        {
            var plain = player.TargetTexture.GetPixel(20, y);
            var mixed = player.TargetTexture.GetPixel(250, y);
            Assert.Equal((1f, 0f), (plain.R, plain.B));
            Assert.Equal(0.5f, mixed.R, 1);
            Assert.Equal(0.5f, mixed.B, 1);
        }
    }

    [Theory]
    [InlineData("I", 10, true)]
    [InlineData("I", 6, false)]
    [InlineData("i", 10, true)]
    [InlineData("Í", 6, false)]
    [InlineData("€", 6, true)]
    public void Text_draws_glyph_ink_and_boxes_unknown_characters(string text, int x, bool ink)
    {
        // One glyph at 2 pixels per font unit: 10x14 pixels centred on the 20x20 frame.
        var clip = Card(width: 20, height: 20);
        clip.Add(new TextLayer { Text = text, Size = 14f });
        var player = MakePlayer(clip);
        player.TargetTexture = new Texture2D(20, 20);
        player.Render();

        Assert.Equal(ink, player.TargetTexture.GetPixel(x, 10).R > 0.5f);
        // x 2 lies left of the glyph and must stay background.
        Assert.Equal(0f, player.TargetTexture.GetPixel(2, 10).R);
    }

    [Fact]
    public void Soundtrack_follows_play_seek_pause_and_stop()
    {
        var clip = Card(length: 2f);
        // 88200 mono samples at 44100 Hz last 2 s, the same as the clip.
        clip.Soundtrack = AudioClip.Create("theme", 44100 * 2, 1, 44100);
        var player = MakePlayer(clip);
        var source = player.SceneObject.AddComponent<AudioSource>();
        player.AudioOutput = source;

        // Seeking before playing: the source has to start at 0.5 s, in step with the picture.
        player.Time = 0.5f;
        player.Play();
        Assert.True(source.IsPlaying);
        Assert.Same(clip.Soundtrack, source.Clip);
        Assert.Equal(0.5f, source.Time, 2);

        player.Pause();
        Assert.True(source.IsPaused);
        player.Play();
        Assert.True(source.IsPlaying);

        player.Stop();
        Assert.False(source.IsPlaying);
    }

    public enum Ending
    {
        PlayedOutThenHidden,
        SkippedByHiding,
        HiddenBeforePlaying,
        NotMarked,
    }

    /// <summary>
    /// A play-once clip lets its pictures and soundtrack go when the player that started it stops; one that never
    /// started, or is not marked, keeps them.
    /// </summary>
    [Theory]
    [InlineData(Ending.PlayedOutThenHidden, true)]
    [InlineData(Ending.SkippedByHiding, true)]
    [InlineData(Ending.HiddenBeforePlaying, false)]
    [InlineData(Ending.NotMarked, false)]
    public void A_play_once_clip_is_released_when_its_player_stops(Ending ending, bool released)
    {
        var clip = Card(length: 1f);
        clip.ReleaseAfterPlaying = ending != Ending.NotMarked;
        clip.Add(new PictureLayer { Texture = new Texture2D(2, 2) });
        clip.Soundtrack = AudioClip.Create("theme", 44100, 1, 44100);
        var player = MakePlayer(clip);
        var source = player.SceneObject.AddComponent<AudioSource>();
        player.AudioOutput = source;
        if (ending != Ending.HiddenBeforePlaying)
        {
            player.Play();
            // 12 steps pass the end of the 1 s clip, while 3 leave it at 0.3 s, so hiding cuts it
            // short.
            Host.Step(ending == Ending.PlayedOutThenHidden ? 12 : 3);
        }
        // Read before hiding, so the last assertion can tell whether stopping swapped the texture.
        var shown = player.TargetTexture;

        player.SceneObject.SetActive(false);

        Assert.Equal(released, clip.IsReleased);
        Assert.Equal(released ? 0 : 1, clip.Layers.Count);
        Assert.Equal(released, clip.Soundtrack is null);
        // The source receives the soundtrack through Play, so without playing its clip says
        // nothing about release.
        if (ending != Ending.HiddenBeforePlaying)
        {
            Assert.Equal(released, source.Clip is null);
        }
        Assert.False(source.IsPlaying);
        // The picture on screen stays until the screen changes it.
        Assert.Same(shown, player.TargetTexture);
    }

    [Fact]
    public void Playing_frames_allocates_nothing()
    {
        var picture = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Dividing by 7 and 14 spreads colour and alpha over the full 0 to 1 range, so the
                // blend meets clear, partial and opaque texels.
                picture.SetPixel(x, y, new Color(x / 7f, y / 7f, 0.5f, (x + y) / 14f));
            }
        }
        var clip = new VideoClip("intro", 2f, 64, 64);
        clip.Add(new PictureLayer
        {
            Texture = picture,
            Width = 32,
            Height = 32,
            Rotation = AnimationCurve.Linear(0f, 0f, 2f, 360f),
            Scale = AnimationCurve.EaseInOut(0f, 0.5f, 2f, 1.5f),
        });
        clip.Add(new TextLayer { Text = "ZESTROVA\nNIGHT", Size = 10f, Opacity = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        var player = MakePlayer(clip);
        player.IsLooping = true;
        player.Play();
        // Warms up playback and drawing before anything is measured.
        Host.Step(5);

        int drawn = player.FramesDrawn;
        int loopsBefore = _loopPoints;
        long allocated = Allocations.Smallest(() => Host.Step(10));

        Assert.Equal(0L, allocated);
        // Shows that frames really were drawn, since a player that stood still would allocate
        // nothing as well. As a lower bound it holds however often the delegate runs.
        Assert.True(player.FramesDrawn - drawn >= 10);
        Assert.True(_loopPoints - loopsBefore <= 2);
    }

    /// <summary>One letter per pixel of a row: R red, G green, '.' background, '?' anything else.</summary>
    private static string RowText(Texture2D texture, int y)
    {
        var chars = new char[texture.Width];
        for (int x = 0; x < texture.Width; x++)
        {
            var c = texture.GetPixel(x, y);
            // Partly covered pixels fall between the thresholds and become '?', so a blurred edge
            // fails the comparison. Blue is not checked for R and G, and alpha is ignored.
            chars[x] = c.R > 0.9f && c.G < 0.1f ? 'R' : c.G > 0.9f && c.R < 0.1f ? 'G' : c.R + c.G + c.B < 0.1f ? '.' : '?';
        }
        return new string(chars);
    }

    /// <summary>
    /// Runs an action during the first update it receives, which lets a test act from within a
    /// frame instead of between steps.
    /// </summary>
    private sealed class CallInUpdate : Component
    {
        private readonly Action _action;
        private bool _done;

        public CallInUpdate(Action action)
        {
            _action = action;
        }

        protected override void OnUpdate()
        {
            if (!_done)
            {
                // Set before the call, so the action is not repeated even if it throws.
                _done = true;
                _action();
            }
        }
    }
}
