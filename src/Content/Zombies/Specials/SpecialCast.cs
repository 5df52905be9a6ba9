using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Engine.Assets;
using Engine.Skeletal;

namespace Content.Zombies.Specials;

/// <summary>
/// The skeletons beside the playable cast: the loot-time fairy and piñata, the impact burst every zombie carries and
/// the spawn smoke. Each has its own painted atlas; all are built once, on first use.
/// </summary>
public sealed class SpecialCast
{
    /// <summary>Where <see cref="Register"/> puts each skeleton: this prefix and its name.</summary>
    public const string AssetFolder = "Zombies/";

    private static readonly Lazy<SpecialCast> Shared = new(Paint);

    private SpecialCast(SkeletonData fairy, SkeletonData pinata, SkeletonData impactBurst, SkeletonData smoke)
    {
        Fairy = fairy;
        Pinata = pinata;
        ImpactBurst = impactBurst;
        Smoke = smoke;
        All = [fairy, pinata, impactBurst, smoke];
    }

    /// <summary>"ZombieFairy": flies at y = 1 with its origin at its middle.</summary>
    public SkeletonData Fairy { get; }

    /// <summary>"ZombiePinata": hangs from its origin at the top of the rope.</summary>
    public SkeletonData Pinata { get; }

    /// <summary>"ZombieExplotion": the burst on a zombie's head when a pepper lands.</summary>
    public SkeletonData ImpactBurst { get; }

    /// <summary>"Smoke": the puff a zombie spawns in, origin on the ground.</summary>
    public SkeletonData Smoke { get; }

    public IReadOnlyList<SkeletonData> All { get; }

    /// <summary>The cast the game uses, painted on first use.</summary>
    public static SpecialCast Build() => Shared.Value;

    /// <summary>Paints a fresh cast; <see cref="Build"/> keeps the one the game uses.</summary>
    internal static SpecialCast Paint()
    {
        // Four independent atlases: painting them side by side keeps start-up short.
        SkeletonData? fairy = null, pinata = null, burst = null, smoke = null;
        Parallel.Invoke(
            () => fairy = FairyBuilder.Build(),
            () => pinata = PinataBuilder.Build(),
            () => burst = ImpactBurstBuilder.Build(),
            () => smoke = SmokeBuilder.Build());
        return new(fairy!, pinata!, burst!, smoke!);
    }

    /// <summary>Registers every skeleton as "Zombies/&lt;name&gt;".</summary>
    public void Register(AssetArchive archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        foreach (var data in All)
        {
            archive.Register(AssetFolder + data.name, data);
        }
    }
}
