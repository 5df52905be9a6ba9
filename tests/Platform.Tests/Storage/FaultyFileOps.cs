using System.IO;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// The real file system with one planned fault, standing in for a process killed mid-save: at step
/// <see cref="FailAt"/> (counting every write and rename) it throws, and with <see cref="TruncateTo"/> a write
/// first leaves that many bytes of the file behind, like a kill during the write.
/// </summary>
public sealed class FaultyFileOps : IFileOps
{
    public int FailAt { get; set; } = -1;

    public int TruncateTo { get; set; } = -1;

    public int Steps { get; private set; }

    public bool Failed { get; private set; }

    /// <summary>The process is gone: every later write or rename fails.</summary>
    public bool Dead { get; set; }

    /// <summary>The planned fault is the process dying: every step after it fails too.</summary>
    public bool DieOnFail { get; set; }

    public bool Exists(string path) => File.Exists(path);

    public byte[]? ReadAll(string path) => SystemFileOps.Instance.ReadAll(path);

    public void WriteAndFlush(string path, byte[] bytes)
    {
        if (Step())
        {
            if (TruncateTo >= 0)
            {
                File.WriteAllBytes(path, bytes[..System.Math.Min(TruncateTo, bytes.Length)]);
            }
            throw new IOException("killed while writing " + Path.GetFileName(path));
        }
        SystemFileOps.Instance.WriteAndFlush(path, bytes);
    }

    public void Replace(string source, string destination)
    {
        if (Step())
        {
            throw new IOException("killed before renaming " + Path.GetFileName(source));
        }
        SystemFileOps.Instance.Replace(source, destination);
    }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    private bool Step()
    {
        if (Dead)
        {
            throw new IOException("the process is gone");
        }
        bool fail = !Failed && Steps == FailAt;
        Steps++;
        if (fail)
        {
            Failed = true;
            Dead = DieOnFail;
        }
        return fail;
    }
}
