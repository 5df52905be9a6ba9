using System.Numerics;
using Content.Art;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Framework.Pooling;
using Framework.Spawning;
using Zestrova;
using SlingshotBehaviour = Zestrova.Slingshot;

namespace Content.Playfield.Slingshot;

/// <summary>
/// The slingshot at the player's end of the field: the Y frame, the band (a line through the frame's "AnchorLeft",
/// "BandRest" and "AnchorRight", where the pepper lies), the "RubberbandPlane" surface that drags are projected onto, the pepper spawner with
/// its seven templates, and the target grid with its ground plane. The aim overlays are laid out on the canvas by
/// <see cref="AimOverlay"/>.
/// </summary>
public static class SlingshotRig
{
    public const string RootName = "Slingshot";
    public const string BandName = "Rubberband";
    public const string PlaneName = "RubberbandPlane";
    public const string SpawnerName = "ChillySpawner";
    public const string QuantizerName = "Quantizer";
    public const string GridPlaneName = "TargetGrid";

    /// <summary>The Y frame under the rig's root (the HUD's stick).</summary>
    public const string FrameName = "Slingshot";

    /// <summary>The physics layer of the rubber-band surface; the name is what the peppers' drag ray looks for.</summary>
    public const int RubberbandPlaneLayer = 8;

    /// <summary>The grid's plane: 7 × 12.5 units from z = 1.5 to the field's far end at z = 14.</summary>
    public static readonly Vector3 GridPlanePosition = new(0f, 0.01f, 1.5f);

    public static readonly Vector3 GridPlaneScale = new(7f, 1f, 12.5f);

    /// <summary>
    /// Builds the rig under <paramref name="parent"/>. Call it while the scene is switched off; the camera the
    /// rubber-band surface faces is given by its position. The zombie spawner, when given, is the one whose
    /// zombies the grid paints.
    /// </summary>
    public static SlingshotParts Build(Transform parent, Spawner? zombieSpawner, Vector3 cameraPosition)
    {
        LayerMask.SetLayerName(RubberbandPlaneLayer, Projectile.RubberbandPlaneLayer);
        var art = SlingshotArt.Paint();
        var root = new SceneObject(RootName, parent);

        var frame = SlingshotArt.BuildFrame(root.Transform);
        var left = frame.Transform.Find(GameArt.AnchorLeftName)!;
        var right = frame.Transform.Find(GameArt.AnchorRightName)!;
        var rest = frame.Transform.Find(GameArt.BandRestName)!;

        var band = new SceneObject(BandName, root.Transform).AddComponent<LineRenderer>();
        band.UseWorldSpace = true;
        // Thick and bright enough to read as rubber against the dark ground when it is pulled thin and long.
        band.StartWidth = 0.075f;
        band.EndWidth = 0.075f;
        band.StartColor = new Color(0.78f, 0.2f, 0.14f);
        band.EndColor = new Color(0.78f, 0.2f, 0.14f);
        band.Material = new Material("Line") { Name = "Rubberband" };
        band.SetPositions(new[] { left.Position, rest.Position, right.Position });

        var plane = BuildRubberbandPlane(root, rest.Position, cameraPosition);

        var templates = PepperTemplates.Build(art, out var effects);
        var spawnerObject = new SceneObject(SpawnerName, root.Transform);
        spawnerObject.Transform.Position = rest.Position;
        var spawner = spawnerObject.AddComponent<ChillySpawner>();
        spawner.poolManagedTemplates = templates;
        // Only the slingshot and the selector spawn peppers; the spawner's own timer stays off.
        spawner.SpawningEnabled = false;
        spawner.parentTarget = EParentTarget.Transform;
        spawner.parentTransform = null;

        var gridPlane = new SceneObject(GridPlaneName, root.Transform);
        gridPlane.Transform.Position = GridPlanePosition;
        gridPlane.Transform.LocalScale = GridPlaneScale;
        var gridRenderer = gridPlane.AddComponent<MeshRenderer>();
        gridRenderer.Mesh = TargetGridPlane.CreateMesh();
        gridRenderer.Material = TargetGridPlane.CreateMaterial(art.GridTexture);

        var quantizer = new SceneObject(QuantizerName, root.Transform).AddComponent<Quantizer>();
        quantizer.xCells = 7;
        quantizer.yCells = 3;
        quantizer.SetSceneReferences(null, null, gridRenderer);

        var slingshot = root.AddComponent<SlingshotBehaviour>();
        slingshot.zombieSpawner = zombieSpawner;
        slingshot.hotPepperSpawner = spawner;
        slingshot.rubberbandLineRenderer = band;
        slingshot.quantizer = quantizer;
        slingshot.hotPepperTemplate = templates[0];

        return new SlingshotParts(root, slingshot, spawner, quantizer, band, plane, gridRenderer, templates, art.GridTexture, effects.Dust, effects.Splat, effects.Blast);
    }

    /// <summary>
    /// A wide thin trigger through the rest point, facing the camera, on the "RubberbandPlane" layer: a dragged
    /// pepper follows the pointer on it, so it moves exactly under the finger.
    /// </summary>
    private static SceneObject BuildRubberbandPlane(SceneObject root, Vector3 restPoint, Vector3 cameraPosition)
    {
        var plane = new SceneObject(PlaneName, root.Transform) { Layer = RubberbandPlaneLayer };
        var towardsCamera = Vector3.Normalize(cameraPosition - restPoint);
        // A hair behind the rest point, so the pepper's own grab sphere is always the nearer hit.
        plane.Transform.Position = restPoint - towardsCamera * 0.02f;
        plane.Transform.LookAt(plane.Transform.Position - towardsCamera);
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(14f, 14f, 0.01f);
        box.IsTrigger = true;
        return plane;
    }
}

/// <summary>What the rig builder made, for the scene composition and for tests.</summary>
public sealed record SlingshotParts(
    SceneObject Root,
    SlingshotBehaviour Slingshot,
    ChillySpawner Spawner,
    Quantizer Quantizer,
    LineRenderer Band,
    SceneObject RubberbandPlane,
    MeshRenderer GridPlane,
    PoolManaged[] Templates,
    Texture2D GridTexture,
    PoolManaged DustEffect,
    PoolManaged SplatEffect,
    PoolManaged BlastEffect);
