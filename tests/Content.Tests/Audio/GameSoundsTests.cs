using System;
using System.Collections.Generic;
using Content.Audio;
using Engine.Audio;
using TestSupport;
using Xunit;

namespace Content.Tests.Audio;

public sealed class GameSoundsTests : HostedTest
{
    // Rendering takes a moment; every test reads the same set.
    private static readonly Lazy<GameSoundSet> Shared = new(GameSounds.Build);

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        return data;
    }

    /// <summary>Every (host, index) the game plays, including index 4 on each host the piñata's "SFX" lookup may find first.</summary>
    public static TheoryData<string, int> PlayedIndices()
    {
        var data = new TheoryData<string, int>();
        foreach (int i in new[] { 5, 6, 7, 8 })
        {
            data.Add(SoundPaths.MenuSounds, i);
        }
        data.Add(SoundPaths.Sling, 1);
        data.Add(SoundPaths.Sling, 2);
        data.Add(SoundPaths.Sling, 4);
        data.Add(SoundPaths.Chilly, 0);
        data.Add(SoundPaths.Chilly, 4);
        foreach (int i in new[] { 0, 4, 5, 6, 7, 8, 9 })
        {
            data.Add(SoundPaths.Growls, i);
        }
        for (int i = 1; i <= 4; i++)
        {
            data.Add(SoundPaths.Steps, i);
        }
        for (int i = 0; i <= 4; i++)
        {
            data.Add(SoundPaths.MusicPlayer, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedIndices))]
    public void Every_played_index_exists_and_sounds(string host, int index)
    {
        var collection = Shared.Value.Collections[host];
        Assert.InRange(index, 0, collection.audioClips.Count - 1);
        var clip = collection.audioClips[index];
        Assert.NotNull(clip);
        Assert.True(Synth.Rms(Samples(clip)) > 0.02f, $"{host}[{index}] ({clip.Name}) is nearly silent");
    }

    [Fact]
    public void Every_clip_of_every_collection_is_loaded_at_the_mixer_rate_and_below_the_ceiling()
    {
        var set = Shared.Value;
        Assert.Equal(SoundPaths.Hosts.Length, set.Collections.Count);
        foreach (var pair in set.Collections)
        {
            for (int i = 0; i < pair.Value.audioClips.Count; i++)
            {
                var clip = pair.Value.audioClips[i];
                Assert.True(clip is not null, $"{pair.Key}[{i}] is missing");
                Assert.Equal(AudioSystem.SampleRate, clip.Frequency);
                var data = Samples(clip);
                Assert.True(Synth.Rms(data) > 0.02f, $"{pair.Key}[{i}] is nearly silent");
                Assert.True(Synth.Peak(data) <= 0.99f, $"{pair.Key}[{i}] peaks at {Synth.Peak(data)}");
                foreach (float s in data)
                {
                    Assert.True(float.IsFinite(s), $"{pair.Key}[{i}] holds a non-finite sample");
                }
            }
        }
    }

    [Fact]
    public void Clips_and_collections_are_registered_where_the_data_names_them()
    {
        var set = Shared.Value;
        // The shared set may come from another test's world; register it again into this one the same way.
        var rebuilt = GameSounds.Build();
        var archive = Host.World.Assets;
        foreach (var pair in rebuilt.Clips)
        {
            Assert.Same(pair.Value, archive.Load<AudioClip>(pair.Key));
            Assert.Equal(pair.Key, pair.Value.Name);
        }
        foreach (string host in SoundPaths.Hosts)
        {
            Assert.Same(rebuilt.Collections[host], archive.Load<Framework.Audio.SoundCollection>(SoundPaths.Collection(host)));
        }
        Assert.Equal(set.Songs.Count, rebuilt.Songs.Count);
        for (int i = 0; i < SoundPaths.Songs.Length; i++)
        {
            Assert.Same(rebuilt.Collections[SoundPaths.MusicPlayer].audioClips[i], rebuilt.Songs[i]);
        }
        Assert.Same(rebuilt.Clips[SoundPaths.PanelShow], rebuilt.PanelShow);
        Assert.Same(rebuilt.Clips[SoundPaths.PanelHide], rebuilt.PanelHide);
        Assert.Same(rebuilt.Clips[SoundPaths.ButtonClick], rebuilt.ButtonClick);
    }

    [Fact]
    public void Songs_last_20_to_40_seconds_and_are_stereo()
    {
        foreach (var song in Shared.Value.Songs)
        {
            Assert.InRange(song.Length, 20f, 40f);
            Assert.Equal(2, song.Channels);
        }
    }

    public static TheoryData<string> Loops() => new()
    {
        SoundPaths.SongIdle, SoundPaths.SongMenus, SoundPaths.SongGame, SoundPaths.SongSkins, SoundPaths.SongPinata,
        SoundPaths.GrowlWalkLoop,
    };

    /// <summary>
    /// At the seam the step from the last frame to the first, and the change of slope there, must be no bigger
    /// than the loop's own largest steps: a click would stand far above them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click(string path)
    {
        var clip = Shared.Value.Clips[path];
        var data = Samples(clip);
        int ch = clip.Channels;
        int frames = clip.Samples;
        for (int c = 0; c < ch; c++)
        {
            float S(int frame) => data[(((frame % frames) + frames) % frames) * ch + c];
            float maxStep = 0f;
            float maxBend = 0f;
            for (int i = 2; i < frames - 1; i++)
            {
                maxStep = MathF.Max(maxStep, MathF.Abs(S(i) - S(i - 1)));
                maxBend = MathF.Max(maxBend, MathF.Abs(S(i) - 2f * S(i - 1) + S(i - 2)));
            }
            float seamStep = MathF.Abs(S(0) - S(-1));
            float seamBend = MathF.Max(MathF.Abs(S(0) - 2f * S(-1) + S(-2)), MathF.Abs(S(1) - 2f * S(0) + S(-1)));
            Assert.True(seamStep <= maxStep, $"{path} ch{c}: seam step {seamStep} > largest step {maxStep}");
            Assert.True(seamBend <= maxBend, $"{path} ch{c}: seam bend {seamBend} > largest bend {maxBend}");
            Assert.True(seamStep < 0.1f, $"{path} ch{c}: seam step {seamStep}");
        }
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_song_sounds_on_at_its_start()
    {
        var song = new Song("Wrap", 120f, 1, 7);
        song.Note(Voice.Organ, "A3", 3f, 2f, 0.8f);
        var data = Samples(song.Render());
        // The note starts on beat 4 of 4 and is held into the next pass: the first half-beat must sound.
        Assert.True(Synth.Rms(data.AsSpan(0, Synth.Frames(0.25f) * 2)) > 0.05f);
        Assert.True(MathF.Abs(data[^2] - data[0]) < 0.1f);
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var first = GameSounds.Render(out _);
        var second = GameSounds.Render(out _);
        Assert.Equal(first.Count, second.Count);
        foreach (var pair in first)
        {
            Assert.True(Samples(pair.Value).AsSpan().SequenceEqual(Samples(second[pair.Key])), pair.Key + " differs between renders");
        }
    }

    /// <summary>
    /// A first start plays what it rendered, later starts what the cache kept: the two must be the same samples,
    /// and the rendered clips must not hold a float copy beside the 16-bit one the cache stores.
    /// </summary>
    [Fact]
    public void Rendered_clips_are_16_bit_and_come_back_from_the_cache_sample_for_sample()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zestrova-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clips = Shared.Value.Clips;
            Assert.True(SoundCache.Save(folder, SoundCache.BuildKey, clips));
            var back = SoundCache.Load(folder, SoundCache.BuildKey);
            Assert.NotNull(back);
            Assert.Equal(clips.Count, back.Count);
            foreach (var pair in clips)
            {
                Assert.True(pair.Value.Is16Bit, pair.Key + " keeps float samples");
                var cached = back[pair.Key];
                Assert.Equal((pair.Value.Frequency, pair.Value.Channels, pair.Value.Samples), (cached.Frequency, cached.Channels, cached.Samples));
                Assert.True(Samples(pair.Value).AsSpan().SequenceEqual(Samples(cached)), pair.Key + " differs after the cache");
            }
        }
        finally
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A song is handed out before it is rendered, so the length it promises must be the length it renders to.</summary>
    [Fact]
    public void Every_song_renders_to_the_format_known_beforehand()
    {
        foreach (var song in Shared.Value.Songs)
        {
            Assert.Equal((Synth.Rate, 2, Songs.Frames(song.Name)), (song.Frequency, song.Channels, song.Samples));
        }
        Assert.Equal(-1, Songs.Frames(SoundPaths.ButtonClick));
    }

    /// <summary>
    /// The songs stay out of memory until played, on a first start (rendered, then the file written), a later one
    /// (the file) and without a cache (rendered on demand): each way they are the very samples a full render makes.
    /// </summary>
    [Fact]
    public void Songs_wait_until_asked_for_and_are_the_rendered_samples_every_way()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zestrova-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = GameSounds.RenderCached(folder);
            string file = SoundCache.PathIn(folder);
            for (int i = 0; i < 200 && !System.IO.File.Exists(file); i++)
            {
                System.Threading.Thread.Sleep(50);
            }
            Assert.True(System.IO.File.Exists(file));
            var later = GameSounds.RenderCached(folder);
            var uncached = GameSounds.RenderCached(null);
            foreach (var set in new[] { first, later, uncached })
            {
                Assert.Equal(Shared.Value.Clips.Count, set.Count);
                foreach (string path in SoundPaths.Songs)
                {
                    Assert.True(set[path].IsDeferred, path);
                    Assert.False(set[path].IsLoaded, path);
                }
                Assert.False(set[SoundPaths.GrowlWalkLoop].IsDeferred);
            }
            var idle = Samples(Shared.Value.Clips[SoundPaths.SongIdle]);
            Assert.True(Samples(first[SoundPaths.SongIdle]).AsSpan().SequenceEqual(idle));
            Assert.True(Samples(later[SoundPaths.SongIdle]).AsSpan().SequenceEqual(idle));
            Assert.True(Samples(uncached[SoundPaths.SongIdle]).AsSpan().SequenceEqual(idle));
            // A first start's song, let go after the file is written, comes back from the file.
            first[SoundPaths.SongIdle].Unload();
            Assert.True(Samples(first[SoundPaths.SongIdle]).AsSpan().SequenceEqual(idle));
            Assert.False(Engine.Diagnostics.Log.Contains(Engine.Diagnostics.LogLevel.Info, "no longer holds"));
        }
        finally
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// A first start hands the songs out before they are rendered. One played before the background reaches it
    /// (the last in its order, while the background is held) is rendered there and then; one played while the
    /// background may be rendering it waits for that render. Neither is ever silent, both are the very samples,
    /// and the file written after the last song holds them.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_song_played_before_its_render_is_done_waits_or_is_rendered_at_once()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zestrova-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var hold = new System.Threading.Tasks.TaskCompletionSource();
            var first = GameSounds.RenderCached(folder, hold.Task, out var background);
            Assert.False(first[SoundPaths.SongPinata].IsLoaded);

            var source = new Engine.Core.SceneObject("Music").AddComponent<AudioSource>();
            source.Clip = first[SoundPaths.SongPinata];
            source.Play();
            Assert.True(source.IsPlaying);
            Assert.True(first[SoundPaths.SongPinata].IsLoaded);
            Assert.True(Samples(first[SoundPaths.SongPinata]).AsSpan().SequenceEqual(Samples(Shared.Value.Clips[SoundPaths.SongPinata])));
            Assert.False(System.IO.File.Exists(SoundCache.PathIn(folder)));

            hold.SetResult();
            source.Clip = first[SoundPaths.SongIdle];
            source.Play();
            Assert.True(first[SoundPaths.SongIdle].IsLoaded);
            Assert.True(Samples(first[SoundPaths.SongIdle]).AsSpan().SequenceEqual(Samples(Shared.Value.Clips[SoundPaths.SongIdle])));

            await background.WaitAsync(TimeSpan.FromMinutes(2));
            var cached = SoundCache.Load(folder, SoundCache.BuildKey);
            Assert.NotNull(cached);
            Assert.Equal(Shared.Value.Clips.Count, cached.Count);
            Assert.True(Samples(cached[SoundPaths.SongPinata]).AsSpan().SequenceEqual(Samples(Shared.Value.Clips[SoundPaths.SongPinata])));
        }
        finally
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// A first start keeps no song in memory once it is in the cache file: with the file gone afterwards, a song
    /// played is rendered again (and says so) rather than taken from a copy kept aside. The same song played
    /// while the file is there comes straight from it.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_first_start_lets_each_song_go_once_it_is_written()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zestrova-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = GameSounds.RenderCached(folder, null, out var background);
            await background.WaitAsync(TimeSpan.FromMinutes(2));
            var menus = first[SoundPaths.SongMenus];
            menus.Load();
            Assert.True(Samples(menus).AsSpan().SequenceEqual(Samples(Shared.Value.Clips[SoundPaths.SongMenus])));
            Assert.False(Engine.Diagnostics.Log.Contains(Engine.Diagnostics.LogLevel.Info, "no longer holds"));

            System.IO.File.Delete(SoundCache.PathIn(folder));
            var game = first[SoundPaths.SongGame];
            game.Load();
            Assert.True(Engine.Diagnostics.Log.Contains(Engine.Diagnostics.LogLevel.Info, "no longer holds 'Sound/Songs/Game'"));
            Assert.True(Samples(game).AsSpan().SequenceEqual(Samples(Shared.Value.Clips[SoundPaths.SongGame])));
        }
        finally
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A song runs the two sides of its room one at a time or side by side; either way is the stereo room.</summary>
    [Fact]
    public void The_room_run_one_side_at_a_time_matches_both_at_once()
    {
        var input = new float[6000];
        var noise = new Noise(11);
        for (int i = 0; i < input.Length; i += 37)
        {
            input[i] = noise.Range(-1f, 1f);
        }
        var both = new Reverb(0.6f, 0.45f);
        var bothLeft = new float[input.Length];
        var bothRight = new float[input.Length];
        // Two blocks, so the state carried from one block into the next is compared too.
        both.Process(input.AsSpan(0, 2500), bothLeft.AsSpan(0, 2500), bothRight.AsSpan(0, 2500));
        both.Process(input.AsSpan(2500), bothLeft.AsSpan(2500), bothRight.AsSpan(2500));

        var sides = new Reverb(0.6f, 0.45f);
        var left = new float[input.Length];
        var right = new float[input.Length];
        sides.ProcessSide(1, input.AsSpan(0, 2500), right.AsSpan(0, 2500));
        sides.ProcessSide(1, input.AsSpan(2500), right.AsSpan(2500));
        sides.ProcessSide(0, input.AsSpan(0, 2500), left.AsSpan(0, 2500));
        sides.ProcessSide(0, input.AsSpan(2500), left.AsSpan(2500));

        Assert.Equal(bothLeft, left);
        Assert.Equal(bothRight, right);
        Assert.True(Synth.Rms(left) > 0.001f);
    }

    [Fact]
    public void Effects_are_short_and_the_score_tick_fits_its_repeat()
    {
        foreach (var pair in Shared.Value.Clips)
        {
            if (pair.Key.StartsWith("Sound/Clips/", StringComparison.Ordinal) && pair.Key != SoundPaths.GrowlWalkLoop)
            {
                Assert.True(pair.Value.Length <= 2f, $"{pair.Key} lasts {pair.Value.Length} s");
            }
        }
        // The game-over count plays a step every 0.02 s plus a frame.
        Assert.True(Shared.Value.Clips[SoundPaths.ScoreTick].Length <= 0.05f);
    }
}
