namespace Zestrova;

/// <summary>The loot stage: the fairy's Walk: flies between two nodes, pausing and turning at each.</summary>
public class ZombieFairy : ZombieStateWalk
{
}
