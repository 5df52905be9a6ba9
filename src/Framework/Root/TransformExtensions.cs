using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;

/// <summary>Transform helpers used across the game.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class TransformExtensions
{
    /// <summary>Destroys every child now, first child first, until there are none.</summary>
    public static void DestroyChildren(this Transform t)
    {
        while (t.ChildCount > 0)
        {
            World.DestroyImmediate(t.GetChild(0).SceneObject);
        }
    }

    /// <summary>Local position zero, no rotation, unit scale.</summary>
    public static void ResetTransformation(this Transform t)
    {
        t.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }
}
