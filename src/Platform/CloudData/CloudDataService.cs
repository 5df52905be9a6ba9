using System;
using System.Collections.Generic;
using System.Threading;
using Engine.Device;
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
/// This class keeps the named values, when they are saved and on which thread; the files, how their contents are
/// merged and written, are <see cref="CloudStores"/>, and the kept scores <see cref="Leaderboards"/>.
/// </summary>
public sealed class CloudDataService : IBackgroundWork, IDisposable
{
    /// <summary>Values of a newer game kept for it; a file with more than this holds junk.</summary>
    public const int MaxForeignValues = 256;

    private static CloudDataService? _current;

    private readonly CloudDataOptions _options;
    private readonly BackgroundWriter _writer;
    private readonly Dictionary<string, CloudEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<CloudEntry> _order = new();
    private readonly Leaderboards _boards;
    private readonly CloudStores _stores;
    // Whoever reads or writes a store file holds it: the writer thread, or an explicit save.
    private readonly object _ioLock = new();

    // Main thread.
    private bool _initializeRequested;
    private bool _reportAgain;
    private bool _loaded;
    private bool _dirty;
    private double _dirtySeenAt = -1;

    // Shared with the writer thread.
    private volatile bool _loadRequested;
    private volatile bool _useCloud;
    private volatile bool _loadCloudAtStart;
    private LoadedStores? _loadResult;
    private StoreSnapshot? _pendingDevice;
    private bool _disposed;

    public CloudDataService(CloudDataOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _writer = options.Writer ?? BackgroundWriter.Shared;
        _boards = new Leaderboards(options.LeaderboardSize);
        _stores = new CloudStores(options, _entries, _order, _boards);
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
        return new CloudDataService(new CloudDataOptions { DeviceFolder = dataFolder, CloudFolder = settings.ResolveCloudFolder(dataFolder) });
    }

    /// <summary>Raised on the main thread once sign-in is settled, before <see cref="LoadComplete"/>.</summary>
    public event Action? InitializeComplete;

    /// <summary>Raised on the main thread when both stores are merged, with whether the values are ready.</summary>
    public event Action<bool>? LoadComplete;

    /// <summary>A value changed because another store's value was merged in during <see cref="SaveToCloud"/>.</summary>
    public event Action<string>? ValueMerged;

    /// <summary>The game asked for the leaderboards overlay; on the desktop the game's own leaderboard screen listens here.</summary>
    public event Action? LeaderboardsRequested;

    public CloudDataOptions Options => _options;

    public bool IsLoaded => _loaded;

    /// <summary>Whether the cloud folder was reached at start-up.</summary>
    public bool IsSignedIn => _stores.SignedIn;

    /// <summary>The device file belongs to a newer game: this run never writes it.</summary>
    public bool IsDeviceReadOnly => _stores.DeviceReadOnly;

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
        _useCloud = cloudSaving && autoSignIn && _stores.HasCloud && !DeviceInfo.ForceOffline;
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
            if (!_stores.WriteDevice(snapshot))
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
        bool written;
        List<string>? changed;
        lock (_ioLock)
        {
            written = _stores.SyncWithCloud(out changed);
            if (!_stores.WriteDevice(TakeSnapshot()))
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

    /// <summary>Keeps <paramref name="score"/> with today's date on the named leaderboard (best scores first).</summary>
    public void SubmitScore(string leaderboardId, long score)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        _boards.Submit(leaderboardId, new LeaderboardEntry(score, AppClock.UtcNow));
        MarkDirty();
    }

    /// <summary>The kept scores of a leaderboard, best first (equal scores: the earlier first); empty when unknown.</summary>
    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string leaderboardId) => _boards.Get(leaderboardId);

    public IReadOnlyCollection<string> LeaderboardIds => _boards.Ids;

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
                Volatile.Write(ref _loadResult, _stores.Load(_useCloud, _loadCloudAtStart));
            }
            var snapshot = Interlocked.Exchange(ref _pendingDevice, null);
            if (snapshot is not null && !_stores.WriteDevice(snapshot))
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

    private StoreSnapshot TakeSnapshot()
    {
        _dirty = false;
        _dirtySeenAt = -1;
        return _stores.Snapshot();
    }

    private void ApplyLoad(LoadedStores result)
    {
        _stores.Apply(result, _loadCloudAtStart);
        _loaded = true;
        // The merged values go back to the device within the save delay.
        MarkDirty();
        InitializeComplete?.Invoke();
        LoadComplete?.Invoke(true);
    }
}
