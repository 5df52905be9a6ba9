using System;
using System.Numerics;
using Engine.Core;
using Framework.DesignPatterns;
using Framework.Gameplay;

namespace Zestrova;

/// <summary>
/// The target at the near end of the playfield. Its scene object also carries the <see cref="Framework.Gameplay.Health"/>
/// that zombies strike: a blow that leaves health announces <c>PlayerHit</c>, the blow that takes it to 0 ends the game.
/// </summary>
public sealed class Player : ComponentSingleton<Player>
{
    private bool _throwing;

    /// <summary>Set by a walking zombie when it reaches the player; only a scene reload clears it.</summary>
    public bool attacked;

    /// <summary>Zombies killed since the last reset; copied by each zombie into its walk state.</summary>
    public int zombieLevel;

    private Health? _health;
    private Action<int, SceneObject?, Vector3, Vector3>? _onDamage;
    private Action<int, SceneObject?, Vector3, Vector3>? _onDeath;

    /// <summary>From the start of a pepper drag until the next pepper is ready; the selector does not switch meanwhile.</summary>
    public bool Throwing
    {
        get => _throwing;
        set => _throwing = value;
    }

    /// <summary>The health on the player's own object.</summary>
    public Health? Health => _health ??= GetComponent<Health>();

    /// <summary>Non-lethal damage: announces the hit. The arguments are not used.</summary>
    public void GetHit(int amount, SceneObject? attacker, Vector3 hitPoint, Vector3 hitDirection)
    {
        EventManager.TriggerEvent((int)EZestrovaEvents.PlayerHit, null);
    }

    /// <summary>The lethal blow: the game is over. The arguments are not used.</summary>
    public void Die(int amount, SceneObject? attacker, Vector3 hitPoint, Vector3 hitDirection)
    {
        GameManager.Instance!.EndGame();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        var health = Health;
        if (health is not null)
        {
            health.OnDamage += _onDamage ??= GetHit;
            health.OnDeath += _onDeath ??= Die;
        }
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        var health = _health;
        if (health is not null)
        {
            health.OnDamage -= _onDamage;
            health.OnDeath -= _onDeath;
        }
    }
}
