using System.IO;

namespace Platform.Storage;

/// <summary>The real file system.</summary>
public sealed class SystemFileOps : IFileOps
{
    public static SystemFileOps Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[]? ReadAll(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    public void WriteAndFlush(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes, 0, bytes.Length);
        // Down to the disk, not only the OS cache: the rename that follows must never publish a file still in flight.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public void Delete(string path) => File.Delete(path);
}
