/*
 * Builds a small scene for tests of the game flow and hands out its parts as properties. The
 * constructor creates the whole tree under an inactive root, fills in the manager's references and
 * only then activates the root, so the components come alive together with their wiring complete.
 * Tests act on the manager and read the outcome from the panels, the video, the music source and
 * the player's health.
 */
using System.Collections.Generic;
using Engine.Audio;
using Engine.Core;
using Engine.Video;
using Framework.Audio;
using Framework.Gameplay;
using Zestrova;

namespace Game.Tests.Core;

/// <summary>
/// The few objects the game flow reaches, without art or spawners: the screens root with the tutorial and the
/// panels, the black cover, the intro video with its skip button, the music host and the player.
/// </summary>
internal sealed class FlowStage
{
    /// <summary>
    /// Length of the intro clip in seconds, shared so that tests can time their steps by it.
    /// </summary>
    public const float VideoLength = 6f;

    public FlowStage()
    {
        var root = new SceneObject("Stage");
        // Stays inactive until the last reference is set; otherwise components could start up
        // while the manager's fields are still empty.
        root.SetActive(false);

        UIPanel = new SceneObject("Canvas", root.Transform);
        Tutorial = new SceneObject("Tutorial Panel", UIPanel.Transform);
        // The panels take their object names from the constants on their own types, so that a
        // lookup by those names finds them here too.
        Menu = new SceneObject(MainMenuPanel.ObjectName, UIPanel.Transform).AddComponent<MainMenuPanel>();
        var hudObject = new SceneObject(HUDPanel.ObjectName, UIPanel.Transform);
        Hud = hudObject.AddComponent<HUDPanel>();
        Hud.pauseButton = new SceneObject("Pause", hudObject.Transform);
        GameOver = new SceneObject(GameOverPanel.ObjectName, UIPanel.Transform).AddComponent<GameOverPanel>();
        Offline = new SceneObject(OfflinePanel.ObjectName, UIPanel.Transform).AddComponent<OfflinePanel>();

        BlackScreen = new SceneObject("Black Screen", root.Transform);
        VideoPanel = new SceneObject("Video", root.Transform);
        // Switched off on its own account, as the skip button is below, so activating the root
        // does not bring it up.
        VideoPanel.SetActive(false);
        Video = VideoPanel.AddComponent<VideoPlayer>();
        Video.Clip = new VideoClip("Intro", VideoLength, 16, 16);
        Skip = new SceneObject("Skip", root.Transform);
        Skip.SetActive(false);
        Skip.AddComponent<SkipButtonScript>();

        var musicObject = new SceneObject(GameManager.MusicPlayerName, root.Transform);
        MusicSource = musicObject.AddComponent<AudioSource>();
        MusicSource.Loop = true;
        Songs = new SoundCollection { volume = 0.7f, audioClips = new List<AudioClip>() };
        // Five clips with distinct names, so that the index of the playing one tells which song
        // was chosen.
        for (int i = 0; i < 5; i++)
        {
            Songs.audioClips.Add(TestClips.Tone("song" + i, 30f));
        }
        musicObject.AddComponent<SoundEvent>().collection = Songs;
        Music = musicObject.AddComponent<MusicManager>();
        Effects = new SoundCollection { volume = 1f };

        var playerObject = new SceneObject("Player", root.Transform);
        PlayerHealth = playerObject.AddComponent<Health>();
        // The limit comes from the manager's own constant, so the stage follows if the starting
        // health changes.
        PlayerHealth.SetMaxHealth(GameManager.PlayerStartHealth);
        Player = playerObject.AddComponent<Player>();

        Manager = new SceneObject("GameManager", root.Transform).AddComponent<GameManager>();
        Manager.tutorial = Tutorial;
        Manager.mainMenuPanel = Menu;
        Manager.hudPanel = Hud;
        Manager.gameOverPanel = GameOver;
        Manager.offlinePanel = Offline;
        // The same collection object feeds the music host, so an index into Songs means the same
        // song for both.
        Manager.musicCollection = new[] { Songs };
        Manager.sfxCollection = new[] { Effects };
        Manager.vidPanel = VideoPanel;
        Manager.UIPanel = UIPanel;
        Manager.blackScreen = BlackScreen;
        Manager.skipButton = Skip;

        // From here on the components run; anything a test changes afterwards acts on a live
        // scene.
        root.SetActive(true);
        Root = root;
    }

    public SceneObject Root { get; }

    public SceneObject UIPanel { get; }

    public SceneObject Tutorial { get; }

    public MainMenuPanel Menu { get; }

    public HUDPanel Hud { get; }

    public GameOverPanel GameOver { get; }

    public OfflinePanel Offline { get; }

    public SceneObject BlackScreen { get; }

    public SceneObject VideoPanel { get; }

    public VideoPlayer Video { get; }

    public SceneObject Skip { get; }

    /// <summary>
    /// The source loops, so it goes on playing beyond a clip's 30 seconds and SongPlaying does not
    /// fall back to -1 at the end of a song.
    /// </summary>
    public AudioSource MusicSource { get; }

    public SoundCollection Songs { get; }

    public SoundCollection Effects { get; }

    public MusicManager Music { get; }

    public Health PlayerHealth { get; }

    public Player Player { get; }

    public GameManager Manager { get; }

    /// <summary>The song the music host plays now, by its index in the collection; -1 when silent.</summary>
    public int SongPlaying => MusicSource.IsPlaying ? Songs.audioClips.IndexOf(MusicSource.Clip!) : -1;
}
