using System.Numerics;
using Framework.Pooling;

namespace Zestrova;

/// <summary>Splits into three hot peppers at the throw: the aimed column and one column to either side.</summary>
public class MultiPepper : Projectile
{
    public PoolManaged? hotPepperTemplate;

    /// <summary>World offsets of the three peppers (x, y, 0); the side ones land half of theirs away.</summary>
    public Vector2[] offsets = { new(0f, 0f), new(-1f, 0f), new(1f, 0f) };

    protected override void OnCreated()
    {
        base.OnCreated();
        if (hotPepperTemplate is not null)
        {
            PoolManager.CreatePoolForTemplate(hotPepperTemplate);
        }
    }

    /// <summary>
    /// Three hot peppers from the release point: one at the aimed point and cell, two half an offset to either
    /// side in world x, each aimed at the column on its own side (cell columns grow towards −x); then this pepper
    /// is gone.
    /// </summary>
    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell)
    {
        if (hotPepperTemplate is not null && offsets.Length >= 3)
        {
            Throw(startPosition, endPosition + World(offsets[0]), targetCell + offsets[0]);
            Throw(startPosition, endPosition + World(offsets[1]) * 0.5f, targetCell + offsets[2]);
            Throw(startPosition, endPosition + World(offsets[2]) * 0.5f, targetCell + offsets[1]);
        }
        Despawn();
    }

    private void Throw(Vector3 start, Vector3 end, Vector2 cell)
    {
        var instance = PoolManager.SpawnAt(hotPepperTemplate!, start, Quaternion.Identity, null, SceneObject);
        instance.SceneObject.GetComponent<Projectile>()?.GetThrown(start, end, cell);
    }

    private static Vector3 World(Vector2 offset) => new(offset.X, offset.Y, 0f);
}
