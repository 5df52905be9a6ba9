using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// The bot's eyes on the field: every zombie's mouth and health from frame to frame, and from whole spells watched,
/// how long each type's mouth stays open and shut.
/// </summary>
internal sealed class MouthWatcher
{
    private readonly List<MouthWatch> _watches = new(16);
    private readonly List<MouthSpellTimes> _times = new(16);
    private bool _started;

    /// <summary>
    /// Follows every zombie's mouth and health, and the loot stage's fairy when one flies (she comes from a
    /// spawner of her own); answers the blows zombies took since the last frame.
    /// </summary>
    public int Watch(Slingshot slingshot, float game, Zombie? fairy = null)
    {
        int blows = 0;
        int frame = Time.FrameCount;
        var zombies = slingshot.zombies;
        for (int i = 0; i < zombies.Count; i++)
        {
            blows += WatchOne(zombies[i], frame, game);
        }
        if (fairy is not null)
        {
            blows += WatchOne(fairy, frame, game);
        }
        _started = true;
        return blows;
    }

    private int WatchOne(Zombie zombie, int frame, float game)
    {
        if (!zombie.SceneObject.ActiveInHierarchy)
        {
            return 0;
        }
        int blows = 0;
        var walk = zombie.WalkState;
        int health = zombie.Health?.Value ?? 0;
        bool open = IsOpen(zombie, walk, health);
        var w = WatchOf(zombie);
        if (w.SeenFrame < frame - 1)
        {
            // Seen from its spawn on (unless the bot has only just started), so its first spell began then.
            w.Reset(open, health, game, _started);
        }
        else
        {
            if (health < w.Health)
            {
                blows++;
                w.SpellCut = true;
                w.PepperDueUntil = float.NegativeInfinity;
            }
            if (open != w.Open)
            {
                // An open spell a blow cut short says nothing about the type; a shut one after a blow does.
                if (w.SpellStartSeen && health > 0 && !(w.Open && w.SpellCut) && !IsMenuZombie(zombie))
                {
                    TimesOf(zombie.TemplateName, w.Open).Add(game - w.SpellSince);
                }
                w.SpellSince = game;
                w.SpellStartSeen = true;
                w.SpellCut = false;
            }
            w.Open = open;
            w.Health = health;
        }
        w.SeenFrame = frame;
        return blows;
    }

    /// <summary>A reloaded playfield: its zombies are new; what was learned of their types still holds.</summary>
    public void ForgetZombies() => _watches.Clear();

    public MouthWatch WatchOf(Zombie zombie)
    {
        for (int i = 0; i < _watches.Count; i++)
        {
            if (ReferenceEquals(_watches[i].Zombie, zombie))
            {
                return _watches[i];
            }
        }
        // Once per pooled zombie instance: the pools hand the same ones out again.
        var w = new MouthWatch(zombie);
        _watches.Add(w);
        return w;
    }

    public MouthSpellTimes TimesOf(string templateName, bool open)
    {
        for (int i = 0; i < _times.Count; i++)
        {
            var t = _times[i];
            if (t.Open == open && string.Equals(t.TemplateName, templateName, StringComparison.Ordinal))
            {
                return t;
            }
        }
        var made = new MouthSpellTimes(templateName, open);
        _times.Add(made);
        return made;
    }

    /// <summary>Whether the bot has seen this zombie's mouth open (what a player sees).</summary>
    public bool SeenOpen(Zombie zombie)
    {
        for (int i = 0; i < _watches.Count; i++)
        {
            if (ReferenceEquals(_watches[i].Zombie, zombie))
            {
                return _watches[i].Open;
            }
        }
        return false;
    }

    public static bool IsMenuZombie(Zombie zombie) =>
        string.Equals(zombie.SceneObject.Name, Zombie.DummyInstanceName, StringComparison.Ordinal);

    public static Vector3 MouthOf(Zombie zombie) => zombie.Mouth is { } mouth ? mouth.Position : zombie.Transform.Position;

    /// <summary>An open mouth on a zombie still standing (a dying one shows its last blow, mouth shut or not).</summary>
    private static bool IsOpen(Zombie zombie, ZombieStateWalk? walk, int health) =>
        walk is not null && walk.mouthOpened && health > 0 && zombie.SceneObject.ActiveInHierarchy;
}
