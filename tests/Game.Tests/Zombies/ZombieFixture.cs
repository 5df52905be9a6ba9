using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Skeletal;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;
using Framework.Spawning;
using Game.Tests.Core;
using Zestrova;

namespace Game.Tests.Zombies;

/// <summary>
/// A world with what the zombies reach: player data, the game manager, the player (2 hit points), "MenuSounds",
/// silent growl and step collections, and builders for a zombie template (the full structure the zombie code
/// expects, with the tiny <see cref="TestCast"/> skeletons), its routes and the zombie spawner.
/// </summary>
public abstract class ZombieFixture : GameDataFixture
{
    public const string TypeName = "ZombieTest";

    /// <summary>
    /// A straight route down x = 0: spawn at z 10, waypoints at z 9, 7, 5, 3 and 0.5 (past the attack line).
    /// Route 1 stops at waypoint 2 (mouth closed there) for 2 standing lengths; the mouth is open walking to
    /// waypoints 0 and 3, and from waypoint 1 on to waypoint 2 (that node's flag). Speed 2, score 3. Routes 2 and 3 differ only in speed (3, 4) and score (4, 5).
    /// </summary>
    public static readonly string SmallRoute = """
        {
          "numberOfDificulties": 3,
          "waypoints": [ { "x": 0, "z": 9 }, { "x": 0, "z": 7 }, { "x": 0, "z": 5 }, { "x": 0, "z": 3 }, { "x": 0, "z": 0.5 } ],
          "willStopLevel1": [false, false, true, false, false],
          "willOpenNodeLevel1": [false, true, false, false, false],
          "willOpenWalkingLevel1": [true, false, false, true, false],
          "CyclesInNodeLevel1": 2, "SpeedLevel1": 2, "ScoreLevel1": 3, "DifficultyLevel1": 1,
          "willStopLevel2": [false, false, true, false, false],
          "willOpenNodeLevel2": [false, false, true, false, false],
          "willOpenWalkingLevel2": [true, false, false, true, false],
          "CyclesInNodeLevel2": 2, "SpeedLevel2": 3, "ScoreLevel2": 4, "DifficultyLevel2": 2,
          "willStopLevel3": [false, false, true, false, false],
          "willOpenNodeLevel3": [false, false, true, false, false],
          "willOpenWalkingLevel3": [true, false, false, true, false],
          "CyclesInNodeLevel3": 2, "SpeedLevel3": 4, "ScoreLevel3": 5, "DifficultyLevel3": 3
        }
        """;

    protected ZombieFixture()
    {
        RandomSource.Shared.Reseed(7);
        Start();
        Stage = new FlowStage();
        Growls = Silent(10);
        Steps = Silent(5);
        MenuSounds = Silent(10);
        var menu = new SceneObject("MenuSounds");
        menu.AddComponent<AudioSource>();
        menu.AddComponent<SoundEvent>().collection = MenuSounds;
    }

    /// <summary>The game manager, player, menu, HUD and results screen of the flow tests.</summary>
    internal FlowStage Stage { get; }

    protected GameManager Manager => Stage.Manager;

    protected Player Player => Stage.Player;

    protected Health PlayerHealth => Stage.PlayerHealth;

    protected SoundCollection Growls { get; }

    protected SoundCollection Steps { get; }

    protected SoundCollection MenuSounds { get; }

    protected static SoundCollection Silent(int clips)
    {
        var collection = new SoundCollection { audioClips = new List<AudioClip>() };
        for (int i = 0; i < clips; i++)
        {
            collection.audioClips.Add(new AudioClip("silence" + i.ToString(CultureInfo.InvariantCulture), 8000, 1, new float[80]));
        }
        return collection;
    }

