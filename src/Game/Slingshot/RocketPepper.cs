using System.Collections;
using System.Numerics;

namespace Zestrova;

/// <summary>Ignores the aim: seeks the zombie nearest the player and always hits it, open mouth or not.</summary>
public class RocketPepper : Projectile
{
    /// <summary>The active zombie with the smallest world z (first found on ties), or none.</summary>
    public Zombie? ClosestZombie()
    {
        Zombie? closest = null;
        var all = ActiveZombies.Scan();
        for (int i = 0; i < all.Count; i++)
        {
            if (closest is null || all[i].Transform.Position.Z < closest.Transform.Position.Z)
            {
                closest = all[i];
            }
        }
        all.Clear();
        return closest;
    }

    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell)
    {
        var zombie = ClosestZombie();
        if (zombie is not null && zombie.Health is { Value: > 0 })
        {
            RunFlight(GetThrownToZombieRoutine(startPosition, zombie));
        }
        else
        {
            RunFlight(GetThrownToGroundRoutine(startPosition, endPosition));
        }
    }

    /// <summary>A flat-topped arc (no attenuation), nose turning over, then the landing.</summary>
    public override IEnumerator GetThrownToGroundRoutine(Vector3 startPosition, Vector3 endPosition) =>
        Flight.ToPoint(startPosition, endPosition, attenuate: false, tumble: false);

    /// <summary>Homes on the mouth and always strikes on arrival: there is no fall.</summary>
    public override IEnumerator GetThrownToZombieRoutine(Vector3 startPosition, Zombie zombie) =>
        Flight.ToMouth(startPosition, zombie, attenuate: false, tumble: false);

    protected internal override bool OnFlownToMouth(Zombie zombie)
    {
        OnZombieHit(zombie);
        return false;
    }
}
