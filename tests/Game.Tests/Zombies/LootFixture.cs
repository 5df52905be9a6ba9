/*
 * Builds a complete loot stage in code, so a derived test only has to spawn, tap and let frames
 * pass. The constructor lays out the scene, then makes the two templates, hands them to the loot
 * spawner, starts the game and steps one frame. The helpers then act on that world: one spawns the
 * fairy, one kills her and waits for the piñata, one taps the middle of the screen, and one totals
 * what the player holds. The animation lengths and positions are public constants and fields
 * because the tests derive their waiting times and expected places from them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.UI;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Gameplay;
using Framework.Pooling;
using Framework.Spawning;
using Zestrova;

namespace Game.Tests.Zombies;

/// <summary>
/// The loot stage's world: the ground grid, a camera looking down it at the piñata's cell, the fairy and piñata
/// templates (tiny skeletons with the animations they play), the loot spawner with its limit and both panels, the
/// two scenery sets, the HUD's timer, the piñata hint and a zombie spawner with one walking type. A game runs.
/// </summary>
public abstract class LootFixture : ZombieFixture
{
    /// <summary>
    /// Units per second. The nodes are 6 units apart, so one crossing takes 6 / 3 = 2 seconds.
    /// </summary>
    public const float FairySpeed = 3f;
    /// <summary>
    /// Length in seconds of the fairy's death animation. The piñata comes only when it has run out,
    /// so a wait for the piñata must be longer than this.
    /// </summary>
    public const float LastFlight = 1.2f;
    /// <summary>
    /// Length in seconds of the piñata's break animation; the won panel opens after it.
    /// </summary>
    public const float Break = 1f;
    /// <summary>
    /// Full health, given to the template. It is also the value a piñata must have again after it
    /// breaks or times out.
    /// </summary>
    public const int PinataHealth = 60;

    /// <summary>
    /// Column 0, cell 4 of the grid, raised by one: x = -3 + 1.5 * 0 = -3 and z = 2 + 1.5 * 4 = 8.
    /// The second node is the same cell in column 4.
    /// </summary>
    public static readonly Vector3 FairyFirstNode = new(-3f, 1f, 8f);
    public static readonly Vector3 FairySecondNode = new(3f, 1f, 8f);
    /// <summary>
    /// Column 2, cell 5 of the grid: x = -3 + 1.5 * 2 = 0 and z = 2 + 1.5 * 5 = 9.5. If the grid's
    /// spacing changes, this and the fairy's nodes must change with it.
    /// </summary>
    public static readonly Vector3 PinataCell = new(0f, 0f, 9.5f);

    /// <summary>The impacts' lengths, "impacto 1" … "impacto 4", told apart by time.</summary>
    public static readonly float[] ImpactLengths = { 0.5f, 0.6f, 0.7f, 0.8f };

    /// <summary>
    /// The order matters: the templates must exist before the loot spawner is built from them, and
    /// the hint, timer group and scenery are in place before the game starts. The step at the end
    /// gives the started game one frame before a test begins.
    /// </summary>
    protected LootFixture()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        var grid = new SceneObject(ZombieDummy.NodeGridName);
        // Five columns at x = -3 to 3 and eight cells in each at z = 2 to 12.5, both 1.5 apart.
        // The cells hang under their column, so a cell's x comes from its parent.
        for (int c = 0; c < 5; c++)
        {
            var column = new SceneObject("Column" + c.ToString(CultureInfo.InvariantCulture), grid.Transform);
            column.Transform.LocalPosition = new Vector3(-3f + 1.5f * c, 0f, 0f);
            for (int z = 0; z < 8; z++)
            {
                new SceneObject("Cell" + z.ToString(CultureInfo.InvariantCulture), column.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 2f + 1.5f * z);
            }
        }
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Camera and target are both at height 0.5, so the view is level and the middle of the
        // screen falls on the piñata's cell. Tap relies on this; moving the camera or the cell
        // makes it miss.
        cameraObject.Transform.LookAt(PinataCell + new Vector3(0f, 0.5f, 0f));
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;

        Routes();
        ZombieTemplate = Template();
        Zombies = Spawner(0.5f, false, Template("ZombieDummy", dummy: true, health: 1, instances: 1), ZombieTemplate);

        NormalSet = new SceneObject("NormalSet");
        LootSet = new SceneObject("LootSet");
        // Starts in the normal scenery, so a test can see the fairy's death swap the two sets.
        LootSet.SetActive(false);
        var sets = new SceneObject("SetChanger").AddComponent<SetChanger>();
        sets.normalSet = NormalSet;
        sets.lootSet = LootSet;
        Sets = sets;

        Hint = new SceneObject("PinataHint");
        Hint.SetActive(false);
        Manager.pinataTutorial = Hint;
        TimerGroup = new SceneObject("TimerGroup", Stage.Hud.Transform);
        TimerGroup.SetActive(false);
        Stage.Hud.timerGroup = TimerGroup;

        var sfx = Silent(6);
        var sounds = new SceneObject(ZombieStates.Sfx);
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<SoundEvent>().collection = sfx;

        Fairy = FairyTemplate();
        Pinata = PinataTemplate();
        BuildLootSpawner();
        Manager.StartGame();
        Host.Step();
    }

    protected SceneObject ZombieTemplate { get; }

    protected ZombieSpawner Zombies { get; }

    protected SceneObject NormalSet { get; }

    protected SceneObject LootSet { get; }

    protected SetChanger Sets { get; }

    protected SceneObject Hint { get; }

    protected SceneObject TimerGroup { get; }

    protected SceneObject Fairy { get; }

    protected SceneObject Pinata { get; }

    /// <summary>
    /// This and the next four properties are filled by BuildLootSpawner, which the constructor
    /// calls. They need a private setter because a get-only property can be assigned only in the
    /// constructor itself.
    /// </summary>
    protected LootSpawner Loot { get; private set; } = null!;

    protected LootTimer Timer { get; private set; } = null!;

    protected LootPanel WonPanel { get; private set; } = null!;

    protected FailedLootPanel FailedPanel { get; private set; } = null!;

    protected Text TimerText { get; private set; } = null!;

    /// <summary>The piñata's zombie in the loot spawner's first child, if one is in play.</summary>
    protected Zombie? PinataInPlay()
    {
        var own = Loot.Transform;
        // Looks through all the children, since the fairy's instance hangs here too. Inactive ones
        // are skipped, so a piñata put back in the pool counts as none. Matching the start of the
        // name accepts an instance whose name has something added to the template's.
        for (int i = 0; i < own.ChildCount; i++)
        {
            var child = own.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name.StartsWith("ZombiePinata", System.StringComparison.Ordinal))
            {
                // The Zombie sits on the skeleton, two levels below the spawned root, so a plain
                // GetComponent on the root would not find it.
                return child.GetComponentInChildren<Zombie>();
            }
        }
        return null;
    }

    /// <summary>Spawns the fairy through the loot spawner.</summary>
    protected Zombie SpawnFairy() => Loot.Spawn().GetComponent<Zombie>()!;

    /// <summary>Kills a fairy and runs her last flight out: the piñata is up.</summary>
    protected Zombie BringPinata()
    {
        var fairy = SpawnFairy();
        Host.Step();
        // The fairy has one hit point, so a single point of damage kills her.
        fairy.Health!.ApplyDamage(1, null, Vector3.Zero, Vector3.Zero);
        // The extra 0.1 s carries the run past the end of the flight: 1.3 s against 1.2 s. The
        // result is declared non-null, so a caller gets a null only if no piñata came.
        Host.RunFor(LastFlight + 0.1f);
        return PinataInPlay()!;
    }

    /// <summary>A press and release of the pointer on the piñata (the middle of the screen).</summary>
    protected void Tap()
    {
        // Press and release fall in separate frames, so a tap lets two frames of game time go by.
        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Host.Pointer(middle, true);
        Host.Step();
        Host.Pointer(middle, false);
        Host.Step();
    }

    /// <summary>Coins plus every special pepper held: a tap's prize adds exactly one.</summary>
    protected int Holdings()
    {
        int total = Data.GetCoins();
        // Draws are numbered from 1, so the loop runs up to and including the length. Eyes are not
        // counted; a test that cares about them reads them separately.
        for (int draw = 1; draw <= PepperTypes.PrizeOrder.Length; draw++)
        {
            total += Data.GetWeaponCount(PepperTypes.PrizeKey(draw));
        }
        return total;
    }

    private SceneObject FairyTemplate()
    {
        // Leaves out the ordinary walk and death states, because the fairy's own are added below
        // under the same names and two of a name would clash under the FSM.
        var root = Template("ZombieFairy", health: 1, instances: 1, without: new[] { ZombieStates.Walk, ZombieStates.Death });
        // Replaces the skeleton data with one that has just the flying loop and the last flight,
        // whose length the tests wait for.
        root.GetComponent<SkeletonAnimation>()!.Data = Rig("TestFairy", ("vuela", 0.8f), (ZombieFairyDeath.LastFlight, LastFlight));
        root.GetComponent<Zombie>()!.Speed = FairySpeed;
        var states = root.Transform.Find("FSM")!;
        new SceneObject(ZombieStates.Walk, states).AddComponent<ZombieFairy>();
        new SceneObject(ZombieStates.Death, states).AddComponent<ZombieFairyDeath>();
        return root;
    }

    private static SceneObject PinataTemplate()
    {
        // The levels are root, tap target, skeleton, FSM and states. The pool component is on the
        // root, the collider on the tap target, and health, animation and Zombie on the skeleton.
        // Code that starts from the Zombie must go up two parents to reach the spawned root.
        var root = SceneObject.CreateTemplate("ZombiePinata");
        root.AddComponent<PoolManaged>().instanceCount = 1;
        var pendulum = new SceneObject(ZombiePinata.TapTargetName, root.Transform);
        pendulum.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 1f);
        var skeleton = new SceneObject(Zombie.PinataSkeletonName, pendulum.Transform);
        skeleton.AddComponent<Health>().SetMaxHealth(PinataHealth);
        skeleton.AddComponent<SkeletonAnimation>().Data = Rig("TestPinata",
            (ZombiePinata.MouthOpenAnimation, 0.6f), (ZombiePinata.MouthClosedAnimation, 0.6f),
            (ZombiePinata.Swings[0], 1.2f), (ZombiePinata.Swings[1], 1.2f), (ZombiePinata.Swings[2], 1.2f),
            (ZombiePinata.Swings[3], 1.2f), (ZombiePinata.Swings[4], 1.2f),
            (ZombiePinataHit.Impacts[0], ImpactLengths[0]), (ZombiePinataHit.Impacts[1], ImpactLengths[1]),
            (ZombiePinataHit.Impacts[2], ImpactLengths[2]), (ZombiePinataHit.Impacts[3], ImpactLengths[3]),
            (ZombiePinataDeath.BreakAnimation, Break));
        skeleton.AddComponent<Zombie>();
        var states = new SceneObject("FSM", skeleton.Transform);
        states.AddComponent<FSM>();
        new SceneObject(ZombieStates.Walk, states.Transform).AddComponent<ZombiePinata>();
        new SceneObject(ZombieStates.Hit, states.Transform).AddComponent<ZombiePinataHit>();
        new SceneObject(ZombieStates.Attack, states.Transform).AddComponent<ZombieStateAttack>();
        new SceneObject(ZombieStates.Death, states.Transform).AddComponent<ZombiePinataDeath>();
        return root;
    }

    private void BuildLootSpawner()
    {
        var holder = new SceneObject("LootSpawner");
        // The holder stays inactive until its templates, panels and text are assigned, and is
        // switched on at the end, so its components do not become active half wired.
        holder.SetActive(false);
        var spawner = holder.AddComponent<LootSpawner>();
        spawner.poolManagedTemplates = new[] { Fairy.GetComponent<PoolManaged>()!, Pinata.GetComponent<PoolManaged>()! };
        spawner.parentTarget = EParentTarget.Transform;
        // Spawned objects become children of the holder, which is where PinataInPlay searches.
        spawner.parentTransform = holder.Transform;
        var timer = holder.AddComponent<LootTimer>();

        var canvas = new SceneObject("LootCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var won = new SceneObject("LootPanel", canvas.Transform);
        won.AddComponent<RectTransform>();
        WonPanel = won.AddComponent<LootPanel>();
        WonPanel.currencyGraphic = Widget<Image>(won, "Currency").SceneObject;
        WonPanel.pepperGraphic = Widget<Image>(won, "Pepper").SceneObject;
        WonPanel.currencyNumber = Widget<Text>(won, "CurrencyNumber").SceneObject;
        WonPanel.pepperNumber = Widget<Text>(won, "PepperNumber").SceneObject;
        var failed = new SceneObject("FailedLootPanel", canvas.Transform);
        failed.AddComponent<RectTransform>();
        FailedPanel = failed.AddComponent<FailedLootPanel>();
        timer.lootWonPanel = WonPanel;
        timer.lootLosePanel = FailedPanel;
        TimerText = Widget<Text>(canvas, "TimerValue");
        timer.timerValueText = TimerText;
        holder.SetActive(true);
        Loot = spawner;
        Timer = timer;
    }

    /// <summary>
    /// The RectTransform goes on before the graphic, and the component is returned so the caller
    /// can keep it or take its SceneObject. T needs a parameterless constructor for AddComponent.
    /// </summary>
    private static T Widget<T>(SceneObject parent, string name) where T : Component, new()
    {
        var widget = new SceneObject(name, parent.Transform);
        widget.AddComponent<RectTransform>();
        return widget.AddComponent<T>();
    }

    /// <summary>
    /// Makes the smallest skeleton that serves: a root, a mouth bone, one skin that is also the
    /// default, and animations given as a name and a length. No keyframes are added, so in these
    /// rigs an animation matters for its name and duration.
    /// </summary>
    private static SkeletonData Rig(string name, params (string Name, float Length)[] animations)
    {
        var data = new SkeletonData(name) { defaultSkin = ZombieAnimations.SkinNormal };
        data.bones.Add(new BoneData("root"));
        data.bones.Add(new BoneData(ZombieStates.MouthBone, "root", length: 0.2f, x: -0.1f, y: 1.5f));
        data.skins.Add(new SkinData(ZombieAnimations.SkinNormal));
        foreach (var (animation, length) in animations)
        {
            data.animations.Add(new AnimationData(animation, length));
        }
        return data;
    }
}
