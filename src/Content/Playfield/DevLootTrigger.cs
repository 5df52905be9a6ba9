using System;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Zestrova;

namespace Content.Playfield;

/// <summary>
/// A developer's shortcut to the loot stage: with the environment variable <see cref="VariableName"/> set to a
/// number of seconds, the loot box comes due that long into every game, as if its countdown had run out, so the
/// fairy and the piñata can be looked at without waiting hours. Absent (as for players), nothing is added.
/// </summary>
public sealed class DevLootTrigger : Component
{
    public const string VariableName = "ZESTROVA_DEV_LOOT_AFTER";

    /// <summary>Seconds of a running game before the loot box comes due.</summary>
    public float afterSeconds = 5f;

    public LootSpawner? lootSpawner;

    private float _gameSeconds;
    private bool _fired;

    /// <summary>Adds the shortcut to <paramref name="host"/> when the variable holds a number of seconds.</summary>
    public static void AddIfAsked(SceneObject host, LootSpawner spawner)
    {
        string? text = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0f || seconds > 3600f)
        {
            Log.Warning(VariableName + " = \"" + text + "\" is not a number of seconds from 0 to 3600; the loot shortcut is off.");
            return;
        }
        var trigger = host.AddComponent<DevLootTrigger>();
        trigger.afterSeconds = seconds;
        trigger.lootSpawner = spawner;
        Log.Info("Developer loot shortcut: the loot box comes due " + text + " s into each game.");
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (GameManager.Instance is not { GameStarted: true } || lootSpawner is null)
        {
            _gameSeconds = 0f;
            _fired = false;
            return;
        }
        _gameSeconds += Time.Delta;
        if (_fired || _gameSeconds < afterSeconds)
        {
            return;
        }
        _fired = true;
        lootSpawner.lootBoxActive = true;
        // The countdown's own step brings her once it is built; until then this does.
        if (lootSpawner.Transform.ChildCount == 0 && !lootSpawner.fairyDead)
        {
            lootSpawner.Spawn();
        }
    }
}
