using Content.Painting;

namespace Content.Zombies;

internal enum SleeveCut
{
    None,
    Short,
    Long,
}

internal enum LegCut
{
    Shorts,
    Long,
    Skinny,
}

internal enum ShoeCut
{
    Sneaker,
    Boot,
    Dress,
    Cleat,
    Straw,
}

/// <summary>What one look wears on its arms and legs; the painter base draws limbs from it.</summary>
internal sealed record Outfit
{
    public required Tone Sleeve { get; init; }

    public SleeveCut Sleeves { get; init; } = SleeveCut.Long;

    /// <summary>A band at the end of the sleeve (cuff, stripe), or none.</summary>
    public Tone? Cuff { get; init; }

    public required Tone Pants { get; init; }

    public LegCut Legs { get; init; } = LegCut.Long;

    public required Tone Shoe { get; init; }

    public ShoeCut Shoes { get; init; } = ShoeCut.Sneaker;

    /// <summary>Sole and laces of the shoe.</summary>
    public Tone Sole { get; init; } = Tone.Of(0xF2ECDD, 0xC9C0AE);

    public Tone? Sock { get; init; }

    public required Tone Belt { get; init; }

    public Tone? Wristband { get; init; }

    /// <summary>Thickness of the arms (the gym zombie's are huge).</summary>
    public float ArmScale { get; init; } = 1f;

    /// <summary>A stripe down the outside of the pants and sleeves (gold piping on the premium looks).</summary>
    public Tone? Stripe { get; init; }

    /// <summary>Sewn-on sparkle: sequins scattered over sleeves and pants.</summary>
    public bool Sequins { get; init; }
}