    /// <summary>A zombie template with every part the zombie code expects, less the state objects named in <paramref name="without"/>.</summary>
    protected SceneObject Template(string name = TypeName, bool dummy = false, int health = 3, int instances = 2, params string[] without)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Transform.LocalRotation = QuaternionMath.FromEuler(new Vector3(0f, 180f, 0f));
        root.AddComponent<PoolManaged>().instanceCount = instances;
        root.AddComponent<Health>().SetMaxHealth(health);
        root.AddComponent<SkeletonAnimation>().Data = dummy ? TestCast.Dummy() : TestCast.Zombie();
        var zombie = root.AddComponent<Zombie>();
        var fsm = new SceneObject("FSM", root.Transform);
        fsm.AddComponent<FSM>();
        var states = fsm.Transform;
        if (!Skip(without, ZombieStates.Walk))
        {
            var walk = dummy ? Add<ZombieDummy>(states, ZombieStates.Walk) : Add<ZombieStateWalk>(states, ZombieStates.Walk);
            walk.animSpeed = 1f;
            walk.timeBetweenSteps = 0.5f;
        }
        if (!Skip(without, ZombieStates.Hit))
        {
            _ = dummy ? Add<ZombieDummyHit>(states, ZombieStates.Hit) : Add<ZombieStateHit>(states, ZombieStates.Hit);
        }
        if (!Skip(without, ZombieStates.Attack))
        {
            Add<ZombieStateAttack>(states, ZombieStates.Attack);
        }
        if (!Skip(without, ZombieStates.Death))
        {
            _ = dummy ? Add<ZombieDummyDeath>(states, ZombieStates.Death) : Add<ZombieStateDeath>(states, ZombieStates.Death);
        }
        Add<ZombieStateScream>(states, ZombieStates.Scream);
        var sfx = new SceneObject(ZombieStates.Sfx, root.Transform);
        SoundHost(sfx.Transform, ZombieStates.Growls, Growls);
        SoundHost(sfx.Transform, ZombieStates.Steps, Steps);
        new SceneObject(ZombieStates.Smoke, root.Transform).AddComponent<SkeletonAnimation>().Data = TestCast.Smoke();
        var burst = new SceneObject(ZombieStates.Explosion, root.Transform).AddComponent<SkeletonAnimation>();
        burst.Data = TestCast.Burst();
        burst.Enabled = false;
        var mouth = new SceneObject("Mouth", root.Transform);
        mouth.Transform.LocalPosition = new Vector3(0.1f, 1.5f, 0f);
        zombie.Mouth = mouth.Transform;
        var hat = new SceneObject(ZombieStates.Hat, root.Transform);
        hat.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var body = hat.AddComponent<Engine.Physics.Rigidbody>();
        body.UseGravity = false;
        body.Enabled = false;
        var script = hat.AddComponent<HatScript>();
        script.flickForce = 4f;
        script.Enabled = false;
        var brim = new SceneObject("Brim", hat.Transform).AddComponent<Engine.Rendering.MeshRenderer>();
        brim.Mesh = Engine.Rendering.Mesh.Cylinder;
        brim.Enabled = false;
        return root;
    }

    /// <summary>The type's routes object from a table text; fails the test when the table is refused.</summary>
    protected static NodesPath Routes(string type = TypeName, string? json = null)
    {
        Xunit.Assert.True(RouteTable.TryParse(json ?? SmallRoute, out var table, out string? problem), problem);
        var holder = new SceneObject(type + ZombieStates.RoutesSuffix);
        var path = holder.AddComponent<NodesPath>();
        Xunit.Assert.True(path.SetRoutes(table!, table!.BuildWaypointObjects(holder.Transform), type));
        return path;
    }

    /// <summary>A zombie spawner over the templates (index 0 first), zombies under it, one alive at a time.</summary>
    protected static ZombieSpawner Spawner(float delay, params SceneObject[] templates) => Spawner(delay, true, templates);

    /// <summary>The same, spawning or not from the start.</summary>
    protected static ZombieSpawner Spawner(float delay, bool enabled, params SceneObject[] templates)
    {
        var holder = new SceneObject("ZombieSpawner");
        holder.SetActive(false);
        var area = holder.AddComponent<PointSpawnArea>();
        area.minSpawnRotation = area.maxSpawnRotation = new Vector3(0f, 180f, 0f);
        var spawner = holder.AddComponent<ZombieSpawner>();
        var list = new PoolManaged[templates.Length];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = templates[i].GetComponent<PoolManaged>()!;
        }
        spawner.poolManagedTemplates = list;
        spawner.templateSelectionMode = EElementSelectionMode.Custom;
        spawner.minSpawnDelay = spawner.maxSpawnDelay = delay;
        spawner.MaxActiveCount = 1;
        spawner.spawnAreas = new SpawnArea[] { area };
        spawner.parentTarget = EParentTarget.Transform;
        spawner.parentTransform = holder.Transform;
        spawner.SpawningEnabled = enabled;
        holder.SetActive(true);
        return spawner;
    }

    /// <summary>Spawns one instance of the template straight from its pool, at the world origin, facing the player.</summary>
    protected static Zombie Spawn(SceneObject template, Transform? parent = null)
    {
        var pooled = template.GetComponent<PoolManaged>()!;
        PoolManager.CreatePoolForTemplate(pooled);
        var instance = PoolManager.SpawnAt(pooled, Vector3.Zero, QuaternionMath.FromEuler(new Vector3(0f, 180f, 0f)), parent);
        return instance.GetComponent<Zombie>()!;
    }

    /// <summary>The zombie's current state object name, or none.</summary>
    protected static string? StateOf(Zombie zombie) => zombie.CachedFSM!.CurrentState?.Name;

    /// <summary>The animation on a track of the zombie's skeleton, or none.</summary>
    protected static string? Track(Zombie zombie, int track)
    {
        var entry = zombie.SkeletonAnim!.State!.GetCurrent(track);
        return entry is null || entry.Animation.IsEmpty ? null : entry.Name;
    }

    private static bool Skip(string[] without, string state) => System.Array.IndexOf(without, state) >= 0;

    private static T Add<T>(Transform parent, string name) where T : Component, new() => new SceneObject(name, parent).AddComponent<T>();

    private static void SoundHost(Transform parent, string name, SoundCollection collection)
    {
        var host = new SceneObject(name, parent);
        host.AddComponent<AudioSource>();
        host.AddComponent<SoundEvent>().collection = collection;
    }
}
