using Engine.Audio;
using Engine.Core;
using Framework.Audio;

namespace Zestrova;

/// <summary>
/// Chooses the song of the "MusicPlayer" host from three flags that screens set as they open and close, and from
/// whether a game is running. Callers set a flag on the first music manager in the scene, then call
/// <see cref="ChangeSong"/>.
/// </summary>
public sealed class MusicManager : Component
{
    public const int IdleSong = 0;
    public const int MenuSong = 1;
    public const int GameSong = 2;
    public const int SkinsSong = 3;
    public const int PinataSong = 4;

    /// <summary>The sound event on this object; it holds the songs.</summary>
    public SoundEvent? soundEvent;

    /// <summary>A shop-like menu is open (currency store, weapons store, credits).</summary>
    public bool isInMenu;

    /// <summary>The zombie skin store is open.</summary>
    public bool isInSkins;

    /// <summary>A piñata or loot sequence is under way.</summary>
    public bool isInPinata;

    private int _playing = -1;

    /// <summary>The song asked for last; -1 before the first.</summary>
    public int CurrentSong => _playing;

    /// <summary>The song the flags ask for now, in priority order: menus, skins, piñata, game, idle.</summary>
    public int ChooseSong()
    {
        if (isInMenu)
        {
            return MenuSong;
        }
        if (isInSkins)
        {
            return SkinsSong;
        }
        if (isInPinata)
        {
            return PinataSong;
        }
        var manager = GameManager.Instance;
        return manager is not null && manager.GameStarted ? GameSong : IdleSong;
    }

    public void ChangeSong()
    {
        if (soundEvent is null)
        {
            return;
        }
        Play(ChooseSong());
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundEvent = GetComponent<SoundEvent>();
        isInMenu = false;
        if (soundEvent is not null)
        {
            Play(IdleSong);
        }
    }

    // Every change plays its song from the start, also when it is the song already sounding.
    private void Play(int song)
    {
        _playing = song;
        soundEvent!.PlayClipByIndex(song);
    }
}
