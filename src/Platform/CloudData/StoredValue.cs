namespace Platform.CloudData;

/// <summary>
/// One value as a store holds it. <see cref="Number"/> carries ints, currencies and bools (0 or 1);
/// <see cref="Base"/> is a currency's value at its last sync with the cloud; <see cref="Time"/> is when it last
/// changed (UTC ticks, 0 for never).
/// </summary>
public sealed record StoredValue(CloudValueKind Kind, long Number, string? Text, long Base, long Time);
