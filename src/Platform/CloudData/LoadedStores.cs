namespace Platform.CloudData;

/// <summary>What the writer thread read at start-up, handed to the main thread to merge.</summary>
public sealed class LoadedStores
{
    public StoreContents? Device { get; init; }

    /// <summary>The device file is from a newer game: it must not be written this run.</summary>
    public bool DeviceReadOnly { get; init; }

    public StoreContents? Cloud { get; init; }

    public bool SignedIn { get; init; }

    public bool CloudReadOnly { get; init; }
}
