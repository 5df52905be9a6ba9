using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;
using Framework.Audio;

namespace Zestrova;

/// <summary>
/// The game-side collaborators the zombie states reach (game manager, player, score, screens, slingshot), in one
/// place so each state reads as its steps.
/// </summary>
internal static class ZombieGame
{
    public const string MenuSounds = "MenuSounds";
    public const string CanvasName = "Canvas";

    // Gift table, by gift slot: weapon key, amount, free-pepper picture.
    private static readonly string[] GiftWeapons = { "RocketPepper", "BombPepper", "SpicyKiller", "SpeedyPepper", "MultiPepper" };
    private static readonly int[] GiftAmounts = { 1, 1, 5, 1, 1 };
    private static readonly int[] GiftPictures = { 2, 1, 4, 3, 0 };

    /// <summary>The game manager's game-started flag (false without a game manager).</summary>
    public static bool GameStarted
    {
        get => GameManager.Instance?.GameStarted ?? false;
        set
        {
            var manager = GameManager.Instance;
            if (manager is not null)
            {
                manager.GameStarted = value;
            }
        }
    }

    public static int CurrentLevel => GameData.Instance?.CurrentLevel ?? 0;

    /// <summary>The player's record that a zombie reached them.</summary>
    public static void MarkPlayerAttacked()
    {
        var player = Player.Instance;
        if (player is not null)
        {
            player.attacked = true;
        }
    }

    public static bool HasZombieSkin(string templateName) => GameData.Instance?.HasZombieSkin(templateName) ?? false;

    /// <summary>
    /// One free pepper gift: added only when the player has none of that type, with the free-pepper picture.
    /// </summary>
    public static void GiveFreePepper(int gift)
    {
        var data = GameData.Instance;
        if (data is null || data.GetWeaponCount(GiftWeapons[gift]) > 0)
        {
            return;
        }
        data.AddWeapon(GiftWeapons[gift], GiftAmounts[gift]);
        var indicator = World.Current.FindFirst<FreePepperChanger>();
        if (indicator is not null)
        {
            indicator.ChangeIndex(GiftPictures[gift]);
            indicator.ShowChilly();
        }
    }

    /// <summary>
    /// A coin reward for a hit or a kill: the coin sound on "MenuSounds", the coins added over 1 s after 1.5 s,
    /// and <paramref name="particles"/> coins flying from <paramref name="source"/> to the HUD's coin counter.
    /// </summary>
    public static void RewardCoins(int coins, int particles, Transform? source)
    {
        SceneSound(MenuSounds)?.PlayClipByIndex(7);
        GameData.Instance?.AddCoins(coins, 1f, 1.5f);
        var pivot = Hud?.CoinPivot;
        var camera = Camera.Main;
        if (source is not null && pivot is not null && camera is not null)
        {
            UIParticles.Animate(particles, 1f, 0f, source, pivot, camera, 5f, 5f);
        }
    }

    /// <summary>The HUD: child 1 of "Canvas" (the game manager's reference when the canvas is not built that way).</summary>
    public static HUDPanel? Hud
    {
        get
        {
            var canvas = World.Current.FindObject(CanvasName)?.Transform;
            var hud = canvas is not null && canvas.ChildCount > HUDPanel.CanvasIndex
                ? canvas.GetChild(HUDPanel.CanvasIndex).SceneObject.GetComponent<HUDPanel>()
                : null;
            return hud ?? GameManager.Instance?.hudPanel;
        }
    }

    /// <summary>The first zombie spawner in the scene.</summary>
    public static ZombieSpawner? Spawner => World.Current.FindFirst<ZombieSpawner>();

    /// <summary>The loot stage's spawner (the fairy and the piñata).</summary>
    public static LootSpawner? LootSpawner => World.Current.FindFirst<LootSpawner>();

    /// <summary>The piñata's ten seconds and the loot panels.</summary>
    public static LootTimer? LootTimer => World.Current.FindFirst<LootTimer>();

    /// <summary>The loot box's real-time countdown.</summary>
    public static LootManager? LootManager => World.Current.FindFirst<LootManager>();

    /// <summary>The normal and loot scenery.</summary>
    public static SetChanger? SetChanger => World.Current.FindFirst<SetChanger>();

    /// <summary>The pepper spawner.</summary>
    public static ChillySpawner? Peppers => World.Current.FindFirst<ChillySpawner>();

