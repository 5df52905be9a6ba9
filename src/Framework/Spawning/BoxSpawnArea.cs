using System.Numerics;
using Engine.Mathematics;

namespace Framework.Spawning;

/// <summary>Spawns at a uniformly random point of a box centred on the area.</summary>
public class BoxSpawnArea : SpawnArea
{
    public Vector3 size = Vector3.One;

    public override Pose GetNextSpawnPose(bool useLocalCoords)
    {
        var random = RandomSource.Shared;
        var half = size * 0.5f;
        var position = new Vector3(
            random.Range(-half.X, half.X),
            random.Range(-half.Y, half.Y),
            random.Range(-half.Z, half.Z));
        var local = new Pose(position, GetRandomSpawnRotation());
        return useLocalCoords ? local : ToWorld(local);
    }
}
