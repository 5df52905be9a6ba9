/*
 * Checks that SkeletonData is validated on each way in: from a JSON file through AssetArchive, and
 * from code on the first new Skeleton. The file tests write the Good text, whole or with one piece
 * swapped, into a temporary asset folder and load it by its path without the extension. A bad file
 * gives null and one logged error, whereas bad data built by code throws. The last test covers mix
 * times between animations.
 */
using System;
using System.IO;
using Engine.Assets;
using Engine.Skeletal;
using TestSupport;
using Xunit;

namespace Engine.Tests.Skeletal;

public sealed class SkeletonLoadingTests : HostedTest, IDisposable
{
    /// <summary>
    /// A complete valid skeleton in which each reference resolves. The theory below breaks one
    /// reference or time in it per case, so its find strings must keep matching this text, spacing
    /// included.
    /// </summary>
    private const string Good = """
        {
          "name": "Walker",
          "defaultSkin": "skin2",
          "events": ["Boca abierta"],
          "atlas": { "width": 64, "height": 64, "regions": [ { "name": "head", "x": 0, "y": 0, "width": 16, "height": 16 } ] },
          "bones": [ { "name": "root" }, { "name": "boca1", "parent": "root", "length": 0.5, "y": 1 } ],
          "slots": [ { "name": "head", "bone": "boca1", "attachment": "head", "color": { "R": 1, "G": 1, "B": 1, "A": 0.5 } } ],
          "skins": [ { "name": "skin2", "attachments": [ { "slot": "head", "name": "head", "region": "head" } ] } ],
          "animations": [
            { "name": "CICLO1/impacto 1", "duration": 1.25,
              "bones": [ { "bone": "boca1", "rotate": [ { "time": 0, "x": 0 }, { "time": 1, "x": 45 } ] } ],
              "events": [ { "time": 0.5, "name": "Boca abierta" } ] }
          ]
        }
        """;

    /// <summary>
    /// The GUID gives each test instance its own folder, so runs side by side can't touch each
    /// other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zestrova-skeletons-" + Guid.NewGuid().ToString("N"));

    public SkeletonLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Zombies"));
    }

    /// <summary>
    /// The class lists IDisposable again so that xUnit's call through the interface lands here. The
    /// plain Dispose() call inside binds to the inherited method, since an explicit implementation
    /// can't be called by its simple name, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(_root, true);
        Dispose();
    }

    [Fact]
    public void A_skeleton_file_loads_with_its_names_resolved()
    {
        File.WriteAllText(Path.Combine(_root, "Zombies", "Walker.json"), Good);
        var data = new AssetArchive(_root).Load<SkeletonData>("Zombies/Walker");

        Assert.NotNull(data);
        Assert.Equal(1.25f, data.FindAnimation("CICLO1/impacto 1")!.Duration);
        var skeleton = new Skeleton(data);
        Assert.Equal("skin2", skeleton.SkinName);
        // The half alpha comes from the slot's setup color in the file; no animation has run.
        Assert.Equal(0.5f, skeleton.Slots[0].Color.A);
        Assert.Equal("head", skeleton.Slots[0].Attachment!.region);
        Assert.Equal(0.5f, skeleton.FindBone("boca1")!.Length);
    }

    /// <summary>
    /// In the last case the duration drops to 0.5 while the rotate track still has a key at time 1.
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"root\"", "\"parent\": \"neck\"", "bone 'boca1' has unknown parent bone 'neck'")]
    [InlineData("\"bone\": \"boca1\", \"attachment\"", "\"bone\": \"jaw\", \"attachment\"", "slot 'head' is on unknown bone 'jaw'")]
    [InlineData("\"attachment\": \"head\", \"color\"", "\"attachment\": \"hat\", \"color\"", "slot 'head' shows unknown attachment 'hat'")]
    [InlineData("{ \"slot\": \"head\",", "{ \"slot\": \"hair\",", "attachment 'head' is in unknown slot 'hair'")]
    [InlineData("\"region\": \"head\"", "\"region\": \"face\"", "unknown atlas region 'face'")]
    [InlineData("{ \"bone\": \"boca1\", \"rotate\"", "{ \"bone\": \"tail\", \"rotate\"", "animation 'CICLO1/impacto 1' moves unknown bone 'tail'")]
    [InlineData("\"name\": \"Boca abierta\"", "\"name\": \"Boca Cerrada:\"", "unknown event 'Boca Cerrada:'")]
    [InlineData("\"duration\": 1.25", "\"duration\": 0.5", "keys after its duration")]
    public void A_file_with_an_unknown_element_is_refused_naming_the_file_and_the_element(string find, string replace, string problem)
    {
        // Replace does nothing when the text is not found, and the unbroken file would then load;
        // this check points at the stale find string instead.
        Assert.Contains(find, Good);
        string file = Path.Combine(_root, "Zombies", "Bad.json");
        File.WriteAllText(file, Good.Replace(find, replace));

        Assert.Null(new AssetArchive(_root).Load<SkeletonData>("Zombies/Bad"));

        string message = Assert.Single(TakeErrors()).Message;
        Assert.Contains(file, message);
        Assert.Contains(problem, message);
    }

    [Fact]
    public void Data_built_by_code_is_checked_on_first_use()
    {
        var data = SkeletonFixtures.Build();
        // The fixture has no bone named crown. Adding the slot is accepted, and only building a
        // Skeleton reports it.
        data.slots.Add(new SlotData("hat", "crown"));

        var ex = Assert.Throws<InvalidOperationException>(() => new Skeleton(data));
        Assert.Contains("slot 'hat' is on unknown bone 'crown'", ex.Message);
    }

    [Fact]
    public void Mixes_between_unknown_animations_are_logged_and_ignored()
    {
        var data = SkeletonFixtures.Build();
        data.SetMix("spin", "fly", 1f);

        Assert.Contains("'fly'", Assert.Single(TakeErrors()).Message);
        data.SetMix("spin", "down", 0.3f);
        Assert.Equal(0.3f, data.GetMix(data.FindAnimation("spin")!, data.FindAnimation("down")!));
        // A mix belongs to one direction: spin to down is 0.3, while down to spin was not set and
        // stays 0.
        Assert.Equal(0f, data.GetMix(data.FindAnimation("down")!, data.FindAnimation("spin")!));
    }
}
