using System.Numerics;
using Engine.Core;
using Framework.Pooling;

namespace Zestrova;

/// <summary>
/// While dragged, fires a hot pepper at the aimed cell every <see cref="spicyKillerShootingRate"/> seconds, one
/// inventory unit each (never the last unit); thrown itself on release, aiming like the hot pepper.
/// </summary>
public class SpicyKiller : Projectile
{
    /// <summary>Its inventory key, and the tag its template carries.</summary>
    public const string InventoryKey = "SpicyKiller";

    public bool spicyShooting;

    /// <summary>Scaled seconds since the last shot; runs all the time, also while not shooting.</summary>
    public float timerToSpawnSpicyKiller;

    public float spicyKillerShootingRate = 0.35f;

    public PoolManaged? hotPepperTemplate;

    /// <summary>The current aim, written by the slingshot during drags.</summary>
    public Vector3 endPosition;

    public Vector2 targetCell;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (hotPepperTemplate is not null)
        {
            PoolManager.CreatePoolForTemplate(hotPepperTemplate);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        timerToSpawnSpicyKiller = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        timerToSpawnSpicyKiller += Time.Delta;
        if (!spicyShooting || timerToSpawnSpicyKiller <= spicyKillerShootingRate || hotPepperTemplate is null)
        {
            return;
        }
        var data = GameData.Instance;
        if (data is null || data.GetWeaponCount(InventoryKey) <= 1)
        {
            return;
        }
        timerToSpawnSpicyKiller = 0f;
        var position = CachedTransform.Position;
        var shot = PoolManager.SpawnAt(hotPepperTemplate, position, Quaternion.Identity, null, SceneObject);
        shot.SceneObject.GetComponent<Projectile>()?.GetThrown(position, endPosition, targetCell);
        data.SubstractWeapon(InventoryKey, 1);
    }

    public override void GetThrown(Vector3 startPosition, Vector3 endPosition, Vector2 targetCell) =>
        ThrowAtCell(startPosition, endPosition, targetCell);

    /// <summary>A recycled spicy killer starts idle: one dropped mid-drag must not keep firing from the band.</summary>
    protected override void OnSpawned()
    {
        base.OnSpawned();
        spicyShooting = false;
    }
}
