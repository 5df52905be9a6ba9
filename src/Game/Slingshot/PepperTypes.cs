namespace Zestrova;

/// <summary>
/// The pepper types by selection index: index 0 is the free hot pepper (never counted); 1 to 5 are counted in
/// the inventory under their keys.
/// </summary>
public static class PepperTypes
{
    public const int HotPepper = 0;
    public const int SpeedyPepper = 1;
    public const int BombPepper = 2;
    public const int MultiPepper = 3;
    public const int RocketPepper = 4;
    public const int SpicyKiller = 5;

    /// <summary>Number of pepper types (the stick not included).</summary>
    public const int Count = 6;

    /// <summary>"HotPepper" is only the free pepper's display name: it has no inventory.</summary>
    public static readonly string[] Keys = { "HotPepper", "SpeedyPepper", "BombPepper", "MultiPepper", "RocketPepper", "SpicyKiller" };

    /// <summary>
    /// The special peppers in the order every prize draw names them (draw 1 … 5: speedy, bomb, rocket, spicy
    /// killer, multi), as selection indices.
    /// </summary>
    public static readonly int[] PrizeOrder = { SpeedyPepper, BombPepper, RocketPepper, SpicyKiller, MultiPepper };

    /// <summary>The inventory key of prize draw <paramref name="draw"/> (1 … 5).</summary>
    public static string PrizeKey(int draw) => Keys[PrizeOrder[draw - 1]];

    /// <summary>Whether the index names a counted type (1 to 5).</summary>
    public static bool IsCounted(int index) => index >= 1 && index < Count;

    /// <summary>The inventory key of a counted type, else null.</summary>
    public static string? InventoryKey(int index) => IsCounted(index) ? Keys[index] : null;
}
