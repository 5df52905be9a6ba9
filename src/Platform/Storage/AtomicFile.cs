using System;
using System.IO;
using Engine.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// A file that is only ever replaced whole: the new text goes to a temporary file, is flushed, and is renamed over
/// the old one, so a kill at any moment leaves either the old or the new file. With a backup, the file being
/// replaced first becomes the backup, but only when it is known to be whole (read fine or written here), so a
/// damaged file never pushes out a good backup. Not thread-safe: callers serialise their writes.
/// </summary>
public sealed class AtomicFile
{
    public AtomicFile(string path, bool keepBackup, IFileOps? ops = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        KeepBackup = keepBackup;
        Ops = ops ?? SystemFileOps.Instance;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    /// <summary>Where the backup's new text is written before it is renamed into place.</summary>
    public string BackupTempPath => BackupPath + ".tmp";

    public bool KeepBackup { get; }

    public IFileOps Ops { get; }

    /// <summary>Whether the file on disk is known to be whole; only then may it become the backup.</summary>
    public bool IsKnownGood { get; set; }

    public byte[]? ReadMain() => Ops.ReadAll(FilePath);

    public byte[]? ReadBackup() => KeepBackup ? Ops.ReadAll(BackupPath) : null;

    /// <summary>Replaces the file with <paramref name="bytes"/>; throws what the disk throws, leaving the old file.</summary>
    public void Write(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Ops.CreateFolder(folder);
        }
        Ops.WriteAndFlush(TempPath, bytes);
        if (KeepBackup && IsKnownGood)
        {
            byte[]? current = Ops.ReadAll(FilePath);
            if (current is not null)
            {
                // The backup is replaced the same way, so it too is always whole.
                Ops.WriteAndFlush(BackupTempPath, current);
                Ops.Replace(BackupTempPath, BackupPath);
            }
        }
        Ops.Replace(TempPath, FilePath);
        IsKnownGood = true;
    }

    /// <summary>
    /// Removes the temporary files a run that was killed while saving left behind: only the two names this class
    /// writes, never any other file of the folder (it may be a folder the player chose), and never a folder.
    /// </summary>
    public void RemoveLeftovers()
    {
        RemoveLeftover(TempPath);
        if (KeepBackup)
        {
            RemoveLeftover(BackupTempPath);
        }
    }

    private void RemoveLeftover(string path)
    {
        if (!Ops.Exists(path) || Ops.FolderExists(path))
        {
            return;
        }
        try
        {
            Ops.Delete(path);
            Log.Info("Removed '" + path + "', a temporary file left by a run that ended while saving.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove the leftover temporary file '" + path + "': " + e.Message);
        }
    }
}
