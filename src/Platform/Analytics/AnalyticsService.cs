using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Storage;

namespace Platform.Analytics;

/// <summary>
/// Custom events by name, appended as JSON lines ({"time":…,"name":…,"kind":…}) to "analytics.jsonl" in the user data
/// folder by the writer thread; a frame only queues. When the file passes its size limit it becomes
/// "analytics.1.jsonl" (replacing the older one) and a new file starts. Off, it drops every event. The events
/// carry no parameters; "kind" says where one came from, for names that two sources share (a kill of a zombie
/// type and the purchase of its skin both send "s_" and the type).
/// </summary>
public sealed class AnalyticsService : IBackgroundWork, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    /// <summary>Events held while the disk is slow or failing; beyond this they are dropped.</summary>
    public const int MaxQueued = 10_000;

    private static AnalyticsService? _current;

    private readonly object _gate = new();
    private readonly BackgroundWriter _writer;
    private readonly string _folder;
    private List<AnalyticsEvent> _queue = new(64);
    private List<AnalyticsEvent> _spare = new(64);
    private bool _dropping;
    private bool _failing;
    private bool _disposed;

    public AnalyticsService(string folder, bool enabled, long maxFileBytes = 1024 * 1024, BackgroundWriter? writer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        Enabled = enabled;
        MaxFileBytes = maxFileBytes;
        _writer = writer ?? BackgroundWriter.Shared;
        _writer.Add(this);
    }

    /// <summary>The service the game sends to; none until the app sets one, and sending to none is silent.</summary>
    public static AnalyticsService? Current
    {
        get => _current;
        set => _current = value;
    }

    public bool Enabled { get; set; }

    public long MaxFileBytes { get; }

    public string FilePath => Path.Combine(_folder, FileName);

    public string RotatedPath => Path.Combine(_folder, RotatedFileName);

    /// <summary>The service for the user data folder, on or off as the player's settings say.</summary>
    public static AnalyticsService ForDesktop(string dataFolder, Platform.Settings.DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new AnalyticsService(dataFolder, settings.analytics);
    }

    /// <summary>Sends through <see cref="Current"/>, if any.</summary>
    public static void Send(string eventName, string kind = "") => _current?.CustomEvent(eventName, kind);

    /// <summary>Queues the event; never touches the disk.</summary>
    public void CustomEvent(string eventName, string kind = "")
    {
        if (!Enabled || string.IsNullOrEmpty(eventName) || _disposed)
        {
            return;
        }
        lock (_gate)
        {
            if (_queue.Count >= MaxQueued)
            {
                if (!_dropping)
                {
                    _dropping = true;
                    Log.Warning("Analytics events are not being written fast enough; dropping new ones.");
                }
                return;
            }
            _queue.Add(new AnalyticsEvent(AppClock.UtcNow.Ticks, eventName, kind ?? ""));
        }
    }

    /// <summary>Writer thread: appends what is queued.</summary>
    public void RunPending()
    {
        List<AnalyticsEvent> batch;
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return;
            }
            batch = _queue;
            _queue = _spare;
            _spare = batch;
        }
        try
        {
            Append(batch);
            batch.Clear();
            _failing = false;
            _dropping = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                Log.Warning("Could not write analytics to '" + FilePath + "': " + e.Message);
            }
            // Keep the events for the next pass, in order.
            lock (_gate)
            {
                batch.AddRange(_queue);
                _queue.Clear();
                (_queue, _spare) = (batch, _queue);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        RunPending();
        _writer.Remove(this);
        _disposed = true;
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private void Append(List<AnalyticsEvent> batch)
    {
        Directory.CreateDirectory(_folder);
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length >= MaxFileBytes)
        {
            File.Move(FilePath, RotatedPath, overwrite: true);
        }
        using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        var line = new MemoryStream(128);
        foreach (var e in batch)
        {
            line.SetLength(0);
            using (var w = new Utf8JsonWriter(line))
            {
                w.WriteStartObject();
                w.WriteString("time", new DateTime(e.Ticks, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("name", e.Name);
                if (e.Kind.Length > 0)
                {
                    w.WriteString("kind", e.Kind);
                }
                w.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            line.Position = 0;
            line.CopyTo(stream);
        }
        stream.Flush();
    }
}
