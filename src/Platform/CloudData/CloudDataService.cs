using System;
using System.Collections.Generic;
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
/// reaches the device store within a second through the writer thread; <see cref="RequestCloudSave"/> syncs with
/// the cloud there too (the merge itself on the main thread), while <see cref="SaveDeviceNow"/> and
/// <see cref="SaveToCloud"/> write at once. Values are read and written on the main thread only. The pictures
/// handed to the writer are reused, so saving during play allocates next to nothing on the main thread.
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

    // Pictures the writer is done with, for the next save.
    private readonly Stack<StoreSnapshot> _spare = new();

    // A cloud save in the background: the writer reads the cloud file, the main thread merges it and takes the two
    // pictures, the writer writes them, the main thread takes in the outcome. One at a time; asked again meanwhile,
    // another follows.
    private CloudSaveStep _cloudStep;
    private bool _cloudAgain;
    private readonly StoreSnapshot _cloudDevice = new();
    private readonly StoreSnapshot _cloudPicture = new();
    private volatile bool _cloudReadWanted;
    private volatile bool _cloudWriteWanted;
    private CloudRead _cloudRead;
    private CloudRead _cloudReadForWrite;
    private bool _cloudWritten;
    private bool _cloudChanged;
    private int _cloudRetries;

    /// <summary>Times a background cloud save reads again because the cloud file changed under it, before it gives up until the next save.</summary>
    private const int MaxCloudRetries = 3;
    private volatile bool _cloudReadDone;
    private volatile bool _cloudWriteDone;

    private enum CloudSaveStep
    {
        Idle,
        Reading,
        Writing,
    }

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
        if (_cloudStep != CloudSaveStep.Idle)
        {
            AdvanceCloudSave();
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
        GiveBack(snapshot);
    }

    /// <summary>
    /// Reads the cloud store, merges it in, writes the merged values to the cloud and the device at once, on this
    /// thread. Answers whether the cloud was written; without a cloud only the device is written. A cloud save
    /// under way in the background is finished first.
    /// </summary>
    public bool SaveToCloud()
    {
        if (!_loaded)
        {
            return false;
        }
        FinishCloudSave();
        bool written;
        List<string>? changed;
        var device = Spare();
        lock (_ioLock)
        {
            written = _stores.SyncWithCloud(out changed, _cloudDevice, _cloudPicture);
            Fill(device);
            if (!_stores.WriteDevice(device))
            {
                MarkDirty();
            }
        }
        GiveBack(device);
        Announce(changed);
        return written;
    }

    /// <summary>
    /// Syncs with the cloud like <see cref="SaveToCloud"/>, without waiting for the disk: the files are read and
    /// written on the writer thread, the cloud's values are merged in on a later <see cref="Update"/>. Without a
    /// cloud the device is saved in the background. Allocates almost nothing.
    /// </summary>
    public void RequestCloudSave()
    {
        if (!_loaded)
        {
            return;
        }
        if (!_stores.CanSync)
        {
            PostDeviceSnapshot();
            return;
        }
        if (_cloudStep != CloudSaveStep.Idle)
        {
            _cloudAgain = true;
            return;
        }
        _cloudStep = CloudSaveStep.Reading;
        _cloudReadWanted = true;
        _writer.Wake();
    }

    /// <summary>Whether a cloud save asked for with <see cref="RequestCloudSave"/> is still under way.</summary>
    public bool IsCloudSaving => _cloudStep != CloudSaveStep.Idle;

    // Main thread: takes the next step of a background cloud save once the writer has done its part.
    private void AdvanceCloudSave()
    {
        if (_cloudStep == CloudSaveStep.Reading && _cloudReadDone)
        {
            _cloudReadDone = false;
            var read = _cloudRead;
            _cloudRead = default;
            if (!_stores.MergeCloud(read, out var changed))
            {
                EndCloudSave();
                return;
            }
            _stores.BeginCloudWrite(read.Contents, _cloudDevice, _cloudPicture);
            _cloudReadForWrite = read;
            _cloudStep = CloudSaveStep.Writing;
            _cloudWriteWanted = true;
            _writer.Wake();
            Announce(changed);
        }
        else if (_cloudStep == CloudSaveStep.Writing && _cloudWriteDone)
        {
            _cloudWriteDone = false;
            _cloudReadForWrite = default;
            _stores.EndCloudWrite(_cloudWritten, _cloudPicture);
            // The device records the outcome (no write in flight any more) and the new bases.
            PostDeviceSnapshot();
            if (_cloudChanged && _cloudRetries < MaxCloudRetries)
            {
                // Another machine wrote the cloud after it was read: merge its values first, then write.
                _cloudRetries++;
                _cloudStep = CloudSaveStep.Reading;
                _cloudReadWanted = true;
                _writer.Wake();
                return;
            }
            if (_cloudChanged)
            {
                Log.Info("The cloud save kept changing while this device saved; the next save tries again.");
            }
            EndCloudSave();
        }
    }

    private void EndCloudSave()
    {
        _cloudStep = CloudSaveStep.Idle;
        _cloudRetries = 0;
        if (_cloudAgain)
        {
            _cloudAgain = false;
            RequestCloudSave();
        }
    }

    /// <summary>
    /// Runs a cloud save asked for with <see cref="RequestCloudSave"/> to its end on this thread (the main
    /// thread): for a save that must be on disk now, and at the end of a run.
    /// </summary>
    public void FinishCloudSave()
    {
        while (_cloudStep != CloudSaveStep.Idle)
        {
            RunPending();
            AdvanceCloudSave();
        }
    }

    private void Announce(List<string>? changed)
    {
        if (changed is not null)
        {
            foreach (string key in changed)
            {
                ValueMerged?.Invoke(key);
            }
        }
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

    /// <summary>Finishes a cloud save under way, hands over any unsaved change and waits until the writer has written everything queued.</summary>
    public void Flush()
    {
        if (_loaded)
        {
            FinishCloudSave();
        }
        if (_loaded && _dirty)
        {
            PostDeviceSnapshot();
        }
        RunPending();
    }

    /// <summary>Writer-thread work: the start-up read, a cloud save's read or write, and the newest queued device picture.</summary>
    public void RunPending()
    {
        lock (_ioLock)
        {
            if (_loadRequested)
            {
                _loadRequested = false;
                Volatile.Write(ref _loadResult, _stores.Load(_useCloud, _loadCloudAtStart));
            }
            if (_cloudReadWanted)
            {
                _cloudReadWanted = false;
                _cloudRead = _stores.ReadCloud(keepBytes: true);
                _cloudReadDone = true;
            }
            var snapshot = Interlocked.Exchange(ref _pendingDevice, null);
            if (snapshot is not null)
            {
                if (_stores.WriteDevice(snapshot))
                {
                    GiveBack(snapshot);
                }
                else if (Interlocked.CompareExchange(ref _pendingDevice, snapshot, null) is not null)
                {
                    // A newer picture arrived meanwhile: that one is tried next.
                    GiveBack(snapshot);
                }
            }
            if (_cloudWriteWanted)
            {
                _cloudWriteWanted = false;
                _cloudChanged = !_stores.CloudUnchangedSince(_cloudReadForWrite);
                _cloudWritten = !_cloudChanged && _stores.WriteCloud(_cloudDevice, _cloudPicture);
                _cloudWriteDone = true;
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
        // Compared without making a text still to be made: the set replaces it anyway.
        if (!entry.HasPendingText && string.Equals(entry.Text, value, StringComparison.Ordinal))
        {
            return;
        }
        entry.Text = value;
        entry.Time = AppClock.UtcNow.Ticks;
        MarkDirty();
    }

    internal void SetTextLater(CloudEntry entry, ICloudText source)
    {
        entry.SetPendingText(source);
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
        // A picture the writer has not taken yet is refilled: only the newest one matters.
        var snapshot = Interlocked.Exchange(ref _pendingDevice, null);
        if (snapshot is null)
        {
            snapshot = Spare();
        }
        Fill(snapshot);
        Volatile.Write(ref _pendingDevice, snapshot);
        _writer.Wake();
    }

    private StoreSnapshot TakeSnapshot()
    {
        var snapshot = Spare();
        Fill(snapshot);
        return snapshot;
    }

    private void Fill(StoreSnapshot snapshot)
    {
        _dirty = false;
        _dirtySeenAt = -1;
        _stores.Snapshot(snapshot);
    }

    private StoreSnapshot Spare()
    {
        lock (_spare)
        {
            return _spare.Count > 0 ? _spare.Pop() : new StoreSnapshot();
        }
    }

    // Any thread, once nothing reads the picture any more.
    private void GiveBack(StoreSnapshot snapshot)
    {
        lock (_spare)
        {
            if (_spare.Count < 4)
            {
                _spare.Push(snapshot);
            }
        }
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
