using System;
using Engine.Core;
using Engine.UI;

namespace Framework.Localization;

/// <summary>
/// A static text of a screen: fills the first label on its object or below it from the string tables when it
/// starts, and again on every language switch. It listens from creation to destruction, not only while active,
/// so labels of a hidden panel are already current when the panel shows.
/// </summary>
public sealed class UILocalize : Component
{
    public string key = "";
    public string sheet = "";

    private Action? _onLanguageChanged;

    public string GetLocalizedString() => Localization.GetLocalizedString(key, sheet);

    /// <summary>Sets the label's text; an object without a label is left alone.</summary>
    public void UpdateLabel()
    {
        if (IsDestroyed)
        {
            return;
        }
        var label = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = GetLocalizedString();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Localization.onLanguageChanged += _onLanguageChanged ??= UpdateLabel;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateLabel();
    }

    protected override void OnDestroyed()
    {
        if (_onLanguageChanged is not null)
        {
            Localization.onLanguageChanged -= _onLanguageChanged;
        }
        base.OnDestroyed();
    }
}
