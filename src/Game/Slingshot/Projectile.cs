using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Framework.General;
using Framework.Pooling;
using Framework.Tweening;

namespace Zestrova;

/// <summary>
/// Base of every pepper. While it lies in the band it turns pointer drags into grab/drag/release events for the
/// slingshot; once thrown it flies a scripted arc (a straight path lifted by a parabola, tumbling) to a zombie's
/// mouth or to the ground. Each pepper type chooses its target in <see cref="GetThrown"/>.
/// </summary>
public class Projectile : OptimizedSceneObject, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string RubberbandPlaneLayer = "RubberbandPlane";

    /// <summary>Gravity along up while falling, times <see cref="gravityScale"/>.</summary>
    public static float globalGravity = -9.81f;

    private static Quantizer? _quantizer;
    private PepperFlight? _flight;
    private Routine _flightRun;
    private static List<ParticleSystem>? _systemScratch;

    public float gravityScale = 1f;

    public int damage = 1;

    /// <summary>World units per second: a flight lasts distance / speed.</summary>
    public float speed = 5f;

    /// <summary>Set on this instance's first fall and never cleared: only the first fall gets the hop.</summary>
    public bool bounced;

    public float flickForce = 1f;

    /// <summary>Knock-back of the speedy pepper.</summary>
    public float pushForce;

    /// <summary>Tumbling degrees per world unit of flight.</summary>
    public float MAX_ROTATION_ANGLE = 360f;

    /// <summary>Arc height per world unit of flight.</summary>
    public float MAX_PARABOLA_HEIGHT = 0.4f;

    /// <summary>A puff spawned where the pepper lands on the ground; none shows nothing.</summary>
    public PoolManaged? groundHitEffect;

    /// <summary>A burst spawned at the mouth the pepper lands in; none shows nothing.</summary>
    public PoolManaged? zombieHitEffect;

    /// <summary>A puff spawned where the pepper glances off a shut mouth, so a miss reads as one; none shows nothing.</summary>
    public PoolManaged? missEffect;

    private TrailRenderer? _trail;
    private bool _dragged;
    private Action<PoolManaged>? _onSpawned;
    private PoolManaged? _subscribedPool;

    /// <summary>Raised when a drag begins, with the pepper's world position.</summary>
    public event Action<Vector3>? OnGrabbed;

    /// <summary>Raised on every drag event, with the pepper's world position.</summary>
    public event Action<Vector3>? OnDragged;

    /// <summary>Raised when the drag ends, with the pepper's world position.</summary>
    public event Action<Vector3>? OnReleased;

    /// <summary>The scene's target grid, looked up on first use and again once the cached one is destroyed.</summary>
    public static Quantizer? Quantizer
    {
        get
        {
            if (!EngineObject.Exists(_quantizer))
            {
                _quantizer = World.Current.FindFirst<Quantizer>();
            }
            return _quantizer;
        }
    }

    /// <summary>Whether a pointer is dragging the pepper now (between its grab and its release).</summary>
    public bool IsDragged => _dragged;

    /// <summary>The trail drawn behind the pepper in flight, if the template has one.</summary>
    public TrailRenderer? Trail => EngineObject.Exists(_trail) ? _trail : _trail = SceneObject.GetComponentInChildren<TrailRenderer>(includeInactive: true);

    protected override void OnCreated()
    {
        base.OnCreated();
        var pool = CachedPoolManaged;
        if (pool is not null)
        {
            pool.OnSpawn += _onSpawned ??= OnPoolSpawned;
            _subscribedPool = pool;
        }
        PrepareEffect(groundHitEffect);
        PrepareEffect(zombieHitEffect);
        PrepareEffect(missEffect);
    }

    protected override void OnDestroyed()
    {
        if (_subscribedPool is not null)
        {
            _subscribedPool.OnSpawn -= _onSpawned;
            _subscribedPool = null;
        }
        base.OnDestroyed();
    }

    // ---- drag handlers (the engine's pointer events) ------------------------------------------------------

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var player = Player.Instance;
        if (player is not null)
        {
            player.Throwing = true;
        }
        _dragged = true;
        OnGrabbed?.Invoke(CachedTransform.Position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        _dragged = false;
        PlayerSfx.Chilly(PlayerSfx.ChillyLaunch);
        OnReleased?.Invoke(CachedTransform.Position);
    }

    /// <summary>
    /// Moves the pepper to where the pointer's ray meets the rubber-band surface, then reports it. With a pull area
    /// in the scene the ray goes through the pepper's geared point instead of the pointer's.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        var camera = Camera.Main;
        if (camera is not null)
        {
            var p = eventData.Position;
            var clamped = new Vector2(System.Math.Clamp(p.X, 0f, Screen.Width), System.Math.Clamp(p.Y, 0f, Screen.Height));
            // The pull area gears the pepper down where the window is short, so it stays in sight.
            if (PullArea.Current is { } area)
            {
                clamped = area.PepperScreenPoint(clamped);
            }
            var ray = camera.ScreenPointToRay(new Vector3(clamped.X, clamped.Y, 0f));
            // By name each time (the scene names its layers), without the array a mask-of-names call makes.
            int layer = LayerMask.NameToLayer(RubberbandPlaneLayer);
            if (layer >= 0 && Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << layer))
            {
                CachedTransform.Position = hit.Point;
            }
        }
        OnDragged?.Invoke(CachedTransform.Position);
    }

    // ---- throwing --------------------------------------------------------------------------------------

    /// <summary>Throws the pepper from the release point at the aimed cell (world centre and cell coordinates).</summary>
    public virtual void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell)
    {
    }

    /// <summary>A flight on an arc to a point on the ground, then <see cref="OnGroundHit"/>.</summary>
    public virtual IEnumerator GetThrownToGroundRoutine(Vector3 startPosition, Vector3 endPosition) =>
        Flight.ToPoint(startPosition, endPosition, attenuate: true, tumble: true);

    /// <summary>
    /// A flight on an arc that homes on the zombie's moving mouth; an open mouth is a hit, a closed one drops the
    /// pepper to the ground.
    /// </summary>
    public virtual IEnumerator GetThrownToZombieRoutine(Vector3 startPosition, Zombie zombie) =>
        Flight.ToMouth(startPosition, zombie, attenuate: true, tumble: true);

    /// <summary>This pepper's flight routine, reused by every throw.</summary>
    protected PepperFlight Flight => _flight ??= new PepperFlight(this);

    /// <summary>On arriving at a point of the ground: the landing.</summary>
    protected internal virtual void OnFlownToPoint() => OnGroundHit();

    /// <summary>
    /// On arriving at a zombie's mouth: an open one is a hit; a shut one shows the miss and the pepper falls
    /// (return true to fall).
    /// </summary>
    protected internal virtual bool OnFlownToMouth(Zombie zombie)
    {
        if (IsMouthOpen(zombie))
        {
            OnZombieHit(zombie);
            return false;
        }
        SpawnEffect(missEffect, MouthOf(zombie));
        return true;
    }

    /// <summary>
    /// The start of an arc from <paramref name="start"/> to <paramref name="end"/>: the trail starts drawing, and
    /// the arc's duration, height and final tumble are fixed from the distance.
    /// </summary>
    internal void BeginFlightFrom(Vector3 start, Vector3 end, bool attenuate, bool tumble, out float duration, out float height, out Vector3 turn)
    {
        BeginFlight();
        float d = Vector3.Distance(end, start);
        height = d * MAX_PARABOLA_HEIGHT * (attenuate ? ArcAttenuation(d) : 1f);
        duration = d / speed;
        turn = FinalAngles(d, tumble);
    }

    /// <summary>The straight path from start to end at <paramref name="u"/> (0..1), lifted by the arc.</summary>
    internal void PlaceOnArc(Vector3 start, Vector3 end, float u, float height, Vector3 turn)
    {
        var transform = CachedTransform;
        transform.Position = Vector3.Lerp(start, end, u) + Vector3.UnitY * (Curves.bounceCurve.Evaluate(u) * height);
        transform.EulerAngles = turn * u;
    }

    public void GetThrownToGround(Vector3 startPosition, Vector3 endPosition) =>
        RunFlight(GetThrownToGroundRoutine(startPosition, endPosition));

    public void GetThrownToZombie(Vector3 startPosition, Zombie zombie) =>
        RunFlight(GetThrownToZombieRoutine(startPosition, zombie));

    /// <summary>Runs a flight on this pepper; one still running (the same reused routine) is stopped first.</summary>
    protected void RunFlight(IEnumerator flight)
    {
        if (_flightRun.IsRunning)
        {
            StopRoutine(_flightRun);
        }
        _flightRun = StartRoutine(flight);
    }

    /// <summary>Drops the pepper under gravity until it reaches the ground (height 0), then despawns it.</summary>
    public IEnumerator FallToGroundRoutine() => Flight.Fall();

    /// <summary>One frame of the fall; false once the pepper has landed (and despawned).</summary>
    internal bool FallStep()
    {
        var body = CachedRigidbody;
        var transform = CachedTransform;
        // No body to fall with: the pepper is simply put on the ground.
        if (transform.Position.Y > 0f && body is not null)
        {
            // Free first: the engine applies an impulse at once, and a frozen body would swallow the hop.
            body.Constraints = RigidbodyConstraints.None;
            if (!bounced)
            {
                bounced = true;
                body.AddForce(new Vector3(0f, 1f, -1f) * flickForce, ForceMode.Impulse);
            }
            body.AddForce(Vector3.UnitY * (globalGravity * gravityScale), ForceMode.Acceleration);
            return true;
        }
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        PlayerSfx.Chilly(PlayerSfx.ChillyThud);
        SpawnEffect(groundHitEffect, GroundPoint(transform.Position));
        Despawn();
        return false;
    }

    /// <summary>The landing: a thud and a puff of dust; the pepper despawns 1 s later.</summary>
    public virtual void OnGroundHit()
    {
        PlayerSfx.Chilly(PlayerSfx.ChillyThud);
        SpawnEffect(groundHitEffect, GroundPoint(CachedTransform.Position));
        var pool = CachedPoolManaged;
        if (pool is not null && pool.templatePool is not null)
        {
            pool.Despawn(1f);
        }
    }

    /// <summary>The arrival in an open mouth: a living zombie takes <see cref="damage"/>; the pepper despawns at once.</summary>
    public virtual void OnZombieHit(Zombie zombie)
    {
        if (HitZombie(zombie))
        {
            PlayerSfx.Chilly(PlayerSfx.ChillySplat);
            SpawnEffect(zombieHitEffect, MouthOf(zombie));
        }
        Despawn();
    }

    /// <summary>
    /// Strikes a living zombie: its walk state stops its timed work and marks the hit, and its health takes
    /// <see cref="damage"/> from this pepper. A dead zombie takes nothing, and neither does one that has begun
    /// pulling the player's brain out (even if since knocked back) when the blow would kill it: the attack has
    /// already stopped the game, and a death then would leave it stopped with nobody to end it. Returns whether it was struck.
    /// </summary>
    protected bool HitZombie(Zombie zombie)
    {
        var health = zombie.Health;
        // A zombie back in its pool has its health restored but is out of play.
        if (health is null || health.Value <= 0 || !zombie.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        if (zombie.attackBegun && health.Value <= damage)
        {
            return false;
        }
        var walk = zombie.WalkState;
        if (walk is not null)
        {
            walk.StopAllRoutines();
            walk.hit = true;
        }
        health.ApplyDamage(damage, SceneObject, Vector3.Zero, Vector3.Zero);
        return true;
    }

    /// <summary>Where a pepper aimed at this zombie flies: its mouth, or its feet when it has none.</summary>
    protected internal static Vector3 MouthOf(Zombie zombie) =>
        zombie.Mouth is { } mouth ? mouth.Position : zombie.Transform.Position;

    /// <summary>
    /// Whether the zombie's mouth counts as open on arrival (its walk state's flag). A zombie that left play while
    /// the pepper flew (despawned into its pool) is missed.
    /// </summary>
    protected static bool IsMouthOpen(Zombie zombie) =>
        zombie.SceneObject.ActiveInHierarchy && zombie.WalkState is { mouthOpened: true };

    /// <summary>Returns the pepper to its pool at once (a pepper no pool made is left alone).</summary>
    protected void Despawn()
    {
        var pool = CachedPoolManaged;
        if (pool is not null && pool.templatePool is not null)
        {
            pool.Despawn();
        }
    }

    /// <summary>Spawns a pooled effect at a world point, turned as its template is (its pool is made on first use).</summary>
    protected void SpawnEffect(PoolManaged? effect, Vector3 position)
    {
        if (effect is null || PoolManager.Instance is null)
        {
            return;
        }
        PoolManager.CreatePoolForTemplate(effect);
        PoolManager.SpawnAt(effect, position, effect.SceneObject.Transform.LocalRotation, null, SceneObject);
    }

    /// <summary>
    /// Makes an effect's pool with the pepper, its particle buffers sized up front: the first puff of each pooled
    /// instance would otherwise allocate them in the middle of a game.
    /// </summary>
    protected static void PrepareEffect(PoolManaged? effect)
    {
        var manager = PoolManager.Instance;
        if (effect is null || manager is null || manager.templatePoolsDict.ContainsKey(effect))
        {
            return;
        }
        var pool = PoolManager.CreatePoolForTemplate(effect);
        var systems = _systemScratch ??= new List<ParticleSystem>(4);
        for (int i = 0; i < pool.despawned.Count; i++)
        {
            pool.despawned[i].SceneObject.GetComponentsInChildren(systems, includeInactive: true);
            for (int j = 0; j < systems.Count; j++)
            {
                systems[j].Emit(0);
            }
            systems.Clear();
        }
    }

    /// <summary>A random tumble that grows with the distance, or the rocket's half turn nose over.</summary>
    private Vector3 FinalAngles(float distance, bool tumble) =>
        tumble ? RandomSource.Shared.OnUnitSphere * (MAX_ROTATION_ANGLE * distance) : new Vector3(180f, 0f, 0f);

    /// <summary>
    /// Cell targeting: among the zombies of the aimed column standing in the aimed row or nearer, the nearest to the
    /// player (smallest world z, the earlier one on ties) if it is alive; otherwise the ground at the aimed point.
    /// </summary>
    protected void ThrowAtCell(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell)
    {
        var found = Quantizer?.GetZombieAtCell(targetCell);
        Zombie? nearest = null;
        if (found is not null)
        {
            for (int i = 0; i < found.Count; i++)
            {
                if (nearest is null || found[i].Transform.Position.Z < nearest.Transform.Position.Z)
                {
                    nearest = found[i];
                }
            }
        }
        if (nearest is not null && nearest.Health is { Value: > 0 })
        {
            RunFlight(GetThrownToZombieRoutine(startPosition, nearest));
        }
        else
        {
            RunFlight(GetThrownToGroundRoutine(startPosition, endPosition));
        }
    }

    /// <summary>Short throws arc lower; below a distance of 1 the arc bends downwards.</summary>
    protected static float ArcAttenuation(float distance) => 1f - 1f / distance;

    private static Vector3 GroundPoint(Vector3 p) => new(p.X, 0.02f, p.Z);

    /// <summary>The pepper leaves the band: its trail starts drawing.</summary>
    protected void BeginFlight()
    {
        var trail = Trail;
        if (trail is not null)
        {
            trail.Emitting = true;
        }
    }

    /// <summary>Called on every spawn of this pooled pepper, after it is held still and its trail cleared.</summary>
    protected virtual void OnSpawned()
    {
    }

    /// <summary>A fresh pepper in the band: held still, no trail left over from its last flight.</summary>
    private void OnPoolSpawned(PoolManaged instance)
    {
        // Put away mid-drag (a zombie's attack drops the pepper): the drag that held it is over.
        _dragged = false;
        var body = CachedRigidbody;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        var trail = Trail;
        if (trail is not null)
        {
            trail.Clear();
            trail.Emitting = false;
        }
        OnSpawned();
    }
}
