namespace Platform.CloudData;

/// <summary>The live state of one named value; main thread only. The writer only ever sees <see cref="ToStored"/> copies.</summary>
public sealed class CloudEntry
{
    internal CloudEntry(string key, CloudValueKind kind, MergeRule rule, long number, string? text)
    {
        Key = key;
        Kind = kind;
        Rule = kind == CloudValueKind.Currency ? MergeRule.Currency : rule;
        Number = number;
        Text = text;
        Base = number;
    }

    public string Key { get; }

    public CloudValueKind Kind { get; }

    public MergeRule Rule { get; }

    public long Number { get; internal set; }

    public string? Text { get; internal set; }

    /// <summary>A currency's value when it last matched the cloud; the difference is this device's unsynced change.</summary>
    public long Base { get; internal set; }

    /// <summary>UTC ticks of the last change, 0 when it never changed.</summary>
    public long Time { get; internal set; }

    public StoredValue ToStored() => new(Kind, Number, Text, Base, Time);

    internal void Assign(StoredValue value)
    {
        Number = value.Number;
        Text = value.Text;
        Base = value.Base;
        Time = value.Time;
    }
}
