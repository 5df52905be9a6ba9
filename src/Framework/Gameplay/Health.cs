using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Framework.General;
using Framework.Pooling;

namespace Framework.Gameplay;

/// <summary>
/// Integer hit points between 0 and the maximum. Damage raises <see cref="OnDamage"/> or, when it reaches 0,
/// <see cref="OnDeath"/>; at 0 damage and recovery are ignored until something restores the value. A pooled object
/// gets its full hit points back as it is despawned, so its next life starts healthy.
/// </summary>
public class Health : OptimizedSceneObject
{
    [Serialized]
    private int _maxHealth = 1;

    /// <summary>The despawn-time restore also starts an invulnerable period.</summary>
    public bool startImmunityOnSpawn;

    /// <summary>Length of that invulnerable period, in scaled seconds.</summary>
    public float immuniyDutation;

    private int _value;

    /// <summary>While set, damage is ignored.</summary>
    [NotSerialized]
    public bool immune;

    private readonly Action<PoolManaged> _onSpawn;
    private PoolManaged? _subscribedPool;
    private Routine? _immunityRoutine;
    private bool _immunityRunning;
    private float _immunityDuration;
    private bool _immunityPending;

    public Health()
    {
        _onSpawn = OnSpawn;
    }

    /// <summary>Damage that left the value above 0: amount, attacker, hit point, hit direction.</summary>
    public event Action<int, SceneObject?, Vector3, Vector3>? OnDamage;

    /// <summary>Damage that brought the value to 0: amount, attacker, hit point, hit direction.</summary>
    public event Action<int, SceneObject?, Vector3, Vector3>? OnDeath;

    /// <summary>The value changed; the argument is value / maximum.</summary>
    public event Action<float>? OnNormalizedValueChange;

    /// <summary>Hit points were recovered; the argument is the amount asked for.</summary>
    public event Action<int>? OnRecover;

    public event Action? OnStartImmunity;

    public event Action? OnEndImmunity;

    public int MaxHealth => _maxHealth;

    public int Value => _value;

    public float NormalizedValue => (float)_value / _maxHealth;

    protected override void OnCreated()
    {
        base.OnCreated();
        _value = _maxHealth;
        var pool = CachedPoolManaged;
        if (pool is not null)
        {
            // Restored as it goes back to the pool, not as it comes out: spawn handlers already see full health.
            pool.OnDespawn += _onSpawn;
            _subscribedPool = pool;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribedPool is not null)
        {
            _subscribedPool.OnDespawn -= _onSpawn;
            _subscribedPool = null;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_immunityPending)
        {
            _immunityPending = false;
            StartImmunity(_immunityDuration);
        }
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Deactivation ends the routine; an invulnerable period cut short must not leave the object immune for
        // good, so it ends now and runs again in full when the object comes back (a despawn-time restore does this).
        if (_immunityRunning)
        {
            EndImmunity();
            _immunityPending = true;
        }
    }

    /// <summary>Stores the value clamped to 0 … maximum and reports the normalised value.</summary>
    public void SetValue(int value)
    {
        _value = System.Math.Clamp(value, 0, System.Math.Max(0, _maxHealth));
        OnNormalizedValueChange?.Invoke(NormalizedValue);
    }

    /// <summary>Changes the maximum only; the value is neither clamped nor reported.</summary>
    public void SetMaxHealth(int maxHealth) => _maxHealth = maxHealth;

    /// <summary>
    /// Takes <paramref name="amount"/> hit points unless immune or already at 0, then raises exactly one of
    /// <see cref="OnDeath"/> (value now 0) or <see cref="OnDamage"/>. A negative amount heals but still counts as damage.
    /// </summary>
    public void ApplyDamage(int amount, SceneObject? attacker, Vector3 hitPoint, Vector3 hitDirection)
    {
        if (immune || _value == 0)
        {
            return;
        }
        SetValue(_value - amount);
        if (_value == 0)
        {
            OnDeath?.Invoke(amount, attacker, hitPoint, hitDirection);
        }
        else
        {
            OnDamage?.Invoke(amount, attacker, hitPoint, hitDirection);
        }
        Log.Info("", _value);
    }

    /// <summary>Adds hit points; a dead object (value 0) does not recover.</summary>
    public void Recover(int amount)
    {
        if (_value == 0)
        {
            return;
        }
        SetValue(_value + amount);
        OnRecover?.Invoke(amount);
    }

    /// <summary>Back to full hit points; listeners hear the normalised value twice.</summary>
    public void Restore()
    {
        SetValue(_maxHealth);
        OnNormalizedValueChange?.Invoke(NormalizedValue);
    }

    /// <summary>Ignores damage for <paramref name="duration"/> scaled seconds; on an inactive object it starts at the next activation.</summary>
    public void StartImmunity(float duration)
    {
        StopImmunity();
        if (!SceneObject.ActiveInHierarchy)
        {
            _immunityDuration = duration;
            _immunityPending = true;
            return;
        }
        _immunityRoutine = StartRoutine(Immunity(duration));
    }

    /// <summary>
    /// The restore step, subscribed to the pooled object's despawn: full hit points, not immune, and a new
    /// invulnerable period when <see cref="startImmunityOnSpawn"/> is set.
    /// </summary>
    public void OnSpawn(PoolManaged instance)
    {
        SetValue(_maxHealth);
        StopImmunity();
        if (startImmunityOnSpawn)
        {
            StartImmunity(immuniyDutation);
        }
    }

    private IEnumerator Immunity(float duration)
    {
        immune = true;
        _immunityRunning = true;
        _immunityDuration = duration;
        OnStartImmunity?.Invoke();
        yield return new WaitSeconds(duration);
        _immunityRunning = false;
        OnEndImmunity?.Invoke();
        immune = false;
    }

    private void StopImmunity()
    {
        _immunityPending = false;
        StopRoutine(_immunityRoutine);
        _immunityRoutine = null;
        if (_immunityRunning)
        {
            EndImmunity();
        }
        immune = false;
    }

    private void EndImmunity()
    {
        _immunityRunning = false;
        OnEndImmunity?.Invoke();
        immune = false;
    }
}
