using System;

namespace Platform.CloudData;

/// <summary>A named text. Reading returns the same string object until the value changes, so callers can cache by it.</summary>
public sealed class CloudString : CloudValue
{
    internal CloudString(CloudDataService service, CloudEntry entry)
        : base(service, entry)
    {
    }

    public string Value
    {
        get => Entry.Text ?? "";
        set => Service.SetText(Entry, value ?? "");
    }

    /// <summary>
    /// Marks the text changed and leaves writing it to <paramref name="source"/>: a save copies it into its own
    /// buffer, and reading <see cref="Value"/> or a merge makes it a string. A value that changes with every shot
    /// makes no string in play. Setting <see cref="Value"/> or a merge drops a text still to be made.
    /// </summary>
    public void SetLater(ICloudText source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Service.SetTextLater(Entry, source);
    }

    /// <summary>Whether a text set by <see cref="SetLater"/> is still to be made.</summary>
    public bool IsPending => Entry.HasPendingText;
}
