using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Engine.Device;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Settings;
using Platform.Storage;

namespace Platform.CloudData;

/// <summary>
/// Named values kept in two stores and merged by a rule per value: the device store (a save file in the user data
/// folder) and the cloud store (a folder that a sync tool may share between machines). Start-up reads both on the
/// writer thread; <see cref="Update"/> merges them on the main thread and reports the load there. Every change
/// reaches the device store within a second through the writer thread; <see cref="SaveDeviceNow"/> and
/// <see cref="SaveToCloud"/> write at once. Values are read and written on the main thread only.
/// </summary>
public sealed class CloudDataService : IBackgroundWork, IDisposable
{
    /// <summary>Values of a newer game kept for it; a file with more than this holds junk.</summary>
    public const int MaxForeignValues = 256;

    private static CloudDataService? _current;

    private readonly CloudDataOptions _options;
    private readonly BackgroundWriter _writer;
    private readonly AtomicFile _deviceFile;
    private readonly AtomicFile? _cloudFile;
    private readonly Dictionary<string, CloudEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<CloudEntry> _order = new();
    private readonly Dictionary<string, string> _foreign = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LeaderboardEntry>> _boards = new(StringComparer.Ordinal);
    private readonly object _ioLock = new();

    // Main thread.
    private bool _initializeRequested;
    private bool _reportAgain;
    private bool _loaded;
    private bool _signedIn;
    private bool _cloudReadOnly;
    private bool _dirty;
    private double _dirtySeenAt = -1;
    private long _generation;
    private string? _pendingSync;
    private readonly Dictionary<string, long> _pendingBases = new(StringComparer.Ordinal);

    // Shared with the writer thread.
    private volatile bool _loadRequested;
    private volatile bool _deviceReadOnly;
    private volatile bool _useCloud;
    private volatile bool _loadCloudAtStart;
    private LoadedStores? _loadResult;
    private StoreSnapshot? _pendingDevice;
    private long _writtenGeneration;
    private bool _writeFailing;
    private bool _disposed;

    public CloudDataService(CloudDataOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _writer = options.Writer ?? BackgroundWriter.Shared;
        _deviceFile = new AtomicFile(options.DevicePath, keepBackup: true, options.DeviceFiles);
        string? cloudPath = options.CloudPath;
        if (cloudPath is not null)
        {
            _cloudFile = new AtomicFile(cloudPath, keepBackup: true, options.CloudFiles);
        }
        _writer.Add(this);
    }

