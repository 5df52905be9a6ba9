using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Framework.DesignPatterns;
using Framework.General;
using Framework.Pooling;
using Framework.Spawning;
using Framework.Tweening;
using Platform.Analytics;

namespace Zestrova;

/// <summary>
/// The slingshot: holds the pepper lying in the band, shapes the band while it is dragged, throws the pepper on
/// release (pull down to aim further, pull right to aim left), springs the band back with a wobble, charges the
/// inventory and asks for the next pepper a second later. It also tracks the live zombies to paint their cells.
/// </summary>
public class Slingshot : OptimizedSceneObject
{
    /// <summary>Samples of the drawn band (the last one at t = 31/32).</summary>
    public const int BandPointCount = 32;

    /// <summary>The band's middle trails a dragged pepper by this much along −z.</summary>
    public const float BandTrail = 0.075f;

    public const float BandTweenSeconds = 0.5f;

    /// <summary>Scaled seconds between a throw and the next pepper.</summary>
    public const float NextPepperDelay = 1f;

    // The largest float below 1: times any cell count it still truncates to the last cell.
    private const float LargestBelowOne = 0.99999994f;

    private static readonly Color AimColor = new(1f, 0.12f, 0.08f, 1f);
    private static readonly Color ZombieCellColor = new(0.15f, 0.45f, 1f, 1f);

    public Spawner? zombieSpawner;

    public Spawner? hotPepperSpawner;

    public LineRenderer? rubberbandLineRenderer;

    public Quantizer? quantizer;

    public PoolManaged? hotPepperTemplate;

    /// <summary>The pull zone drawn over the rubber-band area; it and the aimed cell show only while a pepper is pulled.</summary>
    public Engine.UI.Graphic? pullZone;

    /// <summary>
    /// The aimed cell's mark inside the rubber-band area, moved onto the cell as it changes. With one, the
    /// grid's own overlay only gives the area its rectangle and is never drawn: a mark the size of one cell
    /// costs a twenty-first of the pixels.
    /// </summary>
    public Engine.UI.RawImage? aimCell;

    /// <summary>Zombies spawned by <see cref="zombieSpawner"/> and not yet despawned, in spawn order.</summary>
    [NotSerialized]
    public readonly List<Zombie> zombies = new();

    [NotSerialized]
    public Vector3 elasticBandThrowPosition;

    [NotSerialized]
    public Vector3 elasticBandRestPosition;

    [NotSerialized]
    public AnimationCurve rubberBandCurveX = new();

    [NotSerialized]
    public AnimationCurve rubberBandCurveY = new();

    [NotSerialized]
    public AnimationCurve rubberBandCurveZ = new();

    private Projectile? currentProjectile;

    private readonly Vector3[] _bandPoints = new Vector3[BandPointCount];
    private readonly Dictionary<string, string> _shotEvents = new(StringComparer.Ordinal);
    private readonly Action<object?> _onGameStarted;
    private readonly Action<object?> _onGameOver;
    private readonly Action<PoolManaged> _onProjectileSpawned;
    private readonly Action<PoolManaged> _onProjectileDespawned;
    private readonly Action<PoolManaged> _onZombieSpawned;
    private readonly Action<PoolManaged> _onZombieDespawned;
    private readonly Action<Vector3> _onGrabbed;
    private readonly Action<Vector3> _onDragged;
    private readonly Action<Vector3> _onReleased;
    private readonly TweenUpdateDelegate<float> _bandTweenUpdate;
    private Spawner? _subscribedPepperSpawner;
    private Spawner? _subscribedZombieSpawner;
    private Routine? _bandTween;

    public Slingshot()
    {
        _onGameStarted = OnGameStarted;
        _onGameOver = OnGameOver;
        _onProjectileSpawned = OnProjectileSpawned;
        _onProjectileDespawned = OnProjectileDespawned;
        _onZombieSpawned = OnZombieSpawned;
        _onZombieDespawned = OnZombieDespawned;
        _onGrabbed = OnProjectileGrabbed;
        _onDragged = OnProjectileDragged;
        _onReleased = OnProjectileReleased;
        _bandTweenUpdate = RubberbandTweenUpdate;
    }

