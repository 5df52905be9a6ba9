using System;

namespace Platform.CloudData;

/// <summary>
/// One named value as a <see cref="StoreSnapshot"/> holds it: a plain copy, so taking a picture allocates nothing.
/// A text kept in another form is copied into the picture's own characters (<see cref="TextChars"/>) instead of
/// <see cref="Text"/>.
/// </summary>
public readonly record struct SnapshotValue(string Key, CloudValueKind Kind, long Number, string? Text, long Base, long Time)
{
    public ReadOnlyMemory<char> TextChars { get; init; }

    /// <summary>The text, wherever the picture holds it.</summary>
    public ReadOnlySpan<char> TextSpan => Text is not null ? Text.AsSpan() : TextChars.Span;
}
