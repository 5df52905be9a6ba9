namespace Platform.CloudData;

/// <summary>
/// What a sync found in the cloud file: its checked contents (none when there is nothing usable), or that it is a
/// newer game's; and, for a sync whose write comes later, the file's bytes, to tell whether it changed meanwhile.
/// </summary>
internal readonly record struct CloudRead(StoreContents? Contents, bool Newer, byte[]? Bytes = null);
