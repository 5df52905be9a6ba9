using System;
using System.Collections.Generic;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// Which pepper the field calls for, as a player who knows the counted peppers would judge it from what is on
/// the field: the bomb when two or more zombies stand in one 3×3 block of cells (its blast takes them all, open
/// mouths or not); the rocket when a zombie with its mouth shut is about to reach the line (it always hits the
/// nearest); on a crowded field the multi pepper (three columns at once) or else the rocket; the spicy killer on
/// a zombie standing still with its mouth open (it keeps firing while held); the speedy pepper on a fast zombie
/// drawing near (a short flight, and it knocks him back). Otherwise the plain pepper. Only types the player owns
/// are chosen. Reads the field without allocating (it runs every frame the bot is idle).
/// </summary>
public static class PepperChoice
{
    /// <summary>Zombies on the field that make it crowded.</summary>
    public const int Crowd = 3;

    /// <summary>A spicy killer is chosen only with this many units: it fires only while more than one is left.</summary>
    public const int SpicyUnits = 3;

    /// <summary>Standing zombies further than this are left to the plain pepper (a long flight for the spicy killer's shots).</summary>
    public const float SpicyFarZ = 11f;

    /// <summary>Whether a pepper of this type strikes whatever the mouth does: it needs no open mouth to be worth throwing.</summary>
    public static bool HitsShutMouths(int type) => type == PepperTypes.BombPepper || type == PepperTypes.RocketPepper;

    /// <summary>
    /// The wanted pepper type, and the zombie it is meant for (none: the nearest worth a throw). <paramref name="open"/>
    /// tells whether the bot has seen a zombie's mouth open.
    /// </summary>
    public static int Wanted(List<Zombie> zombies, Quantizer grid, GameData? data, AutoPlayerProfile profile,
        Func<Zombie, bool> open, out Zombie? meantFor)
    {
        meantFor = null;
        if (data is null)
        {
            return PepperTypes.HotPepper;
        }
        int live = 0;
        Zombie? nearest = null;
        for (int i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (!IsLive(z))
            {
                continue;
            }
            live++;
            if (nearest is null || z.Transform.Position.Z < nearest.Transform.Position.Z)
            {
                nearest = z;
            }
        }
        if (nearest is null)
        {
            return PepperTypes.HotPepper;
        }
        if (Owns(data, PepperTypes.BombPepper) && BestCluster(zombies, grid, out var centre) >= 2)
        {
            meantFor = centre;
            return PepperTypes.BombPepper;
        }
        bool rocket = Owns(data, PepperTypes.RocketPepper);
        if (rocket && nearest.Transform.Position.Z < profile.desperateZ && !open(nearest))
        {
            return PepperTypes.RocketPepper;
        }
        if (live >= Crowd)
        {
            if (Owns(data, PepperTypes.MultiPepper) && HasNeighbourColumn(zombies, grid, nearest))
            {
                meantFor = nearest;
                return PepperTypes.MultiPepper;
            }
            if (rocket)
            {
                return PepperTypes.RocketPepper;
            }
        }
        if (data.GetWeaponCount(PepperTypes.Keys[PepperTypes.SpicyKiller]) >= SpicyUnits)
        {
            for (int i = 0; i < zombies.Count; i++)
            {
                var z = zombies[i];
                if (IsLive(z) && z.WalkState is { standing: true } && open(z) && z.Transform.Position.Z < SpicyFarZ)
                {
                    meantFor = z;
                    return PepperTypes.SpicyKiller;
                }
            }
        }
        if (Owns(data, PepperTypes.SpeedyPepper))
        {
            for (int i = 0; i < zombies.Count; i++)
            {
                var z = zombies[i];
                if (IsLive(z) && z.Speed >= profile.fastSpeed && z.Transform.Position.Z < profile.fastNearZ)
                {
                    meantFor = z;
                    return PepperTypes.SpeedyPepper;
                }
            }
        }
        return PepperTypes.HotPepper;
    }

    /// <summary>A zombie still walking the field: active, alive, not yet at the line, not the menu's dummy.</summary>
    public static bool IsLive(Zombie z) =>
        z.SceneObject.ActiveInHierarchy && z.Health is { Value: > 0 } && z.Transform.Position.Z > ZombieStateWalk.AttackLineZ
        && !string.Equals(z.SceneObject.Name, Zombie.DummyInstanceName, StringComparison.Ordinal);

    /// <summary>
    /// The most zombies one bomb takes: a bomb aimed at a column flies to its nearest zombie, so only those are
    /// centres; its blast covers their cell and the eight around it.
    /// </summary>
    public static int BestCluster(List<Zombie> zombies, Quantizer grid, out Zombie? centre)
    {
        centre = null;
        int best = 0;
        for (int i = 0; i < zombies.Count; i++)
        {
            var a = zombies[i];
            if (!IsLive(a) || !NearestOfColumn(zombies, grid, a))
            {
                continue;
            }
            var ca = Cell(grid, a);
            int count = 0;
            for (int j = 0; j < zombies.Count; j++)
            {
                var b = zombies[j];
                if (!IsLive(b))
                {
                    continue;
                }
                var cb = Cell(grid, b);
                if (Math.Abs(cb.Column - ca.Column) <= 1 && Math.Abs(cb.Row - ca.Row) <= 1)
                {
                    count++;
                }
            }
            if (count > best || (count == best && centre is not null && a.Transform.Position.Z < centre.Transform.Position.Z))
            {
                best = count;
                centre = a;
            }
        }
        return best;
    }

    private static bool Owns(GameData data, int type) => data.GetWeaponCount(PepperTypes.Keys[type]) > 0;

    private static bool NearestOfColumn(List<Zombie> zombies, Quantizer grid, Zombie a)
    {
        int column = Cell(grid, a).Column;
        float z = a.Transform.Position.Z;
        for (int i = 0; i < zombies.Count; i++)
        {
            var b = zombies[i];
            if (!ReferenceEquals(a, b) && IsLive(b) && Cell(grid, b).Column == column && b.Transform.Position.Z < z)
            {
                return false;
            }
        }
        return true;
    }

    private static bool HasNeighbourColumn(List<Zombie> zombies, Quantizer grid, Zombie target)
    {
        int column = Cell(grid, target).Column;
        for (int i = 0; i < zombies.Count; i++)
        {
            var b = zombies[i];
            if (!ReferenceEquals(b, target) && IsLive(b) && Math.Abs(Cell(grid, b).Column - column) == 1)
            {
                return true;
            }
        }
        return false;
    }

    private static (int Column, int Row) Cell(Quantizer grid, Zombie z)
    {
        var c = grid.WorldPlaneToCellPosition(z.Transform.Position);
        return ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y));
    }
}
