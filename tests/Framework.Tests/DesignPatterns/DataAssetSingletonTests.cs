/*
 * Tests DataAssetSingleton, which finds a data asset in the archive by class name and a component
 * in the scene. What it has found outlasts the archive entry, but a destroyed object is searched
 * for again.
 */
using System.IO;
using Engine.Assets;
using Engine.Core;
using Framework.DesignPatterns;
using TestSupport;
using Xunit;

namespace Framework.Tests.DesignPatterns;

public class DataAssetSingletonTests : HostedTest
{
    public sealed class TuningAsset : DataAssetSingleton<TuningAsset>
    {
        public int value;
    }

    /// <summary>
    /// A plain component that does not derive from the singleton class; the test names it only as
    /// the type argument.
    /// </summary>
    public sealed class SceneTuning : Component
    {
    }

    [Fact]
    public void A_data_asset_is_found_in_the_archive_by_class_name_once_it_is_there()
    {
        var archive = new AssetArchive(Path.Combine(Path.GetTempPath(), "no-such-archive"));
        Host.World.Assets = archive;
        // A failed lookup must not be remembered, or the asset registered next would never be
        // found.
        Assert.Null(TuningAsset.Instance);

        var asset = new TuningAsset { value = 3 };
        archive.Register(nameof(TuningAsset), asset);

        Assert.Same(asset, TuningAsset.Instance);
        archive.Unregister(nameof(TuningAsset));
        Assert.Same(asset, TuningAsset.Instance);
    }

    [Fact]
    public void A_component_type_is_found_in_the_scene_and_a_destroyed_one_is_replaced()
    {
        var first = new SceneObject("A").AddComponent<SceneTuning>();
        Assert.Same(first, DataAssetSingleton<SceneTuning>.Instance);

        World.DestroyImmediate(first.SceneObject);
        var second = new SceneObject("B").AddComponent<SceneTuning>();

        Assert.Same(second, DataAssetSingleton<SceneTuning>.Instance);
    }
}
