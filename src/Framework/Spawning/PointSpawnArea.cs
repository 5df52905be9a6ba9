namespace Framework.Spawning;

/// <summary>Spawns at the area's own position: one pose.</summary>
public class PointSpawnArea : SpawnArea
{
    public override int PoseCount => 1;
}