    /// <summary>The pepper lying in the band, or none while one is in flight.</summary>
    public Projectile? CurrentProjectile => currentProjectile;

    /// <summary>The pepper spawner as its own type.</summary>
    public ChillySpawner? ChillySpawner => hotPepperSpawner as ChillySpawner;

    /// <summary>The selected pepper type (0 without a pepper spawner).</summary>
    public int SelectedIndex => ChillySpawner is { } s ? s.ChillyIndex : 0;

    // ---- lifecycle -------------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        if (hotPepperTemplate is not null)
        {
            PoolManager.CreatePoolForTemplate(hotPepperTemplate);
        }
        if (hotPepperSpawner is not null)
        {
            hotPepperSpawner.OnSpawn += _onProjectileSpawned;
            hotPepperSpawner.OnDespawn += _onProjectileDespawned;
            _subscribedPepperSpawner = hotPepperSpawner;
        }
        if (zombieSpawner is not null)
        {
            zombieSpawner.OnSpawn += _onZombieSpawned;
            _subscribedZombieSpawner = zombieSpawner;
        }
        var line = rubberbandLineRenderer;
        if (line is not null && line.PositionCount >= 3)
        {
            for (int i = 0; i < 3; i++)
            {
                // The curves live in the line's own space; a world-space line (the usual set-up) makes them world points.
                var point = line.GetPosition(i);
                float time = i * 0.5f;
                rubberBandCurveX.AddKey(new Keyframe(time, point.X));
                rubberBandCurveY.AddKey(new Keyframe(time, point.Y));
                rubberBandCurveZ.AddKey(new Keyframe(time, point.Z));
            }
            SmoothBand(rubberBandCurveX);
            SmoothBand(rubberBandCurveY);
            SmoothBand(rubberBandCurveZ);
            elasticBandRestPosition = BandToWorld(line.GetPosition(1));
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribedPepperSpawner is not null)
        {
            _subscribedPepperSpawner.OnSpawn -= _onProjectileSpawned;
            _subscribedPepperSpawner.OnDespawn -= _onProjectileDespawned;
            _subscribedPepperSpawner = null;
        }
        if (_subscribedZombieSpawner is not null)
        {
            _subscribedZombieSpawner.OnSpawn -= _onZombieSpawned;
            _subscribedZombieSpawner = null;
        }
        base.OnDestroyed();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        EventManager.StartListening((int)EZestrovaEvents.GameStarted, _onGameStarted);
        EventManager.StartListening((int)EZestrovaEvents.GameOver, _onGameOver);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        EventManager.StopListening((int)EZestrovaEvents.GameStarted, _onGameStarted);
        EventManager.StopListening((int)EZestrovaEvents.GameOver, _onGameOver);
    }

    /// <summary>Marks the scene's start (not a game's start): the first pepper goes into the band.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        EventManager.TriggerEvent((int)EZestrovaEvents.GameStarted, null);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        CheckPepperCount();
        UpdateQuantizerDisplay();
    }

    // ---- event bus -------------------------------------------------------------------------------------

    public void OnGameStarted(object? data) => hotPepperSpawner?.Spawn();

    public void OnGameOver(object? data)
    {
    }

    // ---- spawns ----------------------------------------------------------------------------------------

    public void OnProjectileSpawned(PoolManaged instance)
    {
        var projectile = instance.SceneObject.GetComponent<Projectile>();
        if (projectile is null)
        {
            return;
        }
        projectile.OnGrabbed += _onGrabbed;
        projectile.OnDragged += _onDragged;
        projectile.OnReleased += _onReleased;
        currentProjectile = projectile;
    }

    /// <summary>A pepper back in its pool no longer reports drags; <see cref="CurrentProjectile"/> is left as it is.</summary>
    public void OnProjectileDespawned(PoolManaged instance)
    {
        var projectile = instance.SceneObject.GetComponent<Projectile>();
        if (projectile is null)
        {
            return;
        }
        projectile.OnGrabbed -= _onGrabbed;
        projectile.OnDragged -= _onDragged;
        projectile.OnReleased -= _onReleased;
    }

    public void OnZombieSpawned(PoolManaged instance)
    {
        var zombie = instance.SceneObject.GetComponent<Zombie>();
        if (zombie is not null)
        {
            zombies.Add(zombie);
        }
        instance.OnDespawn += _onZombieDespawned;
    }

    public void OnZombieDespawned(PoolManaged instance)
    {
        var zombie = instance.SceneObject.GetComponent<Zombie>();
        if (zombie is not null)
        {
            zombies.Remove(zombie);
        }
        instance.OnDespawn -= _onZombieDespawned;
    }

    // ---- the pepper's drag ----------------------------------------------------------------------------

    public void OnProjectileGrabbed(Vector3 position)
    {
        GameManager.Instance?.SetTutorialOff();
        PlayerSfx.Sling(RandomSource.Shared.Next(1, 3));
        SetRubberbandPosition(position);
    }

    public void OnProjectileDragged(Vector3 position)
    {
        if (currentProjectile is not null && currentProjectile.SceneObject.CompareTag(SpicyKiller.InventoryKey)
            && quantizer is not null && currentProjectile is SpicyKiller spicy)
        {
            var v = WorldToRubberbandSpaceNormalized(position);
            spicy.endPosition = quantizer.QuantizedPlaneSpacePosition(Vector2.One - v);
            spicy.targetCell = quantizer.NormalizedToCellPosition(v);
            spicy.spicyShooting = true;
        }
        SetRubberbandPosition(position + new Vector3(0f, 0f, -BandTrail));
    }

    public void OnProjectileReleased(Vector3 position)
    {
        var projectile = currentProjectile;
        if (projectile is not null)
        {
            AnalyticsService.Send(ShotEvent(projectile.SceneObject.Tag), AnalyticsKinds.Shot);
        }
        elasticBandThrowPosition = position;
        if (_bandTween is not null)
        {
            // A second release during the wobble starts the spring again from the new point.
            StopRoutine(_bandTween);
        }
        _bandTween = Tweens.TweenFloat(this, 0f, 1f, BandTweenSeconds, 0f, EEaseType.EaseOutElastic, _bandTweenUpdate,
            null, postUpdate: false, unscaledTime: true);
        if (projectile is null)
        {
            return;
        }
        var v = WorldToRubberbandSpaceNormalized(position);
        var endPosition = quantizer is null ? position : quantizer.QuantizedPlaneSpacePosition(Vector2.One - v);
        var targetCell = quantizer is null ? v : quantizer.NormalizedToCellPosition(v);
        var data = GameData.Instance;
        if (projectile.SceneObject.CompareTag(SpicyKiller.InventoryKey))
        {
            if (projectile is SpicyKiller spicy)
            {
                spicy.spicyShooting = false;
            }
            data?.SubstractWeapon(SpicyKiller.InventoryKey, 1);
        }
        projectile.GetThrown(position, endPosition, targetCell);
        currentProjectile = null;
        ChillySpawner?.CallLater(nameof(Zestrova.ChillySpawner.SpawnNext), NextPepperDelay);
        string? key = PepperTypes.InventoryKey(SelectedIndex);
        if (key is not null)
        {
            data?.SubstractWeapon(key, 1);
        }
        CheckIfEmptyPepper();
        if (GameManager.Instance is { GameStarted: true })
        {
            World.Current.FindFirst<ChillySelector>()?.CheckPepperCount();
        }
    }

    // ---- inventory -------------------------------------------------------------------------------------

    /// <summary>
    /// Drops the pepper in the band if its counted type has run out, and loads a plain pepper in its place so the
    /// band is never left empty.
    /// </summary>
    public void CheckPepperCount()
    {
        int index = SelectedIndex;
        if (currentProjectile is null || !PepperTypes.IsCounted(index) || CountOf(index) > 0)
        {
            return;
        }
        // A pepper already taken out of play (a zombie's attack drops it) is forgotten, not replaced.
        bool inPlay = currentProjectile.CachedPoolManaged is { IsSpawned: true };
        DropCurrentProjectile();
        var spawner = ChillySpawner;
        if (inPlay && spawner is not null && !spawner.useStick)
        {
            spawner.ChillyIndex = 0;
            spawner.Spawn();
        }
    }

    /// <summary>After a throw: a counted type that has run out gives way to the plain pepper.</summary>
    public void CheckIfEmptyPepper()
    {
        var spawner = ChillySpawner;
        if (spawner is not null && PepperTypes.IsCounted(spawner.ChillyIndex) && CountOf(spawner.ChillyIndex) <= 0)
        {
            spawner.ChillyIndex = 0;
        }
    }

    /// <summary>Returns the pepper lying in the band to its pool; the band is empty afterwards.</summary>
    public void DropCurrentProjectile()
    {
        var projectile = currentProjectile;
        currentProjectile = null;
        if (projectile is not null && projectile.CachedPoolManaged is { } pooled && pooled.IsSpawned)
        {
            pooled.Despawn();
        }
    }

    private static int CountOf(int index)
    {
        var data = GameData.Instance;
        string? key = PepperTypes.InventoryKey(index);
        return data is null || key is null ? 0 : data.GetWeaponCount(key);
    }

    // ---- the band --------------------------------------------------------------------------------------

    /// <summary>Puts the band's middle at <paramref name="p"/> and redraws it through its two fixed anchors.</summary>
    public void SetRubberbandPosition(Vector3 p)
    {
        var line = rubberbandLineRenderer;
        if (line is null || rubberBandCurveX.Count < 3)
        {
            return;
        }
        var local = line.UseWorldSpace ? p : line.Transform.InverseTransformPoint(p);
        SetMiddle(rubberBandCurveX, local.X);
        SetMiddle(rubberBandCurveY, local.Y);
        SetMiddle(rubberBandCurveZ, local.Z);
        for (int i = 0; i < BandPointCount; i++)
        {
            float t = i * 0.03125f;
            _bandPoints[i] = new Vector3(rubberBandCurveX.Evaluate(t), rubberBandCurveY.Evaluate(t), rubberBandCurveZ.Evaluate(t));
        }
        line.PositionCount = BandPointCount;
        line.SetPositions(_bandPoints);
    }

    /// <summary>One step of the spring back: unclamped, so the elastic ease overshoots the rest shape.</summary>
    public void RubberbandTweenUpdate(float k) =>
        SetRubberbandPosition(elasticBandThrowPosition + (elasticBandRestPosition - elasticBandThrowPosition) * k);

    // ---- aiming ----------------------------------------------------------------------------------------

    /// <summary>
    /// The screen point of <paramref name="p"/> inside the rubber-band area, in units of its size, each clamped to
    /// [0, 1): a drag past the area's top or right edge aims at the last row or column. At exactly 1 the target
    /// cell would be one past the grid while the red mark and the landing point showed the last one, so a zombie
    /// standing in the marked cell could not be hit. The area's origin is subtracted: it hangs from the band's
    /// rest point, not from the screen's corner.
    /// </summary>
    public Vector2 WorldToRubberbandSpaceNormalized(Vector3 p)
    {
        var camera = Camera.Main;
        var image = quantizer?.RawImage;
        if (camera is null || image is null)
        {
            return Vector2.Zero;
        }
        var s = camera.WorldToScreenPoint(p);
        var r = image.RectTransform.GetScreenRect();
        float x = r.Width > 0f ? (s.X - r.X) / r.Width : 0f;
        float y = r.Height > 0f ? (s.Y - r.Y) / r.Height : 0f;
        return new Vector2(System.Math.Clamp(x, 0f, LargestBelowOne), System.Math.Clamp(y, 0f, LargestBelowOne));
    }

    /// <summary>
    /// Repaints the grid: the aimed cell while the player drags the pepper in the band (a pepper merely lying
    /// there aims at nothing yet), and every living tracked zombie's cell.
    /// </summary>
    public void UpdateQuantizerDisplay()
    {
        var grid = quantizer;
        if (grid is null)
        {
            return;
        }
        grid.Clear();
        bool pulled = currentProjectile is { IsDragged: true };
        ShowAimOverlay(grid, pulled);
        if (pulled && currentProjectile is not null)
        {
            var v = WorldToRubberbandSpaceNormalized(currentProjectile.CachedTransform.Position);
            int column = (int)(v.X * grid.xCells);
            int row = (int)(v.Y * grid.yCells);
            grid.SetPixel(column, row, AimColor);
            PlaceAimCell(grid, column, row);
        }
        for (int i = 0; i < zombies.Count; i++)
        {
            // A dying zombie is no target (a pepper thrown at it lands on the ground): its cell goes dark at
            // once, not when its body is returned to the pool after the death animation.
            if (zombies[i].Health is { Value: <= 0 })
            {
                continue;
            }
            var c = grid.WorldPlaneToCellPosition(zombies[i].Transform.Position);
            grid.SetPlanePixel((int)c.X, (int)c.Y, ZombieCellColor);
        }
    }

    /// <summary>The overlays are drawn only while they show something.</summary>
    private void ShowAimOverlay(Quantizer grid, bool pulled)
    {
        bool whole = pulled && aimCell is null;
        if (grid.RawImage is { } aim && aim.Enabled != whole)
        {
            aim.Enabled = whole;
        }
        if (aimCell is not null && aimCell.Enabled != pulled)
        {
            aimCell.Enabled = pulled;
        }
        if (pullZone is not null && pullZone.Enabled != pulled)
        {
            pullZone.Enabled = pulled;
        }
    }

    /// <summary>Fits the aimed cell's mark to its cell of the area, showing that cell's texel of the aim texture.</summary>
    private void PlaceAimCell(Quantizer grid, int column, int row)
    {
        if (aimCell is null)
        {
            return;
        }
        float cw = 1f / System.Math.Max(1, grid.xCells);
        float ch = 1f / System.Math.Max(1, grid.yCells);
        var min = new Vector2(column * cw, row * ch);
        var rect = aimCell.RectTransform;
        if (rect.AnchorMin == min && ReferenceEquals(aimCell.Texture, grid.slinshotTexture))
        {
            return;
        }
        rect.AnchorMin = min;
        rect.AnchorMax = min + new Vector2(cw, ch);
        aimCell.Texture = grid.slinshotTexture;
        aimCell.UVRect = new Engine.Mathematics.Rect(min.X, min.Y, cw, ch);
    }

    private Vector3 BandToWorld(Vector3 linePoint)
    {
        var line = rubberbandLineRenderer!;
        return line.UseWorldSpace ? linePoint : line.Transform.TransformPoint(linePoint);
    }

    /// <summary>
    /// Tangents fixed once: the middle key takes the slope between the anchors, each anchor the slope that leaves
    /// the band unbent there, so a straight band stays straight and never bulges past its anchors.
    /// </summary>
    private static void SmoothBand(AnimationCurve curve)
    {
        const float Half = 0.5f;
        float v0 = curve[0].Value;
        float v1 = curve[1].Value;
        float v2 = curve[2].Value;
        float middle = v2 - v0;
        float start = (3f * (v1 - v0) / Half - middle) * 0.5f;
        float end = (3f * (v2 - v1) / Half - middle) * 0.5f;
        curve.MoveKey(0, new Keyframe(0f, v0, start, start));
        curve.MoveKey(1, new Keyframe(Half, v1, middle, middle));
        curve.MoveKey(2, new Keyframe(1f, v2, end, end));
    }

    private static void SetMiddle(AnimationCurve curve, float value) => curve.MoveKey(1, curve[1] with { Value = value });

    private string ShotEvent(string tag)
    {
        if (!_shotEvents.TryGetValue(tag, out var name))
        {
            name = "shot_" + tag;
            _shotEvents.Add(tag, name);
        }
        return name;
    }
}
