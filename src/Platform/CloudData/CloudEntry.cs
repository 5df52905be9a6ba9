using System;
using System.Globalization;

namespace Platform.CloudData;

/// <summary>
/// The live state of one named value; main thread only. The writer only ever sees <see cref="ToStored"/> copies
/// and the value's checks, which never change.
/// </summary>
public sealed class CloudEntry
{
    /// <summary>Longer stored texts are refused: no value of the game comes near, and junk must stay bounded.</summary>
    public const int MaxTextLength = 65_536;

    internal CloudEntry(string key, CloudValueKind kind, MergeRule rule, long number, string? text, long min, long max, TextCheck? textCheck)
    {
        Key = key;
        Kind = kind;
        Rule = kind == CloudValueKind.Currency ? MergeRule.Currency : rule;
        Number = number;
        Text = text;
        Base = number;
        Min = min;
        Max = max;
        TextCheck = textCheck;
    }

    public string Key { get; }

    public CloudValueKind Kind { get; }

    public MergeRule Rule { get; }

    public long Number { get; internal set; }

    /// <summary>The text; one set to be made later (<see cref="SetPendingText"/>) is made when first read.</summary>
    public string? Text
    {
        get
        {
            if (_pendingText is { } source)
            {
                _pendingText = null;
                _text = string.Create(source.Length, source, static (span, s) => s.Write(span));
            }
            return _text;
        }
        internal set
        {
            _pendingText = null;
            _text = value;
        }
    }

    /// <summary>Whether the text has changed and is still to be made.</summary>
    public bool HasPendingText => _pendingText is not null;

    private string? _text;
    private ICloudText? _pendingText;

    internal void SetPendingText(ICloudText source) => _pendingText = source;

    /// <summary>The text still to be made, if any; it stays to be made (a save copies it without a string).</summary>
    internal ICloudText? PendingText => _pendingText;

    /// <summary>A currency's value when it last matched the cloud; the difference is this device's unsynced change.</summary>
    public long Base { get; internal set; }

    /// <summary>UTC ticks of the last change, 0 when it never changed.</summary>
    public long Time { get; internal set; }

    /// <summary>The smallest number a stored int or currency may hold.</summary>
    public long Min { get; }

    /// <summary>The largest number a stored int or currency may hold.</summary>
    public long Max { get; }

    public TextCheck? TextCheck { get; }

    public StoredValue ToStored() => new(Kind, Number, Text, Base, Time);

    /// <summary>Why a stored value cannot be this value, or null when it passes. Safe on any thread.</summary>
    public string? Problem(StoredValue stored, out StoredValue? repaired)
    {
        repaired = null;
        if (stored.Kind != Kind)
        {
            return "it holds a " + StoreFormat.KindName(stored.Kind) + ", the game keeps a " + StoreFormat.KindName(Kind) + " here";
        }
        switch (Kind)
        {
            case CloudValueKind.Int:
            case CloudValueKind.Currency:
                if (stored.Number < Min || stored.Number > Max)
                {
                    return "it is outside " + Range();
                }
                if (Kind == CloudValueKind.Currency && (stored.Base < Min || stored.Base > Max))
                {
                    return "its base " + stored.Base.ToString(CultureInfo.InvariantCulture) + " is outside " + Range();
                }
                return null;
            case CloudValueKind.String:
                string text = stored.Text ?? "";
                string? fixedText = null;
                string? problem = text.Length > MaxTextLength
                    ? "it is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long, more than " + MaxTextLength.ToString(CultureInfo.InvariantCulture)
                    : null;
                if (TextCheck is not null)
                {
                    string? own = TextCheck(text, out fixedText);
                    problem ??= own;
                }
                if (problem is not null && fixedText is not null && fixedText.Length <= MaxTextLength && TextCheck!(fixedText, out _) is null)
                {
                    repaired = stored with { Text = fixedText };
                }
                return problem;
            default:
                return null;
        }
    }

    internal void Assign(StoredValue value)
    {
        Number = value.Number;
        Text = value.Text;
        Base = value.Base;
        Time = value.Time;
    }

    private string Range() =>
        Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture);
}
