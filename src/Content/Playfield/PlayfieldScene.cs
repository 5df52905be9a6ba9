using System.Collections.Generic;
using System.Numerics;
using Content.Audio;
using Content.Intro;
using Content.Playfield.Slingshot;
using Content.Playfield.Zombies;
using Content.Screens;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Framework.Audio;
using Framework.Gameplay;
using Framework.Pooling;
using Zestrova;

namespace Content.Playfield;

/// <summary>
/// The playfield, the game's only scene (build index 0): camera behind and above the player, light, scenery, the
/// player with its sound hosts, the music and menu sound hosts, the one-of-a-kind managers, then the zombies,
/// the slingshot and the screens, and over everything the start-up cover and intro video.
/// World layout: player and slingshot near z = 0, the attack line at z = 1, the field from z = 1.5 to 14 and
/// x from −3.5 to 3.5.
/// </summary>
public static class PlayfieldScene
{
    public const string SceneName = "Playfield";
    public const string RootName = "Playfield";
    public const string PlayerName = "Player";
    public const string SfxName = "SFX";
    public const string MenuSoundsName = "MenuSounds";
    public const string AimCanvasName = "AimCanvas";

    public static readonly Vector3 CameraPosition = new(0f, 4.2f, -4.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0.6f, 7f);
    public const float CameraFieldOfView = 55f;

    /// <summary>Puts the playfield first in the scene list (build index 0, which the restart button reloads) and loads it.</summary>
    public static void Run()
    {
        if (SceneManager.SceneCount == 0)
        {
            SceneManager.AddScene(SceneName, static build => Build(build.Root));
        }
        SceneManager.LoadScene(0);
    }

    /// <summary>
    /// Composes the playfield under <paramref name="parent"/> (the world root when none). Everything is made
    /// switched off and wakes at once at the end, so every authored field is in place before creation hooks run.
    /// </summary>
    public static SceneObject Build(Transform? parent = null)
    {
        var root = new SceneObject(RootName, parent);
        root.SetActive(false);
        var sounds = PlayfieldSounds.For(World.Current.Assets);

        // The one-of-a-kind objects come first, so they are registered before anything asks for them.
        new SceneObject("GameData", root.Transform).AddComponent<GameData>();
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        var managerObject = new SceneObject("GameManager", root.Transform);
        var manager = managerObject.AddComponent<GameManager>();
        managerObject.AddComponent<AppSettingsManager>();
        // The advert facade starts the advert service with the scene; with none configured it only logs.
        new SceneObject("AdInitializer", root.Transform).AddComponent<AdInitializer>();

        var camera = BuildCamera(root);
        BuildLight(root);
        PlayfieldScenery.Build(root);
        BuildPlayer(root, sounds);
        var music = SoundHost(root, GameManager.MusicPlayerName, sounds[SoundPaths.MusicPlayer]);
        music.GetComponent<AudioSource>()!.Loop = true;
        music.AddComponent<MusicManager>();
        SoundHost(root, MenuSoundsName, sounds[SoundPaths.MenuSounds]);

        // The options turn whole groups up and down: the songs are the music, every other host an effect.
        manager.musicCollection = new[] { sounds[SoundPaths.MusicPlayer] };
        manager.sfxCollection = EffectCollections(sounds);

        var art = ZombieArtSource.Painted();
        var zombies = ZombieField.Build(root.Transform, art, sounds[SoundPaths.Growls], sounds[SoundPaths.Steps]);
        var loot = LootSpawnerBuilder.Build(root.Transform,
            LootTemplates.Fairy(art, sounds[SoundPaths.Growls], sounds[SoundPaths.Steps]),
            LootTemplates.Pinata(art, sounds[SoundPaths.Growls], sounds[SoundPaths.Steps]));
        var sling = SlingshotRig.Build(root.Transform, zombies.Spawner, CameraPosition);
        // The grid lies on the ground and paints it under its cells: one solid draw where there were two layers.
        if (TargetGridPlane.LayOnGround(sling.GridPlane, Content.Art.GameArt.Build().GroundTexture)
            && root.Transform.Find(PlayfieldScenery.RootName + "/Ground")?.SceneObject.GetComponent<MeshRenderer>() is { } ground)
        {
            // ... and the ground leaves those pixels to it.
            TargetGridPlane.CutGround(ground, sling.GridPlane);
        }

        new SceneObject("EventSystem", root.Transform).AddComponent<EventSystem>();
        // The aim area lies under the screens: a results screen or a menu covers it.
        var aimCanvas = new SceneObject(AimCanvasName, root.Transform);
        aimCanvas.AddComponent<Canvas>().SortOrder = -1;
        AimOverlay.Build(aimCanvas.Transform, sling.Quantizer, sling.Slingshot);
        var screens = GameCanvas.Build(root.Transform);
        // The pulled pepper stays above the game's bottom bar and the menu's store buttons.
        AimOverlay.KeepAbove(aimCanvas.Transform, screens.Hud.bottomBar?.GetComponent<RectTransform>(),
            screens.MainMenu.Transform.Find("Buttons")?.SceneObject.GetComponent<RectTransform>());
        WireScreens(screens, manager, sling);
        var lootManager = BuildTimers(root, screens, manager);
        // The stores are drawn over the daily reward: Esc closes them first.
        var back = manager.SceneObject.GetComponent<PauseInput>()!;
        back.backPanels = [.. back.backPanels, screens.WeaponsStore, screens.SkinStore, screens.CurrencyStore];
        WireLoot(screens, loot, lootManager);
        ConfettiRig.Build(root.Transform, camera, ConfettiTargets(screens));
        IntroScreen.Build(root.Transform, manager, IntroClip.Build);

        // Every painter has run by now.
        Painting.FinalArt.Mark();
        root.SetActive(true);
        return root;
    }

