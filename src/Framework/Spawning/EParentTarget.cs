namespace Framework.Spawning;

/// <summary>What a spawner puts its instances under.</summary>
public enum EParentTarget
{
    /// <summary>The spawn area that produced the pose (the pose is local to it).</summary>
    SpawnAreas = 0,

    /// <summary>The spawner's parent transform (the pose is in world space).</summary>
    Transform = 1,
}
