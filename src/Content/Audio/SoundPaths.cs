/*
 * Holds the string keys that tie the audio code together: UiSounds and ZombieSounds hand a clip
 * constant to Synth as the name of the finished clip. Clip and song constants are complete paths,
 * while host constants are bare names that Collection turns into paths. The two arrays are shared
 * objects whose elements can still be overwritten despite readonly, so callers must only read
 * them.
 */
namespace Content.Audio;

/// <summary>
/// Archive paths of every synthesised clip and of the sound collections. A collection's path is "Sound/" plus the
/// name of the host that plays it; its JSON lists clips by these paths.
/// </summary>
public static class SoundPaths
{
    public const string CollectionFolder = "Sound";

    /// <summary>
    /// Bare names, not paths. Hosts is written out by hand, so a new name here must be added there
    /// too.
    /// </summary>
    public const string MenuSounds = "MenuSounds";
    public const string Sling = "Sling";
    public const string Chilly = "Chilly";
    public const string Growls = "Growls";
    public const string Steps = "Steps";
    public const string MusicPlayer = "MusicPlayer";

    /// <summary>Every host name that has a collection, in a fixed order.</summary>
    public static readonly string[] Hosts = { MenuSounds, Sling, Chilly, Growls, Steps, MusicPlayer };

    /// <summary>
    /// The folder after Clips groups sounds by theme and need not match a host: no host is called
    /// Ui or Pinata.
    /// </summary>
    public const string ButtonClick = "Sound/Clips/Ui/Click";
    public const string PanelShow = "Sound/Clips/Ui/PanelShow";
    public const string PanelHide = "Sound/Clips/Ui/PanelHide";
    public const string Deny = "Sound/Clips/Ui/Deny";
    public const string Purchase = "Sound/Clips/Ui/Purchase";
    public const string SkinSelect = "Sound/Clips/Ui/SkinSelect";
    public const string WeaponSelect = "Sound/Clips/Ui/WeaponSelect";
    public const string Coin = "Sound/Clips/Ui/Coin";
    public const string ScoreTick = "Sound/Clips/Ui/ScoreTick";

    public const string SlingCreak = "Sound/Clips/Sling/Creak";
    public const string SlingStretch1 = "Sound/Clips/Sling/Stretch1";
    public const string SlingStretch2 = "Sound/Clips/Sling/Stretch2";
    public const string SlingSnap = "Sound/Clips/Sling/Snap";

    public const string ChillyLaunch = "Sound/Clips/Chilly/Launch";
    public const string ChillySplat = "Sound/Clips/Chilly/Splat";
    public const string ChillyThud = "Sound/Clips/Chilly/Thud";
    public const string ChillyBoom = "Sound/Clips/Chilly/Boom";

    public const string PinataWhack = "Sound/Clips/Pinata/Whack";

    /// <summary>
    /// Finished by Synth.Loop without end fades, unlike the other growls, which go through
    /// Synth.Effect.
    /// </summary>
    public const string GrowlWalkLoop = "Sound/Clips/Growls/WalkLoop";
    /// <summary>
    /// ZombieSounds.Grumble maps variants 1 and 2 to their own paths and any other number to
    /// Grumble3.
    /// </summary>
    public const string Grumble1 = "Sound/Clips/Growls/Grumble1";
    public const string Grumble2 = "Sound/Clips/Growls/Grumble2";
    public const string Grumble3 = "Sound/Clips/Growls/Grumble3";
    public const string HurtBig = "Sound/Clips/Growls/HurtBig";
    public const string Hurt = "Sound/Clips/Growls/Hurt";
    public const string Death = "Sound/Clips/Growls/Death";
    public const string Attack = "Sound/Clips/Growls/Attack";
    public const string MenuKill = "Sound/Clips/Growls/MenuKill";

    public const string Shuffle = "Sound/Clips/Steps/Shuffle";
    /// <summary>
    /// ZombieSounds.Step falls back to Step4 for any variant outside 1 to 3, so a fifth step needs
    /// a new case there as well as a constant.
    /// </summary>
    public const string Step1 = "Sound/Clips/Steps/Step1";
    public const string Step2 = "Sound/Clips/Steps/Step2";
    public const string Step3 = "Sound/Clips/Steps/Step3";
    public const string Step4 = "Sound/Clips/Steps/Step4";

    public const string SongIdle = "Sound/Songs/Idle";
    public const string SongMenus = "Sound/Songs/Menus";
    public const string SongGame = "Sound/Songs/Game";
    public const string SongSkins = "Sound/Songs/Skins";
    public const string SongPinata = "Sound/Songs/Pinata";

    /// <summary>The songs in the music player's order: idle, menus, game running, skin store, piñata and loot.</summary>
    public static readonly string[] Songs = { SongIdle, SongMenus, SongGame, SongSkins, SongPinata };

    /// <summary>
    /// Plain joining with no check against Hosts: "Sling" gives "Sound/Sling", and a null or empty
    /// host gives "Sound/".
    /// </summary>
    public static string Collection(string host) => CollectionFolder + "/" + host;
}
