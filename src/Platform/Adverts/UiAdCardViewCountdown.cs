using System;
using Engine.Core;
using Engine.UI;

namespace Platform.Adverts;

/// <summary>
/// Counts the advert card's whole seconds down on real time, so a menu that stopped game time does not hold it.
/// The labels are made once when the card opens; a frame only swaps one when the second changes.
/// </summary>
public sealed class UiAdCardViewCountdown : Component
{
    private string[] _labels = [];
    private Text? _label;
    private float _remaining;
    private int _shown = -1;

    /// <summary>Real seconds until the card is due to close (never below zero).</summary>
    public float Remaining => _remaining;

    /// <summary>The whole seconds on the label.</summary>
    public int ShownSeconds => _shown;

    public void Begin(Text label, float seconds)
    {
        _label = label;
        _remaining = MathF.Max(0f, seconds);
        int whole = (int)MathF.Ceiling(_remaining);
        _labels = new string[whole + 1];
        for (int i = 0; i <= whole; i++)
        {
            _labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _shown = -1;
        Refresh();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_label is null)
        {
            return;
        }
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDelta);
        Refresh();
    }

    private void Refresh()
    {
        int whole = (int)MathF.Ceiling(_remaining);
        if (whole >= _labels.Length)
        {
            whole = _labels.Length - 1;
        }
        if (whole == _shown || _label is null)
        {
            return;
        }
        _shown = whole;
        _label.Value = _labels[whole];
    }
}
