/*
 * Tests helpers that sort and filter arrays of components or ray hits by distance and by tag. Box
 * makes tagged colliders at known positions, HitFromAbove turns one into a real ray hit, and Names
 * reduces results to strings so that order can be compared.
 */
using Engine.Mathematics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Utils;
using TestSupport;
using Xunit;

namespace Framework.Tests.Utils;

public sealed class ArrayToolsTests : HostedTest
{
    private static BoxCollider Box(string name, string tag, Vector3 position)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Casts downwards from 10 units above the collider against that collider alone, so
    /// neighbouring boxes cannot be hit instead.
    /// </summary>
    private static RaycastHit HitFromAbove(Collider collider)
    {
        var origin = collider.Transform.Position + new Vector3(0, 10, 0);
        Assert.True(collider.Raycast(new Ray(origin, -Vector3.UnitY), out var hit));
        return hit;
    }

    private static string[] Names(Component[] items)
    {
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            names[i] = items[i].Name;
        }
        return names;
    }

    [Fact]
    public void Components_and_ray_hits_sort_nearest_first_into_a_new_array()
    {
        var far = Box("Far", "Untagged", new Vector3(9, 0, 0));
        var near = Box("Near", "Untagged", new Vector3(1, 0, 0));
        var middle = Box("Middle", "Untagged", new Vector3(-4, 0, 0));
        var items = new[] { far, near, middle };

        // The distances from zero are 9, 1 and 4, so the box at -4 must come second; a sort on the
        // signed coordinate would put it first.
        var sorted = ArraySorting.SortByDistance(items, Vector3.Zero);
        // Measured from x = 8 the hits are about 1, 7 and 12 away. The rays themselves are equally
        // long, so their own length could not give this order.
        var hits = ArraySorting.SortByDistance(new[] { HitFromAbove(far), HitFromAbove(near), HitFromAbove(middle) }, new Vector3(8, 0, 0));

        Assert.Equal(new[] { "Near", "Middle", "Far" }, Names(sorted));
        // The input array keeps its order, because sorting works on a copy.
        Assert.Equal(new[] { "Far", "Near", "Middle" }, Names(items));
        Assert.Equal(new[] { "Far", "Near", "Middle" }, new[] { hits[0].Collider!.Name, hits[1].Collider!.Name, hits[2].Collider!.Name });
    }

    [Fact]
    public void Filtering_by_tags_keeps_the_order_of_the_matching_items()
    {
        var a = Box("A", "Zombie", Vector3.Zero);
        var b = Box("B", "Ground", new Vector3(3, 0, 0));
        var c = Box("C", "Pepper", new Vector3(6, 0, 0));
        var d = Box("D", "Zombie", new Vector3(9, 0, 0));
        var tags = new[] { "Zombie", "Pepper" };

        var kept = ArrayFiltering.FiterByTags(new[] { d, a, b, c }, tags);
        // The default hit has no collider, and it must be dropped without an exception.
        var keptHits = ArrayFiltering.FiterByTags(new[] { HitFromAbove(b), HitFromAbove(c), HitFromAbove(a), default }, tags);

        Assert.Equal(new[] { "D", "A", "C" }, Names(kept));
        Assert.Equal(new[] { "C", "A" }, new[] { keptHits[0].Collider!.Name, keptHits[1].Collider!.Name });
        Assert.Equal(2, keptHits.Length);
        // An empty tag list matches nothing; it does not mean that filtering is off.
        Assert.Empty(ArrayFiltering.FiterByTags(new[] { a, b }, System.Array.Empty<string>()));
    }
}
