using System;
using System.Collections.Generic;
using System.IO;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Storage;

namespace Platform.CloudData;

/// <summary>
/// The device store and the cloud store behind <see cref="CloudDataService"/>: reads both, merges what they hold
/// into the live values, takes pictures of those values and writes them. Reading and writing happen under the
/// service's lock; merging and pictures on the main thread.
/// </summary>
internal sealed class CloudStores
{
    private readonly CloudDataOptions _options;
    private readonly AtomicFile _deviceFile;
    private readonly AtomicFile? _cloudFile;
    private readonly Dictionary<string, CloudEntry> _entries;
    private readonly List<CloudEntry> _order;
    private readonly Leaderboards _boards;
    private readonly Dictionary<string, string> _foreign = new(StringComparer.Ordinal);

    // Main thread.
    private bool _cloudReadOnly;
    private long _generation;
    private string? _pendingSync;
    private readonly Dictionary<string, long> _pendingBases = new(StringComparer.Ordinal);

    // Writer thread, or the main thread under the lock.
    private volatile bool _deviceReadOnly;
    private long _writtenGeneration;
    private bool _writeFailing;

    /// <summary>The stores of <paramref name="options"/>, merging into the live values <paramref name="order"/> (by key in <paramref name="entries"/>).</summary>
    public CloudStores(CloudDataOptions options, Dictionary<string, CloudEntry> entries, List<CloudEntry> order, Leaderboards boards)
    {
        _options = options;
        _entries = entries;
        _order = order;
        _boards = boards;
        _deviceFile = new AtomicFile(options.DevicePath, keepBackup: true, options.DeviceFiles);
        string? cloudPath = options.CloudPath;
        if (cloudPath is not null)
        {
            _cloudFile = new AtomicFile(cloudPath, keepBackup: true, options.CloudFiles);
        }
    }

    public bool HasCloud => _cloudFile is not null;

    /// <summary>Whether the cloud folder was reached at start-up.</summary>
    public bool SignedIn { get; private set; }

    /// <summary>The device file belongs to a newer game: this run never writes it.</summary>
    public bool DeviceReadOnly => _deviceReadOnly;

    // Writer thread, under the lock.
    public LoadedStores Load(bool useCloud, bool loadCloudAtStart)
    {
        _deviceFile.RemoveLeftovers();
        var device = StoreReader.Read(_deviceFile, "save", isCloud: false, _order, out bool deviceNewer);
        _deviceReadOnly = deviceNewer;
        bool signedIn = false;
        bool cloudNewer = false;
        StoreContents? cloud = null;
        if (useCloud && _cloudFile is not null)
        {
            try
            {
                _cloudFile.Ops.CreateFolder(Path.GetDirectoryName(_cloudFile.FilePath)!);
                signedIn = true;
                _cloudFile.RemoveLeftovers();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("The cloud folder '" + _options.CloudFolder + "' cannot be reached (" + e.Message + "); playing from this device only.");
            }
            if (signedIn && loadCloudAtStart)
            {
                cloud = StoreReader.Read(_cloudFile, "cloud save", isCloud: true, _order, out cloudNewer);
            }
        }
        return new LoadedStores { Device = device, DeviceReadOnly = deviceNewer, Cloud = cloud, SignedIn = signedIn, CloudReadOnly = cloudNewer };
    }

    /// <summary>Merges what the start-up read into the live values: the device's first, stacked, then the cloud's.</summary>
    public void Apply(LoadedStores result, bool loadCloudAtStart)
    {
        SignedIn = result.SignedIn;
        _cloudReadOnly = result.CloudReadOnly;
        if (result.Device is not null)
        {
            MergeIn(result.Device, stack: true);
            MergeForeign(result.Device);
            _boards.MergeIn(result.Device);
            if (result.Device.PendingSync is not null)
            {
                _pendingSync = result.Device.PendingSync;
                foreach (var pair in result.Device.PendingBases)
                {
                    _pendingBases[pair.Key] = pair.Value;
                }
            }
        }
        if (result.SignedIn && loadCloudAtStart)
        {
            ResolvePendingSync(result.Cloud);
        }
        if (result.Cloud is not null)
        {
            MergeIn(result.Cloud, stack: false);
            MergeForeign(result.Cloud);
            _boards.MergeIn(result.Cloud);
        }
    }

