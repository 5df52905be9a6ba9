using System;

namespace Platform.CloudData;

/// <summary>
/// A text that is kept in another form (a map) and written out when asked: into a save's own buffer without a
/// string, or as a string when something reads the value.
/// </summary>
public interface ICloudText
{
    /// <summary>How many characters <see cref="Write"/> writes now.</summary>
    int Length { get; }

    /// <summary>Writes exactly <see cref="Length"/> characters.</summary>
    void Write(Span<char> into);
}
