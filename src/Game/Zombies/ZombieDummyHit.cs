namespace Zestrova;

/// <summary>The menu zombie's "Hit": exactly the ordinary hit.</summary>
public class ZombieDummyHit : ZombieStateHit
{
}
