namespace Zestrova;

/// <summary>The loot stage: the piñata's Death: the won panel.</summary>
public class ZombiePinataDeath : ZombieStateDeath
{
}
