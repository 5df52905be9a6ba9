using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine.Assets;
using Engine.Skeletal;

namespace Content.Zombies;

/// <summary>
/// The humanoid zombies: the menu dummy and the six playable types, each a skeleton with its own painted atlas,
/// built once on first use (the atlases paint in parallel) and registered as "Zombies/&lt;Name&gt;".
/// </summary>
public sealed class ZombieCast
{
    public const string AssetFolder = "Zombies/";

    private static readonly Lazy<ZombieCast> Shared = new(Create);

    private ZombieCast(SkeletonData dummy, SkeletonData[] playable)
    {
        Dummy = dummy;
        Playable = playable;
        var all = new SkeletonData[playable.Length + 1];
        all[0] = dummy;
        playable.CopyTo(all, 1);
        All = all;
    }

    /// <summary>The menu's training dummy, "ZombieDummy".</summary>
    public SkeletonData Dummy { get; }

    /// <summary>"ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball".</summary>
    public IReadOnlyList<SkeletonData> Playable { get; }

    /// <summary>The dummy, then the playable types.</summary>
    public IReadOnlyList<SkeletonData> All { get; }

    /// <summary>The cast the game uses, built on first use.</summary>
    public static ZombieCast Build() => Shared.Value;

    /// <summary>The zombie of that name, or null.</summary>
    public SkeletonData? Find(string name)
    {
        foreach (var data in All)
        {
            if (string.Equals(data.name, name, StringComparison.Ordinal))
            {
                return data;
            }
        }
        return null;
    }

    /// <summary>Registers every zombie as "Zombies/&lt;Name&gt;".</summary>
    public void Register(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        foreach (var data in All)
        {
            archive.Register(AssetFolder + data.name, data);
        }
    }

    /// <summary>Painters in cast order: the dummy first, then the playable types.</summary>
    internal static ZombiePainter[] Painters() =>
    [
        new DummyPainter(),
        new OtakuPainter(),
        new PoliticoPainter(),
        new HipsterPainter(),
        new CharroPainter(),
        new GymPainter(),
        new FootballPainter(),
    ];

    /// <summary>Paints and builds a fresh cast; <see cref="Build"/> keeps the one the game uses.</summary>
    internal static ZombieCast Create()
    {
        // The animations are the same for everyone: written once, beside the painting.
        var animations = Task.Run(() => (HumanoidAnimations.Create(), HumanoidAnimations.CreateDummyExtras()));
        var painters = Painters();
        var plans = new AtlasPlan[painters.Length];
        var names = new string[painters.Length];
        for (int i = 0; i < painters.Length; i++)
        {
            plans[i] = ZombieBuilder.Plan(painters[i]);
            names[i] = painters[i].Name;
        }
        // Every part of every atlas has its own cell, so they all paint side by side.
        var painted = AtlasPlan.PaintAll(plans, names);
        var (shared, dummy) = animations.Result;
        var built = new SkeletonData[painters.Length];
        Parallel.For(0, painters.Length, i => built[i] = ZombieBuilder.Assemble(painters[i], painted[i], shared, dummy));
        var playable = new SkeletonData[built.Length - 1];
        Array.Copy(built, 1, playable, 0, playable.Length);
        return new ZombieCast(built[0], playable);
    }
}
