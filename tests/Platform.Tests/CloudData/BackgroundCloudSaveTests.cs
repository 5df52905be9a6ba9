using System;
using System.IO;
using System.Text.Json;
using Platform.CloudData;
using Platform.Storage;
using TestSupport;
using Xunit;

namespace Platform.Tests.CloudData;

/// <summary>
/// Saves asked for during play: the disk work happens in the writer's passes only (here run by the test, the
/// writer thread being stopped), the merge on the main thread, and the pictures are reused.
/// </summary>
public sealed class BackgroundCloudSaveTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BackgroundWriter _stopped = new(TimeSpan.FromSeconds(30));
    private readonly BackgroundWriter _writer = new(TimeSpan.FromMilliseconds(20));
    private readonly CountingFileOps _files = new();

    public BackgroundCloudSaveTests()
    {
        // Woken or not, a disposed writer runs nothing: every writer pass below is the test's own.
        _stopped.Dispose();
    }

    private string Cloud => _folder.Sub("cloud");

    private TestStore Run(string device = "device", BackgroundWriter? writer = null) =>
        new(_folder.Sub(device), Cloud, writer ?? _stopped, _files, cloudFiles: _files);

    /// <summary>The real file system, counting what touches it.</summary>
    private sealed class CountingFileOps : IFileOps
    {
        public int Operations;

        public bool Exists(string path)
        {
            Operations++;
            return File.Exists(path);
        }

        public byte[]? ReadAll(string path)
        {
            Operations++;
            return SystemFileOps.Instance.ReadAll(path);
        }

        public void WriteAndFlush(string path, byte[] bytes)
        {
            Operations++;
            SystemFileOps.Instance.WriteAndFlush(path, bytes);
        }

        public void Replace(string source, string destination)
        {
            Operations++;
            SystemFileOps.Instance.Replace(source, destination);
        }

        public void CreateFolder(string path)
        {
            Operations++;
            SystemFileOps.Instance.CreateFolder(path);
        }
    }

    private JsonElement CloudValue(string key)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Cloud, CloudDataOptions.CloudFileName)));
        return file.RootElement.GetProperty("values").GetProperty(key).GetProperty("value").Clone();
    }

    /// <summary>Writer passes and main-thread pumps, in turn, until the save is over.</summary>
    private static void Land(TestStore run)
    {
        for (int i = 0; i < 10 && run.Service.IsCloudSaving; i++)
        {
            run.Service.RunPending();
            run.Service.Update(0);
        }
        Assert.False(run.Service.IsCloudSaving);
    }

    [Fact]
    public void A_save_asked_for_in_play_touches_the_disk_only_in_the_writers_passes_and_merges_like_an_explicit_one()
    {
        using (var other = Run("other"))
        {
            other.Coins.Add(100);
            other.Text.Value = "from the other machine";
            other.Service.SaveToCloud();
        }
        using var run = Run();
        run.Coins.Add(-30);
        run.Flag.Value = true;
        int before = _files.Operations;

        run.Service.RequestCloudSave();
        run.Service.RequestCloudSave(); // asked again while under way: one more save follows
        run.Service.Update(0);
        Assert.Equal(before, _files.Operations);
        run.Service.RunPending(); // reads the cloud
        int afterRead = _files.Operations;
        run.Service.Update(0); // merges on the main thread
        Assert.Equal(afterRead, _files.Operations);
        Assert.Equal(70, run.Coins.Value);
        Assert.Equal("from the other machine", run.Text.Value);
        Land(run);

        Assert.Equal(70, CloudValue("Coins").GetInt64());
        Assert.True(CloudValue("TutorialShown").GetBoolean());
        // The next start of this device finds the balance settled with the cloud: nothing counted twice.
        run.Dispose();
        using var again = Run();
        Assert.Equal(70, again.Coins.Value);
    }

    [Fact]
    public void A_cloud_file_another_machine_writes_between_the_read_and_the_write_is_merged_not_overwritten()
    {
        using var run = Run();
        run.Coins.Add(50);
        run.Service.RequestCloudSave();
        run.Service.RunPending(); // read: no cloud file yet

        Host.Clock.JumpWallClock(TimeSpan.FromMinutes(1));
        using (var other = Run("other", _writer))
        {
            other.Coins.Add(5);
            other.Text.Value = "written meanwhile";
            other.Service.SaveToCloud();
        }
        Land(run);

        Assert.Equal("written meanwhile", CloudValue("Weapons").GetString());
        Assert.Equal(55, CloudValue("Coins").GetInt64());
        Assert.Equal(55, run.Coins.Value);
    }

    [Fact]
    public void Saves_during_play_reuse_their_pictures_and_allocate_nothing_on_the_main_thread()
    {
        using var run = Run();
        double now = 0;
        void Play()
        {
            // A change, the save delay, the writer's pass: the coalesced device save of a game in progress.
            for (int i = 0; i < 3; i++)
            {
                run.Coins.Add(1);
                run.High.Value = run.High.Value + 1;
                now += 1;
                run.Service.Update(now);
                run.Service.RunPending();
            }
        }
        Play();

        long main = 0;
        for (int round = 0; round < 3; round++)
        {
            // Only the main thread's half is counted; the writer's pass (here on this thread) is left out.
            for (int i = 0; i < 3; i++)
            {
                long at = GC.GetAllocatedBytesForCurrentThread();
                run.Coins.Add(1);
                now += 1;
                run.Service.Update(now);
                main += GC.GetAllocatedBytesForCurrentThread() - at;
                run.Service.RunPending();
            }
        }

        Assert.Equal(0, main);
    }
}
