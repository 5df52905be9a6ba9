namespace Platform.Storage;

/// <summary>Work the background writer runs: takes whatever its owner has queued and writes it.</summary>
public interface IBackgroundWork
{
    /// <summary>Runs on the writer thread (or on a caller that flushes); must not throw.</summary>
    void RunPending();
}
