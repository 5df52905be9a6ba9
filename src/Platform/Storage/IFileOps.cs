using System.IO;

namespace Platform.Storage;

/// <summary>
/// The few file operations a save needs, one call per step, so tests can fail any step the way a killed process
/// or a full disk would.
/// </summary>
public interface IFileOps
{
    bool Exists(string path);

    /// <summary>The whole file, or null when it does not exist.</summary>
    byte[]? ReadAll(string path);

    /// <summary>Creates or replaces the file and flushes it to the disk before returning.</summary>
    void WriteAndFlush(string path, byte[] bytes);

    /// <summary>Renames, replacing <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    void CreateFolder(string path);

    /// <summary>Whether a folder stands at <paramref name="path"/> (where a file was expected, say).</summary>
    bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>Deletes the file; nothing happens when it is not there.</summary>
    void Delete(string path) => File.Delete(path);
}
