namespace Zestrova;

/// <summary>The loot stage: the piñata's Walk: swings and opens its mouth; a tap strikes it.</summary>
public class ZombiePinata : ZombieStateWalk
{
}
