/*
 * Builds a small playable scene for the slingshot tests and gives them helpers to place zombies,
 * move the pointer and read the result. A derived constructor calls BuildRig once; it fills the
 * shared properties, wakes the whole hierarchy and steps one frame, and the other helpers depend
 * on that. Pointer helpers work in frames: each sets a pointer state on Host and steps, so a test
 * sees the scene after the input was handled. Screen size, OverlayHeight and the plane's transform
 * are the numbers that the coordinate helpers and the expected values in the tests rest on.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Framework.Gameplay;
using Framework.Pooling;
using Framework.Spawning;
using Game.Tests.Core;
using Zestrova;

namespace Game.Tests.Slingshot;

/// <summary>
/// A playfield cut down to the slingshot: camera, grid plane and target grid, the aim overlay on a canvas, the band,
/// the rubber-band surface, a pepper spawner with the six pepper types and a stick, the player, a pool manager,
/// player data and an event system, laid out as the game lays them out. Zombies are plain objects placed by hand.
/// </summary>
public abstract class SlingshotFixture : GameDataFixture
{
    public const int PlaneLayer = 8;
    public static readonly Vector3 CameraPosition = new(0f, 4.2f, -4.5f);
    /// <summary>
    /// Spawn position of the peppers and middle point of the band, so tests compare both the pepper
    /// and the released band with it.
    /// </summary>
    public static readonly Vector3 RestPoint = new(0f, 1.2f, 0.27f);
    /// <summary>
    /// Share of the screen height, measured from the bottom, that the aim overlay covers.
    /// AtNormalized uses the same value, so the layout and the pointer helpers stay in step.
    /// </summary>
    public const float OverlayHeight = 0.27f;

    protected SlingshotFixture()
        : base()
    {
        // One Step is 0.02 s, so a loop of 200 steps in a test covers 4 s of game time.
        Host.FrameDelta = 0.02f;
    }

    /// <summary>
    /// Null after BuildRig(withSlingshot: false); PepperOnScreen, Drag and ThrowAt need it.
    /// </summary>
    protected Zestrova.Slingshot Sling { get; private set; } = null!;

    protected ChillySpawner Peppers { get; private set; } = null!;

    protected Quantizer Grid { get; private set; } = null!;

    protected Camera Camera { get; private set; } = null!;

    protected Player ThePlayer { get; private set; } = null!;

    /// <summary>
    /// The order matters: tests select a type through ChillyIndex and expect the tag at the same
    /// index in PepperTypes.Keys.
    /// </summary>
    protected PoolManaged[] Templates { get; private set; } = null!;

    protected MeshRenderer GridPlane { get; private set; } = null!;

    protected LineRenderer Band { get; private set; } = null!;

    /// <summary>Builds the rig switched off, wakes it and runs one frame (the first pepper goes into the band).</summary>
    protected void BuildRig(bool withSlingshot = true)
    {
        Start();
        // AtNormalized and the camera projection depend on this size, so it is set before anything
        // is laid out.
        Screen.Width = 720;
        Screen.Height = 1280;
        LayerMask.SetLayerName(PlaneLayer, Projectile.RubberbandPlaneLayer);
        var root = new SceneObject("Rig");
        // The root stays inactive while components are added and wired, so that they wake with
        // their references in place when it is switched on at the end.
        root.SetActive(false);
        new SceneObject("PoolManager", root.Transform).AddComponent<PoolManager>();
        new SceneObject("EventSystem", root.Transform).AddComponent<EventSystem>();
        var playerObject = new SceneObject("Player", root.Transform);
        ThePlayer = playerObject.AddComponent<Player>();

        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 7f));
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 55f;
        Camera.NearClip = 0.1f;

        var canvasObject = new SceneObject("Canvas", root.Transform);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var overlay = new SceneObject("AimOverlay", canvasObject.Transform);
        var overlayRect = overlay.AddComponent<RectTransform>();
        // The anchors span the full width and the bottom 27 % of the canvas. With a zero SizeDelta
        // the rectangle is exactly that area: 720 × 345.6 pixels on this screen.
        overlayRect.AnchorMin = Vector2.Zero;
        overlayRect.AnchorMax = new Vector2(1f, OverlayHeight);
        overlayRect.Pivot = Vector2.Zero;
        overlayRect.SizeDelta = Vector2.Zero;
        var aim = overlay.AddComponent<RawImage>();
        aim.RaycastTarget = false;
        var gridImageObject = new SceneObject("AimGrid", canvasObject.Transform);
        var gridImage = gridImageObject.AddComponent<RawImage>();
        gridImage.RaycastTarget = false;

        var planeObject = new SceneObject("TargetGrid", root.Transform);
        // Together with the scale, local x −0.5..0.5 covers world −3.5..3.5 and local z 0..1
        // covers world 1.5..14. Changing either moves every cell centre the tests expect.
        planeObject.Transform.Position = new Vector3(0f, 0.01f, 1.5f);
        planeObject.Transform.LocalScale = new Vector3(7f, 1f, 12.5f);
        GridPlane = planeObject.AddComponent<MeshRenderer>();
        GridPlane.Material = new Material("GroundGrid") { Transparent = true };
        Grid = new SceneObject("Quantizer", root.Transform).AddComponent<Quantizer>();
        Grid.SetSceneReferences(aim, gridImage, GridPlane);

        var plane = new SceneObject("RubberbandPlane", root.Transform) { Layer = PlaneLayer };
        // The surface is set 0.02 behind the rest point as seen from the camera and turned square
        // to that line of sight, so a ray through the resting pepper meets it close to the pepper.
        var towardsCamera = Vector3.Normalize(CameraPosition - RestPoint);
        plane.Transform.Position = RestPoint - towardsCamera * 0.02f;
        plane.Transform.LookAt(plane.Transform.Position - towardsCamera);
        var box = plane.AddComponent<BoxCollider>();
        // Thin along the viewing direction and wide across it, so that rays through strongly
        // pulled pointer positions still hit.
        box.Size = new Vector3(14f, 14f, 0.01f);
        box.IsTrigger = true;

        Templates = new[]
        {
            PepperTemplate<HotPepper>("HotPepper", 6),
            PepperTemplate<SpeedyPepper>("SpeedyPepper"),
            PepperTemplate<BombPepper>("BombPepper"),
            PepperTemplate<MultiPepper>("MultiPepper"),
            PepperTemplate<RocketPepper>("RocketPepper"),
            PepperTemplate<SpicyKiller>("SpicyKiller"),
            PepperTemplate<HotPepper>("Stick"),
        };
        // Indices 3 and 5 are the MultiPepper and the SpicyKiller built above. Both point at the
        // plain pepper's template, the one with 6 pooled instances instead of 2; reordering the
        // array breaks these casts.
        Templates[3].GetComponent<MultiPepper>()!.hotPepperTemplate = Templates[0];
        var killer = Templates[5].GetComponent<SpicyKiller>()!;
        killer.hotPepperTemplate = Templates[0];
        killer.spicyKillerShootingRate = 0.1f;
        var spawnerObject = new SceneObject("ChillySpawner", root.Transform);
        spawnerObject.Transform.Position = RestPoint;
        Peppers = spawnerObject.AddComponent<ChillySpawner>();
        Peppers.poolManagedTemplates = Templates;
        // With automatic spawning off, the number of peppers in play follows from explicit Spawn
        // calls, which the tests count on.
        Peppers.SpawningEnabled = false;
        Peppers.parentTarget = EParentTarget.Transform;

        var band = new SceneObject("Rubberband", root.Transform);
        Band = band.AddComponent<LineRenderer>();
        // Left anchor, rest point, right anchor. The slingshot takes its rest position from this
        // line and later replaces the three points with its own samples.
        Band.SetPositions(new[] { new Vector3(-0.37f, 1.24f, 0.3f), RestPoint, new Vector3(0.37f, 1.24f, 0.3f) });

        if (withSlingshot)
        {
            Sling = new SceneObject("Slingshot", root.Transform).AddComponent<Zestrova.Slingshot>();
            Sling.hotPepperSpawner = Peppers;
            Sling.rubberbandLineRenderer = Band;
            Sling.quantizer = Grid;
            Sling.hotPepperTemplate = Templates[0];
        }
        root.SetActive(true);
        // One frame is needed before CurrentProjectile is set, so tests can use the first pepper
        // straight after BuildRig.
        Host.Step();
    }

    private static PoolManaged PepperTemplate<T>(string name, int instances = 2) where T : Projectile, new()
    {
        var template = SceneObject.CreateTemplate(name);
        // The tag is the key by which tests recognise a pepper's type and which they compare with
        // PepperTypes.Keys.
        template.Tag = name;
        template.AddComponent<PoolManaged>().instanceCount = instances;
        var body = template.AddComponent<Rigidbody>();
        // Without gravity and with all axes frozen, physics does not move the pepper; its position
        // comes from the code that drags and throws it.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = 0.24f;
        sphere.IsTrigger = true;
        template.AddComponent<T>();
        return template.GetComponent<PoolManaged>()!;
    }

    // ---- zombies ------------------------------------------------------------------------------------

    /// <summary>A zombie standing at <paramref name="position"/> (feet), its mouth 1.5 above, with the walk state's mouth flag.</summary>
    protected static Zombie AddZombie(Vector3 position, bool mouthOpen = true, int health = 3)
    {
        var obj = new SceneObject("Zombie");
        // Kept inactive until health, mouth and walk state are set, so the zombie wakes complete.
        // It has no parent and belongs to no spawner, so a test that wants the slingshot to know
        // it must add it to Sling.zombies itself.
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<Health>().SetMaxHealth(health);
        var zombie = obj.AddComponent<Zombie>();
        var mouth = new SceneObject("Mouth", obj.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        zombie.Mouth = mouth.Transform;
        var walk = new SceneObject("Walk", obj.Transform).AddComponent<ZombieStateWalk>();
        walk.mouthOpened = mouthOpen;
        obj.SetActive(true);
        return zombie;
    }

    /// <summary>The world point at the centre of cell (column, row) on the grid plane.</summary>
    protected Vector3 CellCentre(int column, int row)
    {
        // Both axes are inverted to match cell numbering. Cell (1, 1) gives local (0.5 − 1.5/7, 0,
        // 1 − 1.5/3) = (0.286, 0, 0.5), which is world x 2 and z 7.75.
        var local = new Vector3(0.5f - (column + 0.5f) / Grid.xCells, 0f, 1f - (row + 0.5f) / Grid.yCells);
        return GridPlane.Transform.TransformPoint(local);
    }

    // ---- pointer ------------------------------------------------------------------------------------

    /// <summary>The pepper in the band on screen (pixels).</summary>
    protected Vector2 PepperOnScreen()
    {
        // The depth in Z is dropped. There must be a current pepper, so this fails between a throw
        // and the arrival of the next one.
        var p = Camera.WorldToScreenPoint(Sling.CurrentProjectile!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point whose rubber-band coordinates are <paramref name="v"/>.</summary>
    protected static Vector2 AtNormalized(Vector2 v) => new(v.X * Screen.Width, v.Y * Screen.Height * OverlayHeight);

    /// <summary>Presses on the pepper, drags it through <paramref name="points"/> (screen pixels) frame by frame.</summary>
    protected void Drag(params Vector2[] points)
    {
        // Read afresh on each call, so a second Drag without a Release between them continues from
        // where the pepper has been pulled to. The pointer is still down when the method returns.
        var start = PepperOnScreen();
        Host.Pointer(start, true);
        Host.Step();
        foreach (var p in points)
        {
            Host.Pointer(p, true);
            Host.Step();
        }
    }

    /// <summary>Lets go where the pointer is.</summary>
    protected void Release(Vector2 at)
    {
        Host.Pointer(at, false);
        Host.Step();
    }

    /// <summary>Grabs the pepper, drags it to the rubber-band point <paramref name="v"/> and lets go there.</summary>
    protected Projectile ThrowAt(Vector2 v)
    {
        // Taken before the release, because the throw empties CurrentProjectile.
        var pepper = Sling.CurrentProjectile!;
        var to = AtNormalized(v);
        var start = PepperOnScreen();
        // Three frames with the pointer down: on the pepper, halfway, and at the target. The
        // release then happens at the target, so it adds no further movement.
        Drag(Vector2.Lerp(start, to, 0.5f), to);
        Release(to);
        return pepper;
    }

    /// <summary>Peppers of the spawner's pools out in play.</summary>
    protected static int SpawnedCount(PoolManaged template)
    {
        int count = 0;
        var found = new List<PoolManaged>();
        foreach (var root in World.Current.Roots)
        {
            root.GetComponentsInChildren(found);
        }
        foreach (var p in found)
        {
            // Pooled instances are matched by the template's name followed by " (". The bracket
            // keeps out the template itself and types whose names merely begin with the same text.
            if (p.IsSpawned && p.SceneObject.Name.StartsWith(template.SceneObject.Name + " (", System.StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    protected static Color Pixel(Texture2D texture, int x, int y) => texture.GetPixel(x, y);
}
