namespace Engine.Physics;

/// <summary>The two world-space forms every collider reduces to.</summary>
internal enum ShapeKind
{
    /// <summary>A sphere swept along a segment: a sphere when the segment is a point, else a capsule.</summary>
    SweptSphere = 0,

    /// <summary>An oriented box.</summary>
    Box = 1,
}
