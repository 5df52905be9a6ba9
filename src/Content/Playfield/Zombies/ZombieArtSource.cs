using System;
using Content.Zombies;
using Content.Zombies.Specials;
using Engine.Skeletal;

namespace Content.Playfield.Zombies;

/// <summary>Where the zombie templates get their skeletons: the painted cast, or the coloured placeholders.</summary>
public sealed class ZombieArtSource
{
    public ZombieArtSource(Func<string, SkeletonData?> zombie, Func<SkeletonData> dummy, Func<SkeletonData> burst, Func<SkeletonData> smoke)
    {
        Zombie = zombie;
        Dummy = dummy;
        Burst = burst;
        Smoke = smoke;
    }

    /// <summary>The skeleton of a playable type, by template name; none when the cast lacks it.</summary>
    public Func<string, SkeletonData?> Zombie { get; }

    public Func<SkeletonData> Dummy { get; }

    /// <summary>The impact burst ("ZombieExplotion": "impacto 1/2/3").</summary>
    public Func<SkeletonData> Burst { get; }

    /// <summary>The spawn smoke ("animation").</summary>
    public Func<SkeletonData> Smoke { get; }

    /// <summary>The painted cast: each type's own skeleton, the impact burst and the spawn smoke (painted on first use).</summary>
    public static ZombieArtSource Painted()
    {
        var cast = ZombieCast.Build();
        var specials = SpecialCast.Build();
        return new ZombieArtSource(
            cast.Find,
            () => cast.Dummy,
            () => specials.ImpactBurst,
            () => specials.Smoke);
    }

    /// <summary>Flat coloured boxes with every animation and event (one shared burst and smoke): quick to build, for tests.</summary>
    public static ZombieArtSource Placeholder()
    {
        var burst = PlaceholderCast.Burst();
        var smoke = PlaceholderCast.Smoke();
        var dummy = PlaceholderCast.Dummy();
        return new ZombieArtSource(
            type => PlaceholderCast.Zombie(type, ZombieTypes.PlaceholderColor(type)),
            () => dummy,
            () => burst,
            () => smoke);
    }
}
