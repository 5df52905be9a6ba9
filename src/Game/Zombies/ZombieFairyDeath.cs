namespace Zestrova;

/// <summary>The loot stage: the fairy's Death: starts the loot stage.</summary>
public class ZombieFairyDeath : ZombieStateDeath
{
}
