using System;
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Framework.Data;

/// <summary>
/// Edits one number variable live: a label with its name, a slider over its range and an input box. Refreshing
/// from the variable sets the widgets silently so the change is not echoed back.
/// </summary>
public class VariableField : Component
{
    public Text? nameLabel;
    public Slider? valueSlider;
    public InputField? valueInputField;
    public Variable? variable;

    private Slider? _boundSlider;
    private InputField? _boundInput;
    private Action<float>? _sliderListener;
    private Action<string>? _endEditListener;

    /// <summary>Shows <paramref name="value"/> and starts editing it.</summary>
    public void SetVariable(Variable? value)
    {
        variable = value;
        Refresh();
    }

    /// <summary>Puts the variable's name and value into the widgets without firing their events.</summary>
    public void Refresh()
    {
        Bind();
        if (variable is null)
        {
            return;
        }
        if (nameLabel is not null)
        {
            nameLabel.Value = variable.Name;
        }
        valueInputField?.SetValue(variable.StringValue);
        switch (variable.Type)
        {
            case EVariableType.FloatType:
                if (valueInputField is not null)
                {
                    valueInputField.ContentType = InputFieldContentType.DecimalNumber;
                    valueInputField.SetValue(FormatValue(variable));
                }
                valueSlider?.SetValue(variable.FloatValue, variable.Min, variable.Max);
                break;
            case EVariableType.IntType:
                if (valueInputField is not null)
                {
                    valueInputField.ContentType = InputFieldContentType.IntegerNumber;
                    valueInputField.SetValue(FormatValue(variable));
                }
                valueSlider?.SetValue(variable.IntValue, variable.Min, variable.Max);
                break;
        }
    }

    /// <summary>The slider moved: the variable takes the value (an int truncated) and the input box shows it.</summary>
    public void OnValueChanged(float value)
    {
        if (variable is null)
        {
            return;
        }
        switch (variable.Type)
        {
            case EVariableType.FloatType:
                variable.FloatValue = value;
                break;
            case EVariableType.IntType:
                variable.IntValue = (int)value;
                break;
            default:
                return;
        }
        valueInputField?.SetValue(FormatValue(variable));
    }

    /// <summary>
    /// The input box was confirmed: the text goes into the variable and the slider follows (its change event
    /// writes the clamped value back). Text that is not a number leaves the variable as it was and fails with a
    /// format error; the box is put back to the variable's value first so it never shows what was not taken.
    /// </summary>
    public void OnEndEdit(string value)
    {
        if (variable is null)
        {
            return;
        }
        float number;
        switch (variable.Type)
        {
            case EVariableType.FloatType:
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number))
                {
                    throw Rejected(value);
                }
                variable.FloatValue = number;
                break;
            case EVariableType.IntType:
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole))
                {
                    throw Rejected(value);
                }
                variable.IntValue = whole;
                number = whole;
                break;
            default:
                return;
        }
        if (valueSlider is not null)
        {
            valueSlider.Value = number;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind();
    }

    protected override void OnDestroyed()
    {
        Unbind();
        base.OnDestroyed();
    }

    private FormatException Rejected(string value)
    {
        if (variable is not null)
        {
            valueInputField?.SetValue(FormatValue(variable));
        }
        return new FormatException($"'{value}' is not a number for the setting '{variable?.Name}'.");
    }

    private static string FormatValue(Variable v) => v.Type == EVariableType.IntType
        ? v.IntValue.ToString(CultureInfo.InvariantCulture)
        : v.FloatValue.ToString(CultureInfo.InvariantCulture);

    // Listens to whichever widgets are assigned now; they may be set after creation.
    private void Bind()
    {
        _sliderListener ??= OnValueChanged;
        _endEditListener ??= OnEndEdit;
        if (!ReferenceEquals(_boundSlider, valueSlider))
        {
            _boundSlider?.OnValueChanged.RemoveListener(_sliderListener);
            valueSlider?.OnValueChanged.AddListener(_sliderListener);
            _boundSlider = valueSlider;
        }
        if (!ReferenceEquals(_boundInput, valueInputField))
        {
            _boundInput?.OnEndEdit.RemoveListener(_endEditListener);
            valueInputField?.OnEndEdit.AddListener(_endEditListener);
            _boundInput = valueInputField;
        }
    }

    private void Unbind()
    {
        if (_sliderListener is not null)
        {
            _boundSlider?.OnValueChanged.RemoveListener(_sliderListener);
        }
        if (_endEditListener is not null)
        {
            _boundInput?.OnEndEdit.RemoveListener(_endEditListener);
        }
        _boundSlider = null;
        _boundInput = null;
    }
}
