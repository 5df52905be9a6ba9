using System;
using Engine.UI;

namespace Framework.Data;

/// <summary>
/// Sets a widget from data without its listeners hearing it: the widget's change event is swapped for a shared
/// empty one during the set and put back afterwards, so a refresh does not echo back into the data.
/// </summary>
public static class UIEventSyncExtensions
{
    private static readonly SliderValueChangedEvent SilentSlider = new();
    private static readonly ToggleValueChangedEvent SilentToggle = new();
    private static readonly InputFieldEvent SilentInput = new();

    /// <summary>Sets the range, then the value (clamped to it).</summary>
    public static void SetValue(this Slider slider, float value, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(slider);
        var own = slider.OnValueChanged;
        slider.OnValueChanged = SilentSlider;
        try
        {
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.Value = value;
        }
        finally
        {
            slider.OnValueChanged = own;
            // Nobody should have listened to the shared one; make sure nothing leaks into the next set.
            SilentSlider.RemoveAllListeners();
        }
    }

    public static void SetValue(this Toggle toggle, bool value)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var own = toggle.OnValueChanged;
        toggle.OnValueChanged = SilentToggle;
        try
        {
            toggle.IsOn = value;
        }
        finally
        {
            toggle.OnValueChanged = own;
            SilentToggle.RemoveAllListeners();
        }
    }

    public static void SetValue(this InputField inputField, string value)
    {
        ArgumentNullException.ThrowIfNull(inputField);
        var own = inputField.OnValueChanged;
        inputField.OnValueChanged = SilentInput;
        try
        {
            inputField.Text = value;
        }
        finally
        {
            inputField.OnValueChanged = own;
            SilentInput.RemoveAllListeners();
        }
    }
}
