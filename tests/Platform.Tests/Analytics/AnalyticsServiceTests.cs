/*
 * Checks that analytics events are queued by the caller and reach a JSON lines file only in a
 * writer pass, that the file is rotated by size, and that a disabled service writes nothing. Each
 * test calls RunPending itself, so it decides when the disk is touched. The folder and writer are
 * made anew for each test and released in Dispose.
 */
using System;
using System.IO;
using System.Text.Json;
using Platform.Analytics;
using Platform.Storage;
using Platform.Tests.CloudData;
using TestSupport;
using Xunit;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests : HostedTest, IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BackgroundWriter _writer = new(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Takes over the interface call, then runs the inherited clean-up. The plain Dispose() call
    /// reaches the base method, because an explicit implementation cannot be called by its simple
    /// name. The writer goes before the folder it may be writing to.
    /// </summary>
    void IDisposable.Dispose()
    {
        _writer.Dispose();
        _folder.Dispose();
        Dispose();
    }

    [Fact]
    public void Events_become_json_lines_with_time_name_and_kind_only_when_the_writer_runs()
    {
        using var service = new AnalyticsService(_folder.Path, enabled: true, writer: _writer);
        service.CustomEvent("shot_SpicyKiller");
        // The quote inside the name must be escaped, or the line would not parse as JSON.
        service.CustomEvent("w_Speedy\"Pepper10", "purchase");
        Assert.False(File.Exists(service.FilePath)); // a frame only queues

        service.RunPending();

        string[] lines = File.ReadAllLines(service.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("shot_SpicyKiller", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(Engine.Hosting.AppClock.UtcNow, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime(), TimeSpan.FromMilliseconds(1));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("w_Speedy\"Pepper10", second.RootElement.GetProperty("name").GetString());
        Assert.False(first.RootElement.TryGetProperty("kind", out _));
        Assert.Equal("purchase", second.RootElement.GetProperty("kind").GetString());
    }

    [Fact]
    public void The_file_is_rotated_once_it_passes_its_size()
    {
        using var service = new AnalyticsService(_folder.Path, enabled: true, maxFileBytes: 200, writer: _writer);
        for (int i = 0; i < 10; i++)
        {
            service.CustomEvent("event_" + i);
            // A pass after each event lets the size be checked between events rather than once for
            // a single batch.
            service.RunPending();
        }

        Assert.True(File.Exists(service.RotatedPath));
        // Looser than the 200 byte limit, because a line may carry the file past it before the
        // rotation happens.
        Assert.True(new FileInfo(service.FilePath).Length < 300);
        string all = File.ReadAllText(service.RotatedPath) + File.ReadAllText(service.FilePath);
        Assert.Contains("event_9", all, StringComparison.Ordinal);
    }

    [Fact]
    public void Switched_off_it_writes_nothing()
    {
        using var service = new AnalyticsService(_folder.Path, enabled: false, writer: _writer);
        service.CustomEvent("s_Zombie");
        service.RunPending();
        Assert.False(File.Exists(service.FilePath));
    }

    [Fact]
    public void Queuing_an_event_does_not_allocate_once_the_queue_has_grown()
    {
        using var service = new AnalyticsService(_folder.Path, enabled: true, writer: _writer);
        // Grows the queue before measuring; the passes that follow warm up the writing side too.
        for (int i = 0; i < 100; i++)
        {
            service.CustomEvent("warm");
        }
        service.RunPending();
        service.CustomEvent("warm");
        service.RunPending();
        long bytes = Allocations.Smallest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                service.CustomEvent("shot_HotPepper");
            }
        });
        Assert.Equal(0, bytes);
    }
}
