using System.Numerics;
using Engine.Core;

namespace Zestrova;

/// <summary>Cell targeting like the hot pepper; a hit also stops the zombie's attack and knocks it back.</summary>
public class SpeedyPepper : Projectile
{
    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell) =>
        ThrowAtCell(startPosition, endPosition, targetCell);

    /// <summary>The plain hit, then one frame's worth of <see cref="Projectile.pushForce"/> back along the zombie's own −z.</summary>
    public override void OnZombieHit(Zombie zombie)
    {
        base.OnZombieHit(zombie);
        var walk = zombie.WalkState;
        if (walk is not null)
        {
            walk.attacking = false;
        }
        zombie.Transform.Translate(new Vector3(0f, 0f, -1f) * (pushForce * Time.Delta), Space.Self);
    }
}
