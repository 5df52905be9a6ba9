using System.Collections.Generic;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Keeps at most one of its live toggles on: switching one on switches the others off. Unless
/// <see cref="AllowSwitchOff"/> is set, a click cannot leave the group with none on, and the first frame switches
/// the first toggle on when none is.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The live toggles in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Switches every toggle off (listeners hear it), whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].Set(false, notify);
        }
    }

    /// <summary>Fixes a group with several on (keeps the first) or, when switching off is not allowed, none on.</summary>
    public void EnsureValidState()
    {
        var first = ActiveToggle;
        if (first is null)
        {
            if (!AllowSwitchOff && _toggles.Count > 0)
            {
                _toggles[0].IsOn = true;
            }
            return;
        }
        NotifyToggleOn(first, true);
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }
        // A newcomer that is on gives way to the one already on, so joining never flips what the player chose.
        if (toggle.IsOn && AnyTogglesOn())
        {
            toggle.Set(false, false);
        }
        _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (!ReferenceEquals(_toggles[i], on))
            {
                _toggles[i].Set(false, notify);
            }
        }
    }

    protected internal override void OnFirstFrame() => EnsureValidState();
}
