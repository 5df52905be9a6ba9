using Engine.Mathematics;
using System;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Framework.Utils;

/// <summary>Orders arrays by distance to a point, nearest first, into a new array (unstable: equal distances may swap).</summary>
public static class ArraySorting
{
    /// <summary>Components by the distance of their transform's world position.</summary>
    public static T[] SortByDistance<T>(T[] components, Vector3 position) where T : Component
    {
        var sorted = (T[])components.Clone();
        var keys = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            keys[i] = Vector3.DistanceSquared(sorted[i].Transform.Position, position);
        }
        Array.Sort(keys, sorted);
        return sorted;
    }

    /// <summary>Ray hits by the distance of their hit point.</summary>
    public static RaycastHit[] SortByDistance(RaycastHit[] hits, Vector3 position)
    {
        var sorted = (RaycastHit[])hits.Clone();
        var keys = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            keys[i] = Vector3.DistanceSquared(sorted[i].Point, position);
        }
        Array.Sort(keys, sorted);
        return sorted;
    }
}
