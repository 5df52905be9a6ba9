using System.Numerics;

namespace Framework.Spawning;

/// <summary>A place to spawn at: position and rotation.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
