using System;
using Engine.Core;
using Engine.Mathematics;
using Framework.Spawning;

namespace Zestrova;

/// <summary>
/// Brings zombies into the playfield. Outside a game it only sends template 0, the menu zombie. In a game it
/// allows one zombie at a time, more during the big waves that follow even level-ups; odd level-ups widen the
/// selection range (which sizes the waves and forbids the same type twice in a row). The first appearance in a
/// game of the types at 2, 4, 5 and 6, and the first big wave, each hand the player one free pepper type.
/// Template order: 0 menu zombie, then the playable types; 2 rocket, 4 bomb, 5 spicy killer, 6 speedy gifts.
/// </summary>
public class ZombieSpawner : Spawner
{
    public const int GiftRocket = 0;
    public const int GiftBomb = 1;
    public const int GiftSpicyKiller = 2;
    public const int GiftSpeedy = 3;
    public const int GiftMulti = 4;

    // Retries of the selection before the last choice is taken (no choice may pass, e.g. two types only).
    private const int MaxSelectionRetries = 32;

    /// <summary>Grows on odd level-ups; sizes big waves and turns on the no-repeat rule. 2 after a reset.</summary>
    public int maxSpawnSelectionRange = 2;

    private int previousIndex;

    public bool bigWaveActive;

    /// <summary>Spawn calls counted during a big wave.</summary>
    public int bigWaveCount;

    /// <summary>Set by the score rules at every level-up; the next spawn consumes it.</summary>
    public bool levelUp;

    /// <summary>Gifts already given this game: [0] rocket, [1] bomb, [2] spicy killer, [3] speedy, [4] multi.</summary>
    public bool[] peppersGifted = new bool[5];

    /// <summary>The template index chosen last.</summary>
    public int PreviousIndex => previousIndex;

    public override void Reset()
    {
        for (int i = 0; i < peppersGifted.Length; i++)
        {
            peppersGifted[i] = false;
        }
        bigWaveActive = false;
        bigWaveCount = 0;
        levelUp = false;
        maxSpawnSelectionRange = 2;
        previousIndex = 0;
        // Back to the menu's one zombie: a wave's or an attack's limit must not carry over.
        MaxActiveCount = 1;
        base.Reset();
    }

    public override int GetCustomTemplatePoolIndex()
    {
        if (!ZombieGame.GameStarted)
        {
            return 0;
        }
        int level = ZombieGame.CurrentLevel;
        int c = bigWaveCount + 1;
        bigWaveCount = c;
        int templateCount = poolManagedTemplates.Length;
        if (levelUp)
        {
            levelUp = false;
            if (level % 2 != 0 && templateCount - 1 >= maxSpawnSelectionRange)
            {
                maxSpawnSelectionRange++;
            }
            else if (level % 2 == 0 && level != 1)
            {
                bigWaveActive = true;
            }
        }
        int r = maxSpawnSelectionRange;
        if ((r == 4 && c == 3) || (r == 3 && c == 2) || (r != 3 && r != 4 && c == 4))
        {
            bigWaveActive = false;
        }
        int allowed;
        if (bigWaveActive)
        {
            Gift(GiftMulti);
            allowed = r == 3 ? 2 : r == 4 ? 3 : RandomSource.Shared.Next(2, 5);
        }
        else
        {
            bigWaveCount = 0;
            allowed = 1;
        }
        MaxActiveCount = allowed;
        if (templateCount < 3)
        {
            return 1;
        }
        int index = SelectIndexToSpawn();
        switch (index)
        {
            case 2:
                Gift(GiftRocket);
                break;
            case 4:
                Gift(GiftBomb);
                break;
            case 5:
                Gift(GiftSpicyKiller);
                break;
            case 6:
                Gift(GiftSpeedy);
                break;
        }
        return index;
    }

    /// <summary>
    /// A playable template (1 … count − 1), drawn again while it repeats the last one (once the range is above 2)
    /// or while its first instance is already alive under this spawner. Retries are bounded; the last draw stands.
    /// </summary>
    public int SelectIndexToSpawn()
    {
        int count = poolManagedTemplates.Length;
        int a = RandomSource.Shared.Next(1, count);
        for (int retry = 0; retry < MaxSelectionRetries; retry++)
        {
            if (!(maxSpawnSelectionRange > 2 && a == previousIndex) && !(MaxActiveCount > 0 && FirstInstanceAlive(a)))
            {
                break;
            }
            a = RandomSource.Shared.Next(1, count);
        }
        previousIndex = a;
        return a;
    }

    private bool FirstInstanceAlive(int templateIndex)
    {
        string templateName = poolManagedTemplates[templateIndex].SceneObject.Name;
        var own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            string child = own.GetChild(i).SceneObject.Name;
            // Template name + " (0)", compared without building the string.
            if (child.Length == templateName.Length + 4
                && child.StartsWith(templateName, StringComparison.Ordinal)
                && child.EndsWith(" (0)", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private void Gift(int gift)
    {
        if (peppersGifted[gift])
        {
            return;
        }
        peppersGifted[gift] = true;
        ZombieGame.GiveFreePepper(gift);
    }
}
