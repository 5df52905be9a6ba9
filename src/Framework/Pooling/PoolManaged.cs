using Framework.General;

namespace Framework.Pooling;

/// <summary>Marks a template as poolable and carries the spawn and despawn events of each of its instances.</summary>
public class PoolManaged : OptimizedSceneObject
{
}
