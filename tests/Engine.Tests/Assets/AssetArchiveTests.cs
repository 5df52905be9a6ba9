/*
 * Tests AssetArchive against a real folder on disk. The constructor writes a small tree of JSON
 * packs and a text file for each test, and the explicit Dispose removes it again. The tests load
 * by path without extension, list a folder, register objects in memory, and check how bad files
 * and bad paths are reported.
 */
using System;
using System.IO;
using Engine.Assets;
using Engine.Core;
using Engine.Diagnostics;
using TestSupport;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class AssetArchiveTests : HostedTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test its own
    /// folder and parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zestrova-assets-" + Guid.NewGuid().ToString("N"));

    public sealed class Pack : IAssetValidation
    {
        public string id = "";
        public int price;

        /// <summary>
        /// Returns null for a valid pack, or else the text that ends up in the archive's error. A
        /// price of 0 is valid.
        /// </summary>
        public string? Validate() => price < 0 ? $"price is {price}; prices are 0 or more" : null;
    }

    public AssetArchiveTests()
    {
        // Creating the deepest folder also creates its parents. "b" is written before "a" so that
        // the listing order cannot come from the order of creation, and "a" has a trailing comma
        // that the loader must accept.
        Directory.CreateDirectory(Path.Combine(_root, "UI", "Packs", "More"));
        File.WriteAllText(Path.Combine(_root, "UI", "Packs", "b.json"), """{ "id": "b", "price": 20 }""");
        File.WriteAllText(Path.Combine(_root, "UI", "Packs", "a.json"), """{ "id": "a", "price": 10, }""");
        File.WriteAllText(Path.Combine(_root, "UI", "Packs", "More", "c.json"), """{ "id": "c", "price": 5 }""");
        File.WriteAllText(Path.Combine(_root, "notes.txt"), "hello");
    }

    /// <summary>
    /// Listing IDisposable again on the class makes this method the one called through the
    /// interface. The plain Dispose() call reaches the inherited method, not this one, so it does
    /// not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(_root, true);
        Dispose();
    }

    [Fact]
    public void Loads_by_path_shares_the_object_and_lists_a_folder_in_name_order()
    {
        var archive = new AssetArchive(_root);
        var a = archive.Load<Pack>("UI/Packs/a")!;
        Assert.Equal(10, a.price);
        Assert.Same(a, archive.Load<Pack>("UI/Packs/a"));
        // The listing includes the subfolder "More", which is where "c" comes from.
        var all = archive.LoadAll<Pack>("UI/Packs");
        Assert.Equal(new[] { "a", "b", "c" }, all.ConvertAll(p => p.id));
        Assert.Equal("hello", archive.Load<TextAsset>("notes")!.Text);
        Assert.Null(archive.Load<Pack>("UI/Packs/none"));
    }

    [Fact]
    public void Registered_objects_win_and_templates_come_only_from_registration()
    {
        var archive = new AssetArchive(_root);
        var mine = new Pack { id = "z" };
        archive.Register("UI/Packs/a", mine);
        Assert.Same(mine, archive.Load<Pack>("UI/Packs/a"));
        var template = SceneObject.CreateTemplate("PoolManager");
        archive.Register("PoolManager", template);
        Assert.Same(template, archive.LoadTemplate("PoolManager"));
        // A JSON file exists at this path, yet LoadTemplate returns null because nothing was
        // registered there.
        Assert.Null(archive.LoadTemplate("UI/Packs/b"));
    }

    /// <summary>
    /// The row with -3 is well-formed JSON and fails only in Pack.Validate; the others fail while
    /// the text is read or turned into a Pack.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": "x", "price": }""", "is not valid Pack JSON at line 1")]
    [InlineData("""{ "id": "x", "price": -3 }""", "price is -3")]
    [InlineData("null", "holds null")]
    [InlineData("""{ "id": 5 }""", "is not valid Pack JSON")]
    public void A_bad_file_is_reported_with_its_name_and_what_is_wrong(string json, string problem)
    {
        File.WriteAllText(Path.Combine(_root, "UI", "Packs", "bad.json"), json);
        var archive = new AssetArchive(_root);
        Assert.Null(archive.Load<Pack>("UI/Packs/bad"));
        var errors = TakeErrors();
        Assert.Single(errors);
        Assert.Contains("bad.json", errors[0].Message);
        Assert.Contains(problem, errors[0].Message);

        // Listing a folder skips the bad file and keeps the good ones.
        Assert.Equal(3, archive.LoadAll<Pack>("UI/Packs").Count);
        // The earlier TakeErrors call emptied the list, so this error is new: listing the folder
        // reports the bad file again.
        Assert.Single(TakeErrors());
        var ex = Assert.Throws<AssetException>(() => new AssetArchive(_root).LoadRequired<Pack>("UI/Packs/bad"));
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// A path that climbs out with ".." throws at the call, unlike a missing asset, which gives
    /// null, and no error is logged.
    /// </summary>
    [Fact]
    public void Paths_cannot_leave_the_archive()
    {
        var archive = new AssetArchive(_root);
        Assert.Throws<ArgumentException>(() => archive.Load<TextAsset>("../etc/passwd"));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }
}
