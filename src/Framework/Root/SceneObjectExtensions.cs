using System;
using System.Diagnostics.CodeAnalysis;
using Engine.Core;

/// <summary>Scene-object helpers: layers of a whole subtree and look-ups by interface.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Shared helper of the root namespace.")]
public static class SceneObjectExtensions
{
    /// <summary>Sets the layer on the object and on every descendant, inactive ones included.</summary>
    public static void SetRootLayer(this SceneObject go, int layer)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).SceneObject.SetRootLayer(layer);
        }
    }

    /// <summary>The first component on an active object of the current world that implements T, or null.</summary>
    public static T? FindObjectWithInterface<T>() where T : class => World.Current.FindFirst<T>();

    /// <summary>The first component on the object or any descendant, inactive ones included, that implements T, or null.</summary>
    public static T? GetComponentInChildrentWithInterface<T>(this SceneObject go) where T : class
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponentInChildren<T>(includeInactive: true);
    }
}