    private static void WireScreens(GameScreens screens, GameManager manager, SlingshotParts sling)
    {
        manager.UIPanel = screens.Canvas;
        manager.tutorial = screens.Tutorial.SceneObject;
        manager.pinataTutorial = screens.PinataTutorial;
        manager.mainMenuPanel = screens.MainMenu;
        manager.hudPanel = screens.Hud;
        manager.gameOverPanel = screens.GameOver;
        manager.offlinePanel = screens.Offline;

        screens.Options.musicCollections = manager.musicCollection;
        screens.Options.sfxCollections = manager.sfxCollection;
        screens.Hud.pepperSelector = sling.Spawner;
        screens.Hud.sling = sling.Root;
        // The Y frame: the piñata interlude hides it with the band and the pepper.
        screens.Hud.slingStick = sling.Root.Transform.Find(SlingshotRig.FrameName)?.SceneObject;
        screens.TutorialHandAnchor.trackedTransform = sling.Spawner.Transform;

        // Esc closes the screen on top (the offline notice over the pause screen over the menus), else pauses or asks to quit.
        // On the manager's object: the screens' root is switched off while the intro plays, and Esc skips it too.
        var pause = manager.SceneObject.AddComponent<PauseInput>();
        pause.pausePanel = screens.Pause;
        // The options open over the pause screen too, so Esc closes them before it resumes.
        pause.backPanels = new Framework.UI.Panel[] { screens.Credits, screens.Leaderboard, screens.Pause, screens.Options, screens.Offline };
        pause.mainMenuPanel = screens.MainMenu;
        pause.confirmPanel = screens.Confirm;
    }

    /// <summary>The loot box's and the daily reward's real-time countdowns, with their labels and panel.</summary>
    private static LootManager BuildTimers(SceneObject root, GameScreens screens, GameManager manager)
    {
        var loot = new SceneObject("LootManager", root.Transform).AddComponent<LootManager>();
        loot.lootTimerValue = HudLayout.LootTimeLabel(screens.Hud);
        loot.lootIndicator = HudLayout.LootIndicator(screens.Hud);
        loot.menuLootTimerValue = MainMenuLayout.LootTimeLabel(screens.MainMenu);
        new SceneObject("DailyRewardManager", root.Transform).AddComponent<DailyRewardManager>().panel = screens.DailyReward;
        // Esc takes the daily reward too (a hide is its claim); it is drawn over every other screen.
        var pause = manager.SceneObject.GetComponent<PauseInput>()!;
        pause.backPanels = [.. pause.backPanels, screens.DailyReward];
        return loot;
    }

