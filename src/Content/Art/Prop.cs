/*
 * Names the painted scenery cut-outs; the values count from zero and index the size table and the
 * card array.
 */
namespace Content.Art;

/// <summary>The painted cut-outs of the scenery atlas.</summary>
internal enum Prop
{
    TombRound,
    TombCross,
    TombSlab,
    WoodCross,
    Saguaro,
    PricklyPear,
    Agave,
    Rocks,
    AdobeWall,
    Chapel,
    House,
    HouseSmall,
    LanternPost,
    Fence,
    Gate,
    DeadTree,
    Flag,
    Marigolds,
    Candles,
    PaperLantern,
    SugarSkull,
}
