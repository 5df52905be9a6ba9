namespace Platform.CloudData;

/// <summary>One named value as a <see cref="StoreSnapshot"/> holds it: a plain copy, so taking a picture allocates nothing.</summary>
public readonly record struct SnapshotValue(string Key, CloudValueKind Kind, long Number, string? Text, long Base, long Time);
