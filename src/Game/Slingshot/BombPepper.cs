using System;
using System.Collections;
using System.Numerics;
using Framework.Pooling;

namespace Zestrova;

/// <summary>
/// The bomb pepper: aims like the hot pepper (the nearest living zombie of the aimed column, else the aimed
/// cell's centre) but goes off wherever it arrives, open mouth or not: every zombie standing in the cell of the
/// blast or one of the cells around it (3×3 with the default radius) takes a hit, and a big blast shows it.
/// </summary>
public class BombPepper : Projectile
{
    /// <summary>Cells on each side of the centre cell that the blast reaches (1: a 3×3 block).</summary>
    public int blastRadiusCells = 1;

    /// <summary>The blast effect spawned where the bomb goes off; none shows nothing.</summary>
    public PoolManaged? blastEffect;

    protected override void OnCreated()
    {
        base.OnCreated();
        PrepareEffect(blastEffect);
    }

    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell) =>
        ThrowAtCell(startPosition, endPosition, targetCell);

    /// <summary>The bomb goes off where it arrives, mouth open or shut.</summary>
    protected internal override void OnFlownToPoint() => Explode();

    protected internal override bool OnFlownToMouth(Zombie zombie)
    {
        Explode();
        return false;
    }

    /// <summary>
    /// Goes off where the bomb is now: strikes every active zombie within <see cref="blastRadiusCells"/> cells of
    /// the blast's cell (cells beyond the grid's edges count as cells too), shows the blast and despawns.
    /// Returns how many zombies were struck.
    /// </summary>
    public int Explode()
    {
        int struck = 0;
        var position = CachedTransform.Position;
        var grid = Quantizer;
        if (grid is not null)
        {
            var centre = grid.WorldPlaneToCellPosition(position);
            int column = (int)MathF.Floor(centre.X);
            int row = (int)MathF.Floor(centre.Y);
            var all = ActiveZombies.Scan();
            for (int i = 0; i < all.Count; i++)
            {
                var c = grid.WorldPlaneToCellPosition(all[i].Transform.Position);
                if (Math.Abs((int)MathF.Floor(c.X) - column) <= blastRadiusCells
                    && Math.Abs((int)MathF.Floor(c.Y) - row) <= blastRadiusCells
                    && HitZombie(all[i]))
                {
                    struck++;
                }
            }
            all.Clear();
        }
        PlayerSfx.Chilly(PlayerSfx.ChillyBoom);
        SpawnEffect(blastEffect, new Vector3(position.X, Math.Max(position.Y, 0.05f), position.Z));
        Despawn();
        return struck;
    }
}
