using System.Numerics;
using Engine.Mathematics;
using Framework.General;

namespace Framework.Spawning;

/// <summary>
/// Produces spawn poses. The base area spawns at its own position; every pose gets a random rotation between
/// <see cref="minSpawnRotation"/> and <see cref="maxSpawnRotation"/> (Euler degrees, per axis).
/// </summary>
public class SpawnArea : OptimizedSceneObject
{
    public Vector3 minSpawnRotation;

    public Vector3 maxSpawnRotation;

    /// <summary>How many distinct poses the area has; 0 when it has no fixed set.</summary>
    public virtual int PoseCount => 0;

    /// <summary>The fixed poses (local to the area), or none.</summary>
    public virtual Pose[]? Poses => null;

    /// <summary>Forgets any state that the next poses depend on.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>
    /// The next pose, relative to the area when <paramref name="useLocalCoords"/>, else in world space (position
    /// through the area's transform, rotation after the area's own).
    /// </summary>
    public virtual Pose GetNextSpawnPose(bool useLocalCoords)
    {
        var rotation = GetRandomSpawnRotation();
        if (useLocalCoords)
        {
            return new Pose(Vector3.Zero, rotation);
        }
        var transform = CachedTransform;
        return new Pose(transform.Position, transform.Rotation * rotation);
    }

    public virtual Quaternion GetRandomSpawnRotation()
    {
        var random = RandomSource.Shared;
        var euler = new Vector3(
            random.Range(minSpawnRotation.X, maxSpawnRotation.X),
            random.Range(minSpawnRotation.Y, maxSpawnRotation.Y),
            random.Range(minSpawnRotation.Z, maxSpawnRotation.Z));
        return QuaternionMath.FromEuler(euler);
    }

    /// <summary>Turns a pose local to this area into world space.</summary>
    protected Pose ToWorld(Pose local)
    {
        var transform = CachedTransform;
        return new Pose(transform.TransformPoint(local.Position), transform.Rotation * local.Rotation);
    }
}
