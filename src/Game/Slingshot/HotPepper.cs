using System.Numerics;

namespace Zestrova;

/// <summary>The free, unlimited pepper: flies at the nearest living zombie of the aimed column, else to the ground.</summary>
public class HotPepper : Projectile
{
    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell) =>
        ThrowAtCell(startPosition, endPosition, targetCell);
}
