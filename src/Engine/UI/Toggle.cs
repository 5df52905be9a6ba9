using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, the check mark <see cref="Graphic"/> shows only while on,
/// and <see cref="OnValueChanged"/> hears every change. In a <see cref="ToggleGroup"/> at most one toggle is on,
/// and a click cannot switch the last one off unless the group allows it.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    [Serialized] private bool _isOn;
    [Serialized] private ToggleGroup? _group;
    [Serialized] private Graphic? _graphic;

    /// <summary>The change list. Replaceable, so a refresh from data can swap in a silent one for a moment.</summary>
    public ToggleValueChangedEvent OnValueChanged { get; set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic shown while the toggle is on (a check mark); may be unset.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ApplyGraphic();
        }
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }
            _group?.Unregister(this);
            _group = value;
            if (IsLive)
            {
                _group?.Register(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Whether the toggle itself and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => Interactable && Enabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Sets the state without telling the listeners (the group still keeps its one-on rule).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.Button != 0)
        {
            return;
        }
        if (_isOn && _group is not null && !_group.AllowSwitchOff && EngineObject.Exists(_group))
        {
            return; // the last one on in a strict group stays on
        }
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        ApplyGraphic();
        if (value && _group is not null && IsLive)
        {
            _group.NotifyToggleOn(this, notify);
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnActivated()
    {
        _group?.Register(this);
        ApplyGraphic();
    }

    protected internal override void OnDeactivated() => _group?.Unregister(this);

    private void ApplyGraphic()
    {
        if (_graphic is not null && EngineObject.Exists(_graphic))
        {
            _graphic.Enabled = _isOn;
        }
    }
}
