using Engine.Mathematics;
using System.Collections.Generic;
using Engine.Core;
using Engine.Physics;

namespace Framework.Utils;

/// <summary>Keeps, in order, the items whose scene object carries one of the given tags.</summary>
public static class ArrayFiltering
{
    public static T[] FiterByTags<T>(T[] items, IReadOnlyList<string> tags) where T : Component
    {
        var kept = new List<T>(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            if (HasTag(items[i].Tag, tags))
            {
                kept.Add(items[i]);
            }
        }
        return kept.ToArray();
    }

    /// <summary>Ray hits by the tag of the collider they hit; a hit without a collider is dropped.</summary>
    public static RaycastHit[] FiterByTags(RaycastHit[] items, IReadOnlyList<string> tags)
    {
        var kept = new List<RaycastHit>(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            var collider = items[i].Collider;
            if (collider is not null && HasTag(collider.Tag, tags))
            {
                kept.Add(items[i]);
            }
        }
        return kept.ToArray();
    }

    private static bool HasTag(string tag, IReadOnlyList<string> tags)
    {
        for (int i = 0; i < tags.Count; i++)
        {
            if (string.Equals(tags[i], tag, System.StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