    /// <summary>The loot stage: the countdown's spawner, the result cards, the piñata's ten seconds on the HUD's badge.</summary>
    private static void WireLoot(GameScreens screens, LootSpawner loot, LootManager lootManager)
    {
        lootManager.lootSpawner = loot;
        var timer = loot.SceneObject.GetComponent<LootTimer>()!;
        timer.lootWonPanel = screens.LootWon;
        timer.lootLosePanel = screens.LootFailed;
        DevLootTrigger.AddIfAsked(lootManager.SceneObject, loot);
        timer.timerValueText = screens.Hud.timerGroup?.Transform.Find(HudLayout.BadgeName)?.Find(HudLayout.TimerLabelName)?.SceneObject.GetComponent<Text>();
    }

    private static ConfettiRig.Targets ConfettiTargets(GameScreens screens)
    {
        var card = screens.GameOver.Transform.GetChild(0);
        return new ConfettiRig.Targets
        {
            ResultsCard = card.SceneObject.GetComponent<RectTransform>()!,
            ResultsScore = card.GetChild(1).SceneObject.GetComponent<RectTransform>()!,
            StoreButton = MainMenuLayout.Button(screens.MainMenu, MainMenuLayout.SkinsButtonName).SceneObject.GetComponent<RectTransform>()!,
            FreePepper = screens.FreePepper.SceneObject.GetComponent<RectTransform>()!,
        };
    }

    /// <summary>Every collection but the songs.</summary>
    public static SoundCollection[] EffectCollections(IReadOnlyDictionary<string, SoundCollection> sounds)
    {
        var list = new List<SoundCollection>();
        foreach (string host in SoundPaths.Hosts)
        {
            if (host != SoundPaths.MusicPlayer)
            {
                list.Add(sounds[host]);
            }
        }
        return list.ToArray();
    }

    private static Camera BuildCamera(SceneObject root)
    {
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 120f;
        camera.ClearColor = new Color(0.12f, 0.1f, 0.26f);
        // The skin store's stage has its own camera.
        camera.CullingMask &= ~(1 << SkinTurntable.StageLayer);
        // Narrower than portrait 9:16, the view opens up so the outer columns stay in the picture.
        cameraObject.AddComponent<CameraAspectFit>().fieldOfView = CameraFieldOfView;
        var baseCamera = cameraObject.AddComponent<BaseCamera>();
        baseCamera.fadeColor = Color.Black;
        baseCamera.fadeMaterial = new Material("Overlay") { Name = "Fade", Transparent = true };
        cameraObject.AddComponent<AudioListener>();
        return camera;
    }

    private static void BuildLight(SceneObject root)
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.4f, 0.52f);
        var sun = new SceneObject("Moon Light", root.Transform);
        sun.Transform.EulerAngles = new Vector3(52f, -28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.92f, 0.82f);
        light.Intensity = 1.05f;
    }

    private static void BuildPlayer(SceneObject root, IReadOnlyDictionary<string, SoundCollection> sounds)
    {
        var playerObject = new SceneObject(PlayerName, root.Transform);
        var health = playerObject.AddComponent<Health>();
        health.SetMaxHealth(GameManager.PlayerStartHealth);
        playerObject.AddComponent<Player>();
        var sfx = new SceneObject(SfxName, playerObject.Transform);
        SoundHost(sfx, SoundPaths.Sling, sounds[SoundPaths.Sling]);
        SoundHost(sfx, SoundPaths.Chilly, sounds[SoundPaths.Chilly]);
    }

    private static SceneObject SoundHost(SceneObject parent, string name, SoundCollection collection)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<SoundEvent>().collection = collection;
        return obj;
    }
}
