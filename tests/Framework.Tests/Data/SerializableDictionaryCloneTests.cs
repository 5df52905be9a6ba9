/*
 * Checks that instantiating a template copies a component's SerializableDictionary field into a
 * separate object with equal entries.
 */
using Engine.Core;
using TestSupport;
using Xunit;

namespace Framework.Tests.Data;

public sealed class SerializableDictionaryCloneTests : HostedTest
{
    /// <summary>
    /// Holds the dictionary in a public field, the kind of member whose copying is tested.
    /// </summary>
    public sealed class Inventory : Component
    {
        public SerializableDictionary<string, int> counts = new();
    }

    [Fact]
    public void A_template_copy_gets_its_own_dictionary_with_the_same_entries_in_order()
    {
        var template = SceneObject.CreateTemplate("Store");
        var inventory = template.AddComponent<Inventory>();
        inventory.counts["SpeedyPepper"] = 3;
        inventory.counts["BombPepper"] = 1;

        var copy = World.Instantiate(template).GetComponent<Inventory>()!;
        Assert.NotSame(inventory.counts, copy.counts);
        Assert.Equal(new[] { "SpeedyPepper", "BombPepper" }, copy.counts.Keys);
        Assert.Equal(3, copy.counts["SpeedyPepper"]);
        // Writes to the copy only; a shared dictionary would change the template's 1 to 9.
        copy.counts["BombPepper"] = 9;
        Assert.Equal(1, inventory.counts["BombPepper"]);
    }
}
