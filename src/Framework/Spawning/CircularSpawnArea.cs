using System;
using System.Numerics;
using Engine.Mathematics;

namespace Framework.Spawning;

/// <summary>
/// Spawns on a flat ring around the area: a uniform angle and a radius uniform between the two radii (uniform in
/// radius, not in area, so points crowd towards the inner edge).
/// </summary>
public class CircularSpawnArea : SpawnArea
{
    public float innerSpawnRadius;

    public float outerSpawnRadius = 1f;

    public override Pose GetNextSpawnPose(bool useLocalCoords)
    {
        var random = RandomSource.Shared;
        float angle = random.Value * 360f * (MathF.PI / 180f);
        float radius = random.Range(innerSpawnRadius, outerSpawnRadius);
        var position = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        var local = new Pose(position, GetRandomSpawnRotation());
        return useLocalCoords ? local : ToWorld(local);
    }
}
