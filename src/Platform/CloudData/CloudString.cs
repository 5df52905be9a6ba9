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
    /// Marks the text changed and leaves making it to <paramref name="produce"/>, which runs when the text is first
    /// read: by a save, a merge or <see cref="Value"/>. A value that changes with every shot is written out once
    /// per save instead of once per change. Setting <see cref="Value"/> or a merge drops a text still to be made.
    /// </summary>
    public void SetLater(Func<string> produce)
    {
        ArgumentNullException.ThrowIfNull(produce);
        Service.SetTextLater(Entry, produce);
    }

    /// <summary>Whether a text set by <see cref="SetLater"/> is still to be made.</summary>
    public bool IsPending => Entry.HasPendingText;
}
