using System;
using System.Threading;
using Engine.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// The game's one extra thread: it runs the queued disk work of the save and analytics services, when woken and
/// at a steady interval, so a frame never waits for the disk. Owners hand it immutable snapshots only.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private static BackgroundWriter? _shared;

    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private IBackgroundWork[] _work = Array.Empty<IBackgroundWork>();
    private volatile bool _stopping;
    private bool _disposed;

    public BackgroundWriter(TimeSpan interval)
    {
        Interval = interval;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Zestrova disk writer" };
        _thread.Start();
    }

    /// <summary>The writer the services share, started on first use.</summary>
    public static BackgroundWriter Shared
    {
        get
        {
            var writer = _shared;
            if (writer is null || writer._disposed)
            {
                writer = new BackgroundWriter(TimeSpan.FromSeconds(0.5));
                _shared = writer;
            }
            return writer;
        }
    }

    public TimeSpan Interval { get; }

    public void Add(IBackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            var grown = new IBackgroundWork[_work.Length + 1];
            Array.Copy(_work, grown, _work.Length);
            grown[^1] = work;
            _work = grown;
        }
    }

    public void Remove(IBackgroundWork work)
    {
        lock (_gate)
        {
            int at = Array.IndexOf(_work, work);
            if (at < 0)
            {
                return;
            }
            var shrunk = new IBackgroundWork[_work.Length - 1];
            Array.Copy(_work, shrunk, at);
            Array.Copy(_work, at + 1, shrunk, at, _work.Length - at - 1);
            _work = shrunk;
        }
    }

    /// <summary>Asks for a pass soon; never blocks.</summary>
    public void Wake()
    {
        if (!_disposed)
        {
            _wake.Set();
        }
    }

    /// <summary>Runs a last pass and stops the thread.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _disposed = true;
        _wake.Dispose();
        if (ReferenceEquals(_shared, this))
        {
            _shared = null;
        }
    }

    private void Loop()
    {
        while (!_stopping)
        {
            _wake.WaitOne(Interval);
            RunAll();
        }
        RunAll();
    }

    private void RunAll()
    {
        var work = Volatile.Read(ref _work);
        for (int i = 0; i < work.Length; i++)
        {
            try
            {
                work[i].RunPending();
            }
            catch (Exception e)
            {
                // A fault of one owner must not stop the others' writes.
                Log.Error("The disk writer caught a fault from " + work[i].GetType().Name + ": " + e.Message);
            }
        }
    }
}
