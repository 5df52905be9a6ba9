namespace Zestrova;

/// <summary>What the bot went into a store for.</summary>
internal enum StoreErrand
{
    None,
    Weapon,
    Skin,
    Eyes,
}