    /// <summary>
    /// The service the game uses: the one the app (or a test) set, else one for the user data folder and the
    /// player's settings, made on first use.
    /// </summary>
    public static CloudDataService Current
    {
        get => _current ??= ForDesktop(AppInfo.DataPath, DesktopSettings.Current);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether a service has been set or made.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>The device store in <paramref name="dataFolder"/>, the cloud store where the settings say.</summary>
    public static CloudDataService ForDesktop(string dataFolder, DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var service = new CloudDataService(new CloudDataOptions { DeviceFolder = dataFolder, CloudFolder = settings.ResolveCloudFolder(dataFolder) });
        // On the desktop the leaderboards overlay is our own screen.
        LeaderboardOverlay.Attach(service);
        return service;
    }

    /// <summary>Raised on the main thread once sign-in is settled, before <see cref="LoadComplete"/>.</summary>
    public event Action? InitializeComplete;

    /// <summary>Raised on the main thread when both stores are merged, with whether the values are ready.</summary>
    public event Action<bool>? LoadComplete;

    /// <summary>A value changed because another store's value was merged in during <see cref="SaveToCloud"/>.</summary>
    public event Action<string>? ValueMerged;

    /// <summary>The game asked for the leaderboards overlay; the screen that shows it listens here.</summary>
    public event Action? LeaderboardsRequested;

    public CloudDataOptions Options => _options;

    public bool IsLoaded => _loaded;

    /// <summary>Whether the cloud folder was reached at start-up.</summary>
    public bool IsSignedIn => _signedIn;

    /// <summary>The device file belongs to a newer game: this run never writes it.</summary>
    public bool IsDeviceReadOnly => _deviceReadOnly;

    public IReadOnlyList<CloudEntry> Entries => _order;

    /// <summary>
    /// A whole number kept within <paramref name="min"/> and <paramref name="max"/>: a stored number outside them
    /// is refused at load like a damaged one, and setting one outside stores the nearest bound.
    /// </summary>
    public CloudInt CreateInt(string key, int initial, MergeRule rule, int min = int.MinValue, int max = int.MaxValue)
    {
        if (min > max || initial < min || initial > max)
        {
            throw new ArgumentOutOfRangeException(nameof(initial), "The value '" + key + "' starts outside its own range.");
        }
        return new(this, Register(key, CloudValueKind.Int, rule, initial, null, min, max, null));
    }

    /// <summary>A balance: from 0 to <see cref="CloudMerge.MaxCurrency"/>.</summary>
    public CloudCurrency CreateCurrency(string key, int initial) =>
        new(this, Register(key, CloudValueKind.Currency, MergeRule.Currency, CloudMerge.ClampCurrency(initial), null, 0, CloudMerge.MaxCurrency, null));

    /// <summary>A text; with <paramref name="check"/>, a stored text that fails it is refused at load like a damaged one.</summary>
    public CloudString CreateString(string key, string initial, MergeRule rule, TextCheck? check = null) =>
        new(this, Register(key, CloudValueKind.String, rule, 0, initial ?? "", 0, 0, check));

    public CloudBool CreateBool(string key, bool initial, MergeRule rule) => new(this, Register(key, CloudValueKind.Bool, rule, initial ? 1 : 0, null, 0, 1, null));

    /// <summary>
    /// Starts the sign-in and the load on the writer thread. The cloud is used only with
    /// <paramref name="cloudSaving"/> and <paramref name="autoSignIn"/>; it is read at start only with
    /// <paramref name="autoCloudLoad"/>. A later call (a reloaded scene) loads nothing again but reports the
    /// finished load once more on the next <see cref="Update"/>, so new listeners hear it.
    /// </summary>
    public void Initialize(bool cloudSaving, bool autoSignIn, bool autoCloudLoad)
    {
        if (_initializeRequested)
        {
            _reportAgain = true;
            return;
        }
        _initializeRequested = true;
        _useCloud = cloudSaving && autoSignIn && _cloudFile is not null && !DeviceInfo.ForceOffline;
        _loadCloudAtStart = autoCloudLoad;
        _loadRequested = true;
        _writer.Wake();
    }

    /// <summary>
    /// Main-thread pump, once a frame with the real time in seconds: merges a finished load and reports it, and
    /// hands the writer a picture of the values once they have settled for the save delay. Allocates only when it
    /// hands over a picture.
    /// </summary>
    public void Update(double realNow)
    {
        if (!_loaded)
        {
            var result = Volatile.Read(ref _loadResult);
            if (result is not null)
            {
                ApplyLoad(result);
            }
            return;
        }
        if (_reportAgain)
        {
            _reportAgain = false;
            InitializeComplete?.Invoke();
            LoadComplete?.Invoke(true);
        }
        if (!_dirty)
        {
            return;
        }
        if (_dirtySeenAt < 0)
        {
            _dirtySeenAt = realNow;
        }
        if (realNow - _dirtySeenAt >= _options.SaveDelaySeconds)
        {
            PostDeviceSnapshot();
        }
    }

    /// <summary>Writes the device store now, on this thread (an explicit save: this may wait for the disk).</summary>
    public void SaveDeviceNow()
    {
        if (!_loaded)
        {
            return;
        }
        var snapshot = TakeSnapshot();
        lock (_ioLock)
        {
            if (!WriteDevice(snapshot))
            {
                // The next coalesced write tries again.
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Reads the cloud store, merges it in, writes the merged values to the cloud and the device at once. Answers
    /// whether the cloud was written; without a cloud only the device is written.
    /// </summary>
    public bool SaveToCloud()
    {
        if (!_loaded)
        {
            return false;
        }
        bool written = false;
        List<string>? changed = null;
        lock (_ioLock)
        {
            if (_signedIn && !_cloudReadOnly && _cloudFile is not null)
            {
                var cloud = StoreReader.Read(_cloudFile, "cloud save", isCloud: true, _order, out bool newer);
                if (newer)
                {
                    _cloudReadOnly = true;
                }
                else
                {
                    ResolvePendingSync(cloud);
                    if (cloud is not null)
                    {
                        changed = MergeIn(cloud, stack: false);
                        MergeForeign(cloud);
                        MergeBoards(cloud);
                    }
                    written = WriteCloud(cloud);
                }
            }
            if (!WriteDevice(TakeSnapshot()))
            {
                MarkDirty();
            }
        }
        if (changed is not null)
        {
            foreach (string key in changed)
            {
                ValueMerged?.Invoke(key);
            }
        }
        return written;
    }

    // Under _ioLock. Two files cannot change in one step, so the device first records the cloud write it is about to
    // make (a token, and the base each balance takes once the cloud holds it); a kill between the writes then
    // leaves a device file that tells the next start whether its unsynced balance reached the cloud, and it is
    // counted once either way.
    private bool WriteCloud(StoreContents? cloud)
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
        bool written = false;
        if (WriteDevice(TakeSnapshot()))
        {
            var syncs = new List<string>();
            if (cloud is not null && !cloud.FromBackup)
            {
                syncs.AddRange(cloud.Syncs);
            }
            syncs.Add(token);
            if (syncs.Count > StoreFormat.MaxSyncs)
            {
                syncs.RemoveRange(0, syncs.Count - StoreFormat.MaxSyncs);
            }
            var snapshot = TakeSnapshot(syncs);
            try
            {
                _cloudFile!.Write(StoreFormat.Write(snapshot, withBase: false, snapshot.SavedUtc));
                written = true;
                // The cloud now holds these balances: nothing of this device is left unsynced.
                foreach (var entry in _order)
                {
                    entry.Base = entry.Number;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not write the cloud save '" + _cloudFile!.FilePath + "': " + e.Message);
            }
        }
        // Landed or not, the outcome is known now; the device write that follows records it.
        _pendingSync = null;
        _pendingBases.Clear();
        return written;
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

    /// <summary>Keeps <paramref name="score"/> with today's date on the named leaderboard (best scores first).</summary>
    public void SubmitScore(string leaderboardId, long score)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        if (!_boards.TryGetValue(leaderboardId, out var board))
        {
            board = new List<LeaderboardEntry>();
            _boards.Add(leaderboardId, board);
        }
        board.Add(new LeaderboardEntry(score, AppClock.UtcNow));
        SortAndTrim(board);
        MarkDirty();
    }

    /// <summary>The kept scores of a leaderboard, best first (equal scores: the earlier first); empty when unknown.</summary>
    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var board) ? board : Array.Empty<LeaderboardEntry>();

    public IReadOnlyCollection<string> LeaderboardIds => _boards.Keys;

    /// <summary>Asks the screen that lists leaderboards to show; nothing happens when none listens yet.</summary>
    public void ShowLeaderboards() => LeaderboardsRequested?.Invoke();

    /// <summary>Hands over any unsaved change and waits until the writer has written everything queued.</summary>
    public void Flush()
    {
        if (_loaded && _dirty)
        {
            PostDeviceSnapshot();
        }
        RunPending();
    }

    /// <summary>Writer-thread work: the start-up read and the newest queued device picture.</summary>
    public void RunPending()
    {
        lock (_ioLock)
        {
            if (_loadRequested)
            {
                _loadRequested = false;
                Volatile.Write(ref _loadResult, LoadStores());
            }
            var snapshot = Interlocked.Exchange(ref _pendingDevice, null);
            if (snapshot is not null && !WriteDevice(snapshot))
            {
                // Try again on the next pass unless a newer picture arrived meanwhile.
                Interlocked.CompareExchange(ref _pendingDevice, snapshot, null);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Flush();
        _writer.Remove(this);
        _disposed = true;
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    internal void SetNumber(CloudEntry entry, long value)
    {
        if (entry.Number == value)
        {
            return;
        }
        entry.Number = value;
        entry.Time = AppClock.UtcNow.Ticks;
        MarkDirty();
    }

    internal void SetText(CloudEntry entry, string value)
    {
        if (string.Equals(entry.Text, value, StringComparison.Ordinal))
        {
            return;
        }
        entry.Text = value;
        entry.Time = AppClock.UtcNow.Ticks;
        MarkDirty();
    }

    private CloudEntry Register(string key, CloudValueKind kind, MergeRule rule, long number, string? text, long min, long max, TextCheck? check)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_entries.TryGetValue(key, out var existing))
        {
            // A reloaded scene's player data binds to the values the service already holds.
            if (existing.Kind != kind)
            {
                throw new ArgumentException("The value '" + key + "' exists already as a " + StoreFormat.KindName(existing.Kind) + ".", nameof(key));
            }
            return existing;
        }
        if (_initializeRequested)
        {
            throw new InvalidOperationException("Named values are created before the service starts; '" + key + "' came too late.");
        }
        var entry = new CloudEntry(key, kind, rule, number, text, min, max, check);
        _entries.Add(key, entry);
        _order.Add(entry);
        return entry;
    }

    private void MarkDirty()
    {
        if (!_dirty)
        {
            _dirty = true;
            _dirtySeenAt = -1;
        }
    }

    private void PostDeviceSnapshot()
    {
        Volatile.Write(ref _pendingDevice, TakeSnapshot());
        _writer.Wake();
    }

    private StoreSnapshot TakeSnapshot(IReadOnlyList<string>? syncs = null)
    {
        _dirty = false;
        _dirtySeenAt = -1;
        var values = new KeyValuePair<string, StoredValue>[_order.Count];
        for (int i = 0; i < _order.Count; i++)
        {
            values[i] = new KeyValuePair<string, StoredValue>(_order[i].Key, _order[i].ToStored());
        }
        var foreign = new KeyValuePair<string, string>[_foreign.Count];
        int f = 0;
        foreach (var pair in _foreign)
        {
            foreign[f++] = pair;
        }
        var boards = new KeyValuePair<string, LeaderboardEntry[]>[_boards.Count];
        int b = 0;
        foreach (var pair in _boards)
        {
            boards[b++] = new KeyValuePair<string, LeaderboardEntry[]>(pair.Key, pair.Value.ToArray());
        }
        KeyValuePair<string, long>[] pendingBases = Array.Empty<KeyValuePair<string, long>>();
        if (_pendingSync is not null)
        {
            pendingBases = new KeyValuePair<string, long>[_pendingBases.Count];
            int p = 0;
            foreach (var pair in _pendingBases)
            {
                pendingBases[p++] = pair;
            }
        }
        return new StoreSnapshot(++_generation, AppClock.UtcNow, values, foreign, boards)
        {
            PendingSync = _pendingSync,
            PendingBases = pendingBases,
            Syncs = syncs ?? Array.Empty<string>(),
        };
    }

    // Under _ioLock. Answers false when the disk refused, so the caller may retry.
    private bool WriteDevice(StoreSnapshot snapshot)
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

    // Writer thread, under _ioLock.
    private LoadedStores LoadStores()
    {
        _deviceFile.RemoveLeftovers();
        var device = StoreReader.Read(_deviceFile, "save", isCloud: false, _order, out bool deviceNewer);
        _deviceReadOnly = deviceNewer;
        bool signedIn = false;
        bool cloudNewer = false;
        StoreContents? cloud = null;
        if (_useCloud && _cloudFile is not null)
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
            if (signedIn && _loadCloudAtStart)
            {
                cloud = StoreReader.Read(_cloudFile, "cloud save", isCloud: true, _order, out cloudNewer);
            }
        }
        return new LoadedStores { Device = device, DeviceReadOnly = deviceNewer, Cloud = cloud, SignedIn = signedIn, CloudReadOnly = cloudNewer };
    }

    private void ApplyLoad(LoadedStores result)
    {
        _signedIn = result.SignedIn;
        _cloudReadOnly = result.CloudReadOnly;
        if (result.Device is not null)
        {
            MergeIn(result.Device, stack: true);
            MergeForeign(result.Device);
            MergeBoards(result.Device);
            if (result.Device.PendingSync is not null)
            {
                _pendingSync = result.Device.PendingSync;
                foreach (var pair in result.Device.PendingBases)
                {
                    _pendingBases[pair.Key] = pair.Value;
                }
            }
        }
        if (result.SignedIn && _loadCloudAtStart)
        {
            ResolvePendingSync(result.Cloud);
        }
        if (result.Cloud is not null)
        {
            MergeIn(result.Cloud, stack: false);
            MergeForeign(result.Cloud);
            MergeBoards(result.Cloud);
        }
        _loaded = true;
        // The merged values go back to the device within the save delay.
        MarkDirty();
        InitializeComplete?.Invoke();
        LoadComplete?.Invoke(true);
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
            if (_foreign.Count >= MaxForeignValues || pair.Value.Length > CloudEntry.MaxTextLength)
            {
                dropped++;
                continue;
            }
            _foreign.Add(pair.Key, pair.Value);
        }
        if (dropped > 0)
        {
            Log.Warning("Dropped " + dropped + " saved values this game does not know: more than " + MaxForeignValues + " of them, or too long, are junk.");
        }
    }

    private void MergeBoards(StoreContents contents)
    {
        foreach (var pair in contents.Leaderboards)
        {
            if (!_boards.TryGetValue(pair.Key, out var board))
            {
                board = new List<LeaderboardEntry>();
                _boards.Add(pair.Key, board);
            }
            foreach (var entry in pair.Value)
            {
                if (!board.Contains(entry))
                {
                    board.Add(entry);
                }
            }
            SortAndTrim(board);
        }
    }

    private void SortAndTrim(List<LeaderboardEntry> board)
    {
        board.Sort(static (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        if (board.Count > _options.LeaderboardSize)
        {
            board.RemoveRange(_options.LeaderboardSize, board.Count - _options.LeaderboardSize);
        }
    }
}
