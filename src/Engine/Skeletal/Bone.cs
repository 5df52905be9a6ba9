using System;
using System.Numerics;

namespace Engine.Skeletal;

/// <summary>
/// A bone of one skeleton: its current local pose (set by animations each frame, starting from the setup pose)
/// and the resulting transform in skeleton space. Skeleton space is the owning object's local x/y plane.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone? Parent { get; }

    public string Name => Data.name;

    public float Length => Data.length;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    // Skeleton-space transform: columns (A, C) and (B, D), origin (WorldX, WorldY).
    public float A { get; private set; }

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>The bone's x axis direction in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(C, A) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        var d = Data;
        X = d.x;
        Y = d.y;
        Rotation = d.rotation;
        ScaleX = d.scaleX;
        ScaleY = d.scaleY;
    }

    /// <summary>Recomputes the skeleton-space transform from the local pose; the parent must be current.</summary>
    public void UpdateWorldTransform()
    {
        float rad = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        float la = cos * ScaleX, lb = -sin * ScaleY;
        float lc = sin * ScaleX, ld = cos * ScaleY;
        if (Parent is not { } p)
        {
            A = la; B = lb; C = lc; D = ld;
            WorldX = X;
            WorldY = Y;
            return;
        }
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
    }

    /// <summary>A point in this bone's space (x along the bone) in skeleton space.</summary>
    public Vector2 LocalToSkeleton(Vector2 local) =>
        new(A * local.X + B * local.Y + WorldX, C * local.X + D * local.Y + WorldY);

    /// <summary>
    /// A point in this bone's space in world space: through the skeleton, then the owning object's transform
    /// (skeleton space is the object's local x/y plane at z 0). Without an owner skeleton space is the world.
    /// </summary>
    public Vector3 LocalToWorld(Vector2 local)
    {
        var s = LocalToSkeleton(local);
        var point = new Vector3(s.X, s.Y, 0f);
        return Skeleton.Owner is { } owner ? owner.TransformPoint(point) : point;
    }

    /// <summary>The bone's tip (its length along its x axis) in world space.</summary>
    public Vector3 TipToWorld() => LocalToWorld(new Vector2(Length, 0f));
}