    /// <summary>
    /// Under the lock: reads the cloud store, merges it in and writes the merged values to the cloud (the device
    /// first records the write). Answers whether the cloud was written; <paramref name="changed"/> gets the keys
    /// whose value the cloud's copy changed. The same steps as a save in the background, all on this thread.
    /// </summary>
    public bool SyncWithCloud(out List<string>? changed, StoreSnapshot device, StoreSnapshot cloudPicture)
    {
        changed = null;
        if (!CanSync)
        {
            return false;
        }
        var read = ReadCloud();
        if (!MergeCloud(read, out changed))
        {
            return false;
        }
        BeginCloudWrite(read.Contents, device, cloudPicture);
        bool written = WriteCloud(device, cloudPicture);
        EndCloudWrite(written, cloudPicture);
        return written;
    }

    /// <summary>Whether a sync can write the cloud: signed in, and the cloud file is not a newer game's. Main thread.</summary>
    public bool CanSync => SignedIn && !_cloudReadOnly && _cloudFile is not null;

    /// <summary>
    /// Under the lock (writer thread): the cloud file as a sync finds it; <paramref name="keepBytes"/> for a sync
    /// that writes later, which must not write over a file another machine changed in between.
    /// </summary>
    public CloudRead ReadCloud(bool keepBytes = false)
    {
        byte[]? bytes = keepBytes ? ReadCloudBytes() : null;
        var cloud = StoreReader.Read(_cloudFile!, "cloud save", isCloud: true, _order, out bool newer);
        return new CloudRead(cloud, newer, bytes);
    }

    /// <summary>Under the lock: whether the cloud file still holds <paramref name="read"/>'s bytes.</summary>
    public bool CloudUnchangedSince(CloudRead read)
    {
        byte[]? now = ReadCloudBytes();
        // Unreadable now or then: the write goes ahead and meets the same disk.
        return now is null || read.Bytes is null || now.AsSpan().SequenceEqual(read.Bytes);
    }

