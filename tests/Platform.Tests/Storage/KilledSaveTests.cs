using System;
using Engine.Mathematics;
using Platform.Storage;
using Platform.Tests.CloudData;
using TestSupport;
using Xunit;

namespace Platform.Tests.Storage;

/// <summary>A save cut short at any step leaves a file that loads as the old or the new values, never garbage.</summary>
public sealed class KilledSaveTests : HostedTest, IDisposable
{
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));

    void IDisposable.Dispose()
    {
        _writer.Dispose();
        Dispose();
    }

    [Fact]
    public void Every_step_of_a_save_can_fail_without_losing_the_previous_save()
    {
        // A save is: temp write, backup temp write, backup rename, rename; fail each in turn, and a few past the end.
        for (int step = 0; step < 6; step++)
        {
            foreach (int truncate in new[] { -1, 0, 7, 40 })
            {
                RunKilledSave(step, truncate, old: 100, fresh: 200 + step);
            }
        }
    }

    [Fact]
    public void Many_random_kills_always_leave_old_or_new_values()
    {
        var random = new RandomSource(2024);
        for (int seed = 0; seed < 60; seed++)
        {
            int step = random.Next(0, 5);
            int truncate = random.Next(-1, 300);
            int old = random.Next(0, 100_000);
            RunKilledSave(step, truncate, old, old + 1 + random.Next(0, 1000));
        }
    }

    [Fact]
    public void A_sync_killed_at_any_step_of_either_file_counts_the_unsynced_balance_once()
    {
        // A sync writes the device (recording the cloud write to come), the cloud, then the device again; the
        // process dies at each step in turn, both files at once.
        for (int step = 0; step < 14; step++)
        {
            using var folder = new TempFolder();
            string device = folder.Sub("device");
            string cloud = folder.Sub("cloud");
            using (var first = new TestStore(device, cloud, _writer))
            {
                first.Coins.Value = 100;
                first.Service.SaveToCloud();
                first.Service.SaveToCloud(); // both files have backups, so every step of a write happens
                first.Coins.Add(30); // not synced yet
                first.Service.SaveDeviceNow();
            }
            var faults = new FaultyFileOps { FailAt = step, DieOnFail = true };
            using (var killed = new TestStore(device, cloud, _writer, faults, cloudFiles: faults))
            {
                killed.Service.SaveToCloud();
            }
            Engine.Diagnostics.Log.Clear();

            using (var next = new TestStore(device, cloud, _writer))
            {
                Assert.True(next.Coins.Value == 130, $"killed at step {step} ({(faults.Failed ? "cut" : "whole")}): {next.Coins.Value} coins");
                next.Service.SaveToCloud();
            }
            using var other = new TestStore(folder.Sub("other"), cloud, _writer);
            Assert.Equal(130, other.Coins.Value);
        }
    }

    private void RunKilledSave(int step, int truncate, int old, int fresh)
    {
        using var folder = new TempFolder();
        using (var first = new TestStore(folder.Path, null, _writer))
        {
            first.Coins.Value = old - 1;
            first.Service.SaveDeviceNow();
            first.Coins.Value = old;
            first.Text.Value = "old " + old;
            first.Service.SaveDeviceNow();
        }
        var faults = new FaultyFileOps { FailAt = step, TruncateTo = truncate };
        using (var killed = new TestStore(folder.Path, null, _writer, faults))
        {
            killed.Coins.Value = fresh;
            killed.Text.Value = "new " + fresh;
            killed.Service.SaveDeviceNow();
            // The process dies here: nothing else of this run reaches the disk.
            faults.Dead = true;
        }
        Engine.Diagnostics.Log.Clear();

        using var next = new TestStore(folder.Path, null, _writer);

        bool isOld = next.Coins.Value == old && next.Text.Value == "old " + old;
        bool isNew = next.Coins.Value == fresh && next.Text.Value == "new " + fresh;
        Assert.True(isOld || isNew, $"step {step}, truncate {truncate}: loaded {next.Coins.Value} / '{next.Text.Value}'");
        Assert.Equal(faults.Failed, isOld); // a save cut short keeps the old values; a whole one has the new
    }
}