    /// <summary>The piñata song on or off (the music manager's flag, then its song choice).</summary>
    public static void SetPinataMusic(bool on)
    {
        if (Music is { } music)
        {
            music.isInPinata = on;
            music.ChangeSong();
        }
    }

    /// <summary>The menu's song while a store over the menu is up (on) and after it (off).</summary>
    public static void SetMenuMusic(bool on)
    {
        if (Music is { } music)
        {
            music.isInMenu = on;
            music.ChangeSong();
        }
    }

    /// <summary>The skin store's own song while it is up.</summary>
    public static void SetSkinsMusic(bool on)
    {
        if (Music is { } music)
        {
            music.isInSkins = on;
            music.ChangeSong();
        }
    }

    private static MusicManager? Music => World.Current.FindFirst<MusicManager>();

    /// <summary>Plays clip <paramref name="clip"/> of the scene's "MenuSounds", if the scene has it and the clip.</summary>
    public static void PlayMenuSound(int clip)
    {
        var host = SceneSound(MenuSounds);
        if (host?.collection is { } collection && host.source is not null && (uint)clip < (uint)collection.audioClips.Count)
        {
            host.PlayClipByIndex(clip);
        }
    }

    /// <summary>The type's routes: the <see cref="NodesPath"/> on the scene object template name + "Routs".</summary>
    public static NodesPath? RoutesOf(string templateName) =>
        World.Current.FindObject(RoutesNameOf(templateName))?.GetComponent<NodesPath>();

    /// <summary>The name of the object holding a zombie type's routes, made once per type (it is asked per kill).</summary>
    public static string RoutesNameOf(string templateName)
    {
        if (!RoutesNames.TryGetValue(templateName, out var name))
        {
            name = templateName + ZombieStates.RoutesSuffix;
            RoutesNames[templateName] = name;
        }
        return name;
    }

    private static readonly Dictionary<string, string> RoutesNames = new(StringComparer.Ordinal);

    /// <summary>A zombie reached the player: the game is no longer running and no more peppers come.</summary>
    public static void StopTheGame()
    {
        GameStarted = false;
        var world = World.Current;
        // The fairy goes with the game, and so would a piñata stage.
        world.FindFirst<LootSpawner>()?.Reset();
        var peppers = world.FindFirst<ChillySpawner>();
        if (peppers is not null)
        {
            peppers.CancelAllCalls();
            peppers.StopAllRoutines();
        }
        world.FindFirst<Slingshot>()?.StopAllRoutines();
    }

    /// <summary>From now on one zombie at a time, and every zombie under the spawner but <paramref name="keep"/> goes.</summary>
    public static void ClearOtherZombies(Zombie keep)
    {
        var spawner = Spawner;
        if (spawner is null)
        {
            return;
        }
        spawner.MaxActiveCount = 1;
        DespawnChildren(spawner, keep.SceneObject);
    }

    /// <summary>Despawns every zombie under the spawner except the object <paramref name="keep"/>.</summary>
    public static void DespawnChildren(ZombieSpawner spawner, SceneObject? keep)
    {
        var own = spawner.Transform;
        // Backwards: a despawned zombie leaves the spawner's children.
        for (int i = own.ChildCount - 1; i >= 0; i--)
        {
            if (i >= own.ChildCount)
            {
                continue;
            }
            var child = own.GetChild(i).SceneObject;
            if (ReferenceEquals(child, keep) || !child.ActiveSelf)
            {
                continue;
            }
            var zombie = child.GetComponent<Zombie>();
            if (zombie?.poolManaged is not null)
            {
                zombie.poolManaged.Despawn();
            }
        }
    }

    /// <summary>The pepper lying in the band goes back to its pool.</summary>
    public static void DropCurrentPepper() => World.Current.FindFirst<Slingshot>()?.DropCurrentProjectile();

    /// <summary>The sound host found by exact name in the scene ("MenuSounds").</summary>
    public static SoundEvent? SceneSound(string name) => World.Current.FindObject(name)?.GetComponent<SoundEvent>();

    /// <summary>The zombie's "SFX"/<paramref name="name"/> sound host.</summary>
    public static SoundEvent? ChildSound(Zombie? zombie, string name) =>
        zombie?.Transform.Find(ZombieStates.Sfx)?.Find(name)?.SceneObject.GetComponent<SoundEvent>();
}