    private byte[]? ReadCloudBytes()
    {
        try
        {
            return _cloudFile!.ReadMain() ?? Array.Empty<byte>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Main thread: merges what a sync read into the live values; false when the cloud turned out to be a newer
    /// game's, which this run then never writes.
    /// </summary>
    public bool MergeCloud(CloudRead read, out List<string>? changed)
    {
        changed = null;
        if (read.Newer)
        {
            _cloudReadOnly = true;
            return false;
        }
        var cloud = read.Contents;
        ResolvePendingSync(cloud);
        if (cloud is not null)
        {
            changed = MergeIn(cloud, stack: false);
            MergeForeign(cloud);
            _boards.MergeIn(cloud);
        }
        return true;
    }

    // Two files cannot change in one step, so the device first records the cloud write it is about to make (a
    // token, and the base each balance takes once the cloud holds it); a kill between the writes then leaves a
    // device file that tells the next start whether its unsynced balance reached the cloud, and it is counted
    // once either way.

    /// <summary>Main thread: records the cloud write about to be made and takes the two pictures it writes.</summary>
    public void BeginCloudWrite(StoreContents? cloud, StoreSnapshot device, StoreSnapshot cloudPicture)
    {
        string token = Guid.NewGuid().ToString("N");
        _pendingSync = token;
        _pendingBases.Clear();
        foreach (var entry in _order)
        {
            if (entry.Kind == CloudValueKind.Currency)
            {
                _pendingBases[entry.Key] = entry.Number;
            }
        }
        Snapshot(device);
        Snapshot(cloudPicture);
        // The cloud keeps the tokens of its last writes, this one newest.
        int kept = 0;
        int from = 0;
        if (cloud is not null && !cloud.FromBackup)
        {
            kept = cloud.Syncs.Count;
            from = Math.Max(0, kept + 1 - StoreFormat.MaxSyncs);
            for (int i = from; i < kept; i++)
            {
                cloudPicture.AddSync(cloud.Syncs[i]);
            }
        }
        cloudPicture.AddSync(token);
    }

    /// <summary>Under the lock: the device picture (which records the write), then the cloud's. Answers whether the cloud was written.</summary>
    public bool WriteCloud(StoreSnapshot device, StoreSnapshot cloudPicture)
    {
        if (!WriteDevice(device))
        {
            return false;
        }
        try
        {
            _cloudFile!.Write(StoreFormat.Write(cloudPicture, withBase: false, cloudPicture.SavedUtc));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not write the cloud save '" + _cloudFile!.FilePath + "': " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Main thread, once the write is over: the balances the cloud now holds become their bases (values changed
    /// since stay this device's unsynced change). Landed or not, the outcome is known; the next device write
    /// records it.
    /// </summary>
    public void EndCloudWrite(bool written, StoreSnapshot cloudPicture)
    {
        if (written)
        {
            var values = cloudPicture.Values;
            for (int i = 0; i < values.Length && i < _order.Count; i++)
            {
                _order[i].Base = values[i].Number;
            }
        }
        _pendingSync = null;
        _pendingBases.Clear();
    }

    /// <summary>Fills <paramref name="into"/> with a picture of the live values, newer than every picture before it.</summary>
    public void Snapshot(StoreSnapshot into)
    {
        into.Begin(++_generation, AppClock.UtcNow, _pendingSync);
        for (int i = 0; i < _order.Count; i++)
        {
            var e = _order[i];
            if (e.PendingText is { } pending)
            {
                into.AddValue(new SnapshotValue(e.Key, e.Kind, e.Number, null, e.Base, e.Time) { TextChars = into.CopyText(pending) });
                continue;
            }
            into.AddValue(new SnapshotValue(e.Key, e.Kind, e.Number, e.Text, e.Base, e.Time));
        }
        foreach (var pair in _foreign)
        {
            into.AddForeign(pair);
        }
        if (_pendingSync is not null)
        {
            foreach (var pair in _pendingBases)
            {
                into.AddPendingBase(pair);
            }
        }
        _boards.CopyTo(into);
    }

    // Under the lock. Answers false when the disk refused, so the caller may retry.
    public bool WriteDevice(StoreSnapshot snapshot)
    {
        if (_deviceReadOnly || snapshot.Generation <= _writtenGeneration)
        {
            return true;
        }
        try
        {
            _deviceFile.Write(StoreFormat.Write(snapshot, withBase: true, snapshot.SavedUtc));
            _writtenGeneration = snapshot.Generation;
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info("Saving to '" + _deviceFile.FilePath + "' works again.");
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning("Could not write the save '" + _deviceFile.FilePath + "': " + e.Message + "; the game keeps trying.");
            }
            return false;
        }
    }

    // A cloud write recorded by an earlier run that was cut off: its balances' bases are the pending ones when the
    // cloud file carries its token. Without a readable cloud file nothing can be told: the old bases stand, which
    // may count a change twice but never loses one.
    private void ResolvePendingSync(StoreContents? cloud)
    {
        if (_pendingSync is null)
        {
            return;
        }
        if (cloud is not null && !cloud.FromBackup && cloud.Syncs.Contains(_pendingSync))
        {
            foreach (var entry in _order)
            {
                if (entry.Kind == CloudValueKind.Currency && _pendingBases.TryGetValue(entry.Key, out long pendingBase))
                {
                    entry.Base = pendingBase;
                }
            }
        }
        _pendingSync = null;
        _pendingBases.Clear();
    }

    // Merges a store's checked values into the live ones; answers the keys whose value changed. A value the store
    // only had from an older or repaired copy may add to the live one but never take away.
    private List<string>? MergeIn(StoreContents contents, bool stack)
    {
        List<string>? changed = null;
        foreach (var entry in _order)
        {
            if (!contents.Values.TryGetValue(entry.Key, out var stored))
            {
                continue;
            }
            var local = entry.ToStored();
            var merged = stack ? CloudMerge.Stack(stored, local, entry.Rule)
                : contents.Fallback.Contains(entry.Key) ? CloudMerge.MergeFallback(local, stored, entry.Rule)
                : CloudMerge.Merge(local, stored, entry.Rule);
            if (merged.Kind == CloudValueKind.Currency)
            {
                merged = merged with { Base = CloudMerge.ClampCurrency(merged.Base) };
            }
            bool valueChanged = merged.Number != entry.Number || !string.Equals(merged.Text, entry.Text, StringComparison.Ordinal);
            // An equal text keeps the live string object, so callers caching by it keep their cache.
            if (merged.Text is not null && string.Equals(merged.Text, entry.Text, StringComparison.Ordinal))
            {
                merged = merged with { Text = entry.Text };
            }
            entry.Assign(merged);
            if (valueChanged)
            {
                (changed ??= new List<string>()).Add(entry.Key);
            }
        }
        return changed;
    }

    private void MergeForeign(StoreContents contents)
    {
        int dropped = 0;
        foreach (var pair in contents.Raw)
        {
            if (_entries.ContainsKey(pair.Key) || _foreign.ContainsKey(pair.Key))
            {
                continue;
            }
            if (_foreign.Count >= CloudDataService.MaxForeignValues || pair.Value.Length > CloudEntry.MaxTextLength)
            {
                dropped++;
                continue;
            }
            _foreign.Add(pair.Key, pair.Value);
        }
        if (dropped > 0)
        {
            Log.Warning("Dropped " + dropped + " saved values this game does not know: more than " + CloudDataService.MaxForeignValues + " of them, or too long, are junk.");
        }
    }
}
