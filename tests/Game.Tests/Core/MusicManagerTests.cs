/*
 * Checks which song MusicManager picks and how it starts it. MusicHost builds the object a manager
 * needs, with an AudioSource and a SoundEvent holding the test clips, while the constructor adds
 * the GameManager whose GameStarted flag takes part in the choice. Tests step one frame so the
 * manager starts, set its flags, call ChangeSong and look at the clip and play position of the
 * source.
 */
using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Framework.Audio;
using TestSupport;
using Zestrova;
using Xunit;

namespace Game.Tests.Core;

public sealed class MusicManagerTests : HostedTest
{
    private readonly SoundCollection _songs = new() { audioClips = new List<AudioClip>() };
    private readonly GameManager _manager;

    public MusicManagerTests()
    {
        // The song constants are indexes into this list, so it must be long enough for the highest
        // one. Clips of 30 s do not run out within the few seconds a test steps.
        for (int i = 0; i < 5; i++)
        {
            _songs.audioClips.Add(TestClips.Tone("song" + i, 30f));
        }
        _manager = new SceneObject("GameManager").AddComponent<GameManager>();
    }

    /// <summary>
    /// The source and the filled SoundEvent are added before MusicManager, so they are in place
    /// when it starts.
    /// </summary>
    private MusicManager MusicHost(out AudioSource source)
    {
        var obj = new SceneObject(GameManager.MusicPlayerName);
        source = obj.AddComponent<AudioSource>();
        obj.AddComponent<SoundEvent>().collection = _songs;
        return obj.AddComponent<MusicManager>();
    }

    /// <summary>
    /// The order is menu, skins, pinata, game started, idle. With skins, pinata and started all
    /// set, the skins song plays.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, MusicManager.IdleSong)]
    [InlineData(false, false, false, true, MusicManager.GameSong)]
    [InlineData(true, false, false, true, MusicManager.MenuSong)]
    [InlineData(true, true, false, false, MusicManager.MenuSong)] // menus win over the skin store
    [InlineData(false, true, true, true, MusicManager.SkinsSong)]
    [InlineData(false, false, true, true, MusicManager.PinataSong)]
    public void The_song_follows_the_first_flag_that_is_set(bool menu, bool skins, bool pinata, bool started, int song)
    {
        var music = MusicHost(out var source);
        // The first frame plays the idle song and clears isInMenu, so flags set before it would be
        // lost.
        Host.Step();
        music.isInMenu = menu;
        music.isInSkins = skins;
        music.isInPinata = pinata;
        _manager.GameStarted = started;

        music.ChangeSong();

        Assert.Equal(song, music.CurrentSong);
        Assert.Same(_songs.audioClips[song], source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void It_starts_with_the_idle_song_and_clears_the_menu_flag()
    {
        var music = MusicHost(out var source);
        music.isInMenu = true;
        Assert.False(source.IsPlaying);
        Host.Step();
        Assert.False(music.isInMenu);
        Assert.Same(_songs.audioClips[MusicManager.IdleSong], source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_change_plays_its_song_from_the_start_even_when_it_is_already_playing()
    {
        var music = MusicHost(out var source);
        // Lets the song run past one second, so that a position near 0 afterwards can only come
        // from a restart.
        Host.Step(20);
        Assert.True(source.Time > 1f);

        music.ChangeSong();
        Assert.True(source.Time < 0.01f);

        source.Stop();
        music.ChangeSong();
        Assert.True(source.IsPlaying);
        Assert.True(source.Time < 0.01f);
    }

    [Fact]
    public void Without_a_sound_event_changing_the_song_does_nothing()
    {
        var music = new SceneObject("Quiet").AddComponent<MusicManager>();
        Host.Step();
        music.isInMenu = true;
        music.ChangeSong();
        Assert.Null(music.soundEvent);
        // CurrentSong stays at -1, meaning no song was chosen, and neither the first frame nor
        // ChangeSong may throw.
        Assert.Equal(-1, music.CurrentSong);
    }
}
