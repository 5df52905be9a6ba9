namespace Zestrova;

/// <summary>The loot stage: the piñata's Hit: a prize per tap.</summary>
public class ZombiePinataHit : ZombieStateHit
{
}
