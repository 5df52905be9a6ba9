using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Skeletal;
using Framework.Gameplay;
using Framework.General;
using Framework.Pooling;

namespace Zestrova;

/// <summary>
/// A pooled zombie: wires its state machine, health and skeleton together. Every spawn restarts it in "Walk";
/// damage switches to "Hit", death to "Death"; the mouth flag follows the skeleton's mouth events.
/// </summary>
public class Zombie : OptimizedSceneObject
{
    public const string DummyInstanceName = "ZombieDummy (0)";
    public const string PinataSkeletonName = "ZombiePinataSkeleton";
    private const string SmokeChild = "Smoke";
    private const string SmokeAnimation = "animation";

    // Shared: the wait is immutable and spawns are frequent.
    private const float SmokeDelaySeconds = 0.4f;

    [NotSerialized]
    private TimedCall? _smokeDelay;

    [Serialized]
    private float _speed = 1f;

    [Serialized]
    private Transform? _mouth;

    [NotSerialized]
    private bool _mouthOpen;

    [Serialized]
    private int _scoreValue;

    /// <summary>The zombie's own skeleton, looked up before the first frame (or on first use).</summary>
    [NotSerialized]
    public SkeletonAnimation? skeletonAnim;

    public string mouthOpenEventName = "Boca abierta";

    public string mouthClosedEventName = "Boca Cerrada:";

    /// <summary>
    /// Set when this zombie begins pulling the player's brain out, cleared when it comes back from its pool. The
    /// attack has stopped the game and only its blows can end it, so from then on no pepper may kill it, whatever
    /// knocks it back or interrupts it.
    /// </summary>
    [NotSerialized]
    public bool attackBegun;

    /// <summary>The pool record this zombie answers to.</summary>
    [NotSerialized]
    public PoolManaged? poolManaged;

    private readonly Action<PoolManaged> _onSpawn;
    private readonly Action<int, SceneObject?, Vector3, Vector3> _onDamage;
    private readonly Action<int, SceneObject?, Vector3, Vector3> _onDeath;
    private readonly Action<TrackEntry, SkeletonEvent> _onAnimationEvent;
    private Health? _health;
    private SkeletonAnimation? _subscribedSkeleton;
    private ZombieStateWalk? _walk;
    private SkeletonAnimation? _smoke;
    private string? _nameForTemplate;
    private string _templateName = "";

    public Zombie()
    {
        _onSpawn = OnSpawn;
        _onDamage = OnDamage;
        _onDeath = OnDeath;
        _onAnimationEvent = HandleEvent;
    }

    /// <summary>Walking speed in world units per second; the walk state writes it every frame from the route.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Score granted when this zombie dies.</summary>
    public int scoreValue => _scoreValue;

    /// <summary>Where peppers fly to and reward particles start from (set by the template).</summary>
    public Transform? Mouth
    {
        get => _mouth;
        set => _mouth = value;
    }

    /// <summary>Follows the skeleton's mouth events.</summary>
    public bool MouthOpen => _mouthOpen;

    /// <summary>The zombie's hit points (on its own object).</summary>
    public Health? Health => EngineObject.Exists(_health) ? _health : _health = GetComponent<Health>();

    /// <summary>The skeleton on the zombie's own object.</summary>
    public SkeletonAnimation? SkeletonAnim => EngineObject.Exists(skeletonAnim) ? skeletonAnim : skeletonAnim = GetComponent<SkeletonAnimation>();

    /// <summary>The walk state among the zombie's descendants (peppers read its mouth flag).</summary>
    public ZombieStateWalk? WalkState => EngineObject.Exists(_walk) ? _walk : _walk = SceneObject.GetComponentInChildren<ZombieStateWalk>(includeInactive: true);

    /// <summary>The instance name without the pool's " (n)" suffix: the zombie's type.</summary>
    public string TemplateName
    {
        get
        {
            string name = SceneObject.Name;
            if (!ReferenceEquals(name, _nameForTemplate))
            {
                _nameForTemplate = name;
                _templateName = TemplateNameOf(name);
            }
            return _templateName;
        }
    }

    /// <summary>An instance name minus its last four characters (the blank and parenthesised pool index).</summary>
    public static string TemplateNameOf(string instanceName) =>
        instanceName.Length > 4 ? instanceName[..^4] : instanceName;

    public void SetScoreValue(int value) => _scoreValue = value;

    protected override void OnCreated()
    {
        base.OnCreated();
        CachedFSM?.Initialize(this);
        poolManaged = string.Equals(SceneObject.Name, PinataSkeletonName, StringComparison.Ordinal)
            ? SceneObject.GetComponentInParent<PoolManaged>()
            : GetComponent<PoolManaged>();
        if (poolManaged is not null)
        {
            poolManaged.OnSpawn += _onSpawn;
        }
        var health = Health;
        if (health is not null)
        {
            health.OnDamage += _onDamage;
            health.OnDeath += _onDeath;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SubscribeSkeleton();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (poolManaged is not null)
        {
            poolManaged.OnSpawn -= _onSpawn;
        }
        if (_health is not null)
        {
            _health.OnDamage -= _onDamage;
            _health.OnDeath -= _onDeath;
        }
        if (_subscribedSkeleton is not null)
        {
            _subscribedSkeleton.Event -= _onAnimationEvent;
            _subscribedSkeleton = null;
        }
    }

    /// <summary>The pool has just activated and placed this instance: restart it in "Walk".</summary>
    public void OnSpawn(PoolManaged instance)
    {
        // A spawn can come before the first frame; the mouth events must already be heard.
        SubscribeSkeleton();
        // A recycled zombie starts a new life: its last attack (in an earlier game) no longer counts.
        attackBegun = false;
        if (CachedFSM is { } fsm && fsm.States.TryGetValue(ZombieStates.Attack, out var state) && state is ZombieStateAttack attack)
        {
            attack.despawnedOtherZombies = false;
        }
        if (ZombieGame.GameStarted)
        {
            var walk = WalkState;
            if (walk is not null)
            {
                walk.nextNodeNumber = 0;
                walk.attacking = false;
                walk.deathLock = false;
                // A zombie put away mid-walk (cleared by an attack or a reset) must also start at its first
                // waypoint, not at the spawn point where it would be at the player's line at once.
                walk.respawned = true;
            }
            (_smokeDelay ??= new TimedCall(ShowBodyUnderSmoke)).Start(this, SmokeDelaySeconds);
            _mouthOpen = false;
        }
        if (!string.Equals(SceneObject.Name, DummyInstanceName, StringComparison.Ordinal))
        {
            Smoke?.SetAnimation(0, SmokeAnimation, false);
        }
        CachedFSM?.SetState(ZombieStates.Walk);
    }

    public void OnDamage(int amount, SceneObject? attacker, Vector3 hitPoint, Vector3 direction)
    {
        Log.Info("Damage ", Time.Now);
        CachedFSM?.SetState(ZombieStates.Hit);
    }

    public void OnDeath(int amount, SceneObject? attacker, Vector3 hitPoint, Vector3 direction) =>
        CachedFSM?.SetState(ZombieStates.Death);

    /// <summary>The skeleton's animation events: only the two mouth events matter.</summary>
    public void HandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (string.Equals(e.name, mouthOpenEventName, StringComparison.Ordinal))
        {
            _mouthOpen = true;
        }
        else if (string.Equals(e.name, mouthClosedEventName, StringComparison.Ordinal))
        {
            _mouthOpen = false;
        }
    }

    private SkeletonAnimation? Smoke
    {
        get
        {
            if (!EngineObject.Exists(_smoke))
            {
                _smoke = Transform.Find(SmokeChild)?.SceneObject.GetComponent<SkeletonAnimation>();
            }
            return _smoke;
        }
    }

    private void SubscribeSkeleton()
    {
        var skeleton = SkeletonAnim;
        if (skeleton is null || ReferenceEquals(skeleton, _subscribedSkeleton))
        {
            return;
        }
        if (_subscribedSkeleton is not null)
        {
            _subscribedSkeleton.Event -= _onAnimationEvent;
        }
        skeleton.Event += _onAnimationEvent;
        _subscribedSkeleton = skeleton;
    }

    private bool ShowBodyUnderSmoke()
    {
        // The death sequence hid the body before the despawn; a recycled zombie shows again once the smoke is up.
        var body = SkeletonAnim;
        if (body is not null)
        {
            body.Enabled = true;
        }
        return false;
    }
}
