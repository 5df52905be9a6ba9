/*
 * Exercises VariableField, which shows one Variable through a name label, a slider and an input
 * box and writes edits back to it. The constructor builds a field with its widgets and wires them
 * together; a test then calls SetVariable, acts on one widget and compares the variable, the
 * slider and the text. An edit in one widget has to reach both the variable and the other widget,
 * while merely showing a variable must not count as an edit.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Framework.Data;
using TestSupport;
using Xunit;

namespace Framework.Tests.DataSettings;

public sealed class VariableFieldTests : HostedTest
{
    private readonly VariableField _field;
    private readonly Text _label;
    private readonly Slider _slider;
    private readonly InputField _input;
    /// <summary>
    /// Collects what the slider announces, so an empty list proves that it was set silently.
    /// </summary>
    private readonly List<float> _sliderHeard = new();

    public VariableFieldTests()
    {
        var root = new SceneObject("Field");
        _field = root.AddComponent<VariableField>();
        _label = new SceneObject("Label", root.Transform).AddComponent<Text>();
        _slider = new SceneObject("Slider", root.Transform).AddComponent<Slider>();
        _input = new SceneObject("Input", root.Transform).AddComponent<InputField>();
        // Assigned after creation, as a host building the row by code would.
        _field.nameLabel = _label;
        _field.valueSlider = _slider;
        _field.valueInputField = _input;
        _slider.OnValueChanged.AddListener(_sliderHeard.Add);
    }

    /// <summary>
    /// Plays a user's edit: enter the box, change the text, leave it. The order matters, because
    /// the edit is finished by deactivating a box that was active.
    /// </summary>
    private void Confirm(string text)
    {
        _input.ActivateInputField();
        _input.Text = text;
        _input.DeactivateInputField();
    }

    /// <summary>
    /// Sets the bounds on the passed variable itself and returns that same object, so the call can
    /// wrap a constructor.
    /// </summary>
    private static Variable Ranged(Variable v, float min, float max)
    {
        v.Min = min;
        v.Max = max;
        return v;
    }

    [Theory]
    [InlineData(EVariableType.FloatType, 2.5f, "2.5", InputFieldContentType.DecimalNumber)]
    [InlineData(EVariableType.IntType, 7f, "7", InputFieldContentType.IntegerNumber)]
    public void Showing_a_number_variable_fills_the_widgets_without_echoing_the_slider(EVariableType type, float value, string text, InputFieldContentType content)
    {
        // The range 0 to 10 holds both 2.5 and 7, so no clamping can disturb the comparisons.
        var variable = Ranged(new Variable("Speed", type) { FloatValue = value }, 0f, 10f);

        _field.SetVariable(variable);

        Assert.Equal("Speed", _label.Value);
        Assert.Equal(text, _input.Text);
        Assert.Equal(content, _input.ContentType);
        Assert.Equal(0f, _slider.MinValue);
        Assert.Equal(10f, _slider.MaxValue);
        Assert.Equal(value, _slider.Value);
        Assert.Empty(_sliderHeard);
        // Showing must not write back: the variable still has the value it was built with.
        Assert.Equal(value, variable.FloatValue);
    }

    [Fact]
    public void A_string_variable_shows_only_its_name_and_text()
    {
        // Gives the slider a recognisable state, 3 in a range up to 5, so the last two checks can
        // tell that a string variable left it alone.
        _slider.SetValue(3f, 0f, 5f);
        _field.SetVariable(Variable.NewString("Motto", "hot, spicy"));

        Assert.Equal("Motto", _label.Value);
        Assert.Equal("hot, spicy", _input.Text);
        Assert.Equal(InputFieldContentType.Standard, _input.ContentType);
        Assert.Equal(5f, _slider.MaxValue);
        Assert.Equal(3f, _slider.Value);
    }

    /// <summary>
    /// An int variable drops the fraction toward zero: 2.9 becomes 2, and -2.9 becomes -2 where
    /// rounding down would give -3. A float variable keeps 2.9. The range -5 to 5 holds all three
    /// values, so the slider does not clamp them.
    /// </summary>
    [Theory]
    [InlineData(EVariableType.IntType, 2.9f, 2f, "2")]
    [InlineData(EVariableType.IntType, -2.9f, -2f, "-2")]
    [InlineData(EVariableType.FloatType, 2.9f, 2.9f, "2.9")]
    public void Moving_the_slider_writes_the_variable_and_the_input_text(EVariableType type, float moved, float stored, string text)
    {
        var variable = Ranged(new Variable("Lives", type), -5f, 5f);
        _field.SetVariable(variable);

        _slider.Value = moved;

        Assert.Equal(stored, variable.FloatValue);
        Assert.Equal(text, _input.Text);
    }

    [Fact]
    public void Confirming_the_input_writes_the_variable_and_moves_the_slider_which_writes_a_clamped_value_back()
    {
        var variable = Ranged(Variable.NewFloat("Gravity", 1f), 0f, 10f);
        _field.SetVariable(variable);

        Confirm("4.25");
        Assert.Equal(4.25f, variable.FloatValue);
        Assert.Equal(4.25f, _slider.Value);

        // 50 lies above the maximum of 10, so the slider clamps it, and the slider's own change is
        // then written over the variable and the text. All three end at 10.
        Confirm("50");
        Assert.Equal(10f, _slider.Value);
        Assert.Equal(10f, variable.FloatValue);
        Assert.Equal("10", _input.Text);

        // A lone minus gets through the box's filter; the error is reported and nothing changes.
        Confirm("-");
        Assert.Single(TakeErrors());
        Assert.Equal(10f, variable.FloatValue);
        Assert.Equal("10", _input.Text);
    }

    /// <summary>
    /// Covers a lone sign, empty text, a lone point and a number beyond the int maximum of
    /// 2147483647. The last must also surface as a FormatException, although int parsing itself
    /// reports it as an overflow.
    /// </summary>
    [Theory]
    [InlineData(EVariableType.IntType, "-")]
    [InlineData(EVariableType.IntType, "")]
    [InlineData(EVariableType.IntType, "99999999999")]
    [InlineData(EVariableType.FloatType, ".")]
    public void Text_that_is_not_a_number_fails_and_leaves_the_variable_and_the_box_at_the_old_value(EVariableType type, string typed)
    {
        var variable = Ranged(new Variable("Lives", type) { FloatValue = 3f }, 0f, 10f);
        _field.SetVariable(variable);
        // Puts the bad text in the box silently, then calls the handler directly, so the exception
        // reaches the test instead of being reported as a logged error as it is when the box ends
        // the edit.
        _input.SetValue(typed);

        Assert.Throws<FormatException>(() => _field.OnEndEdit(typed));

        Assert.Equal(3f, variable.FloatValue);
        Assert.Equal("3", _input.Text);
        Assert.Equal(3f, _slider.Value);
    }

    [Fact]
    public void A_destroyed_field_stops_listening_to_its_widgets()
    {
        var variable = Ranged(Variable.NewInt("Lives", 1), 0f, 10f);
        _field.SetVariable(variable);
        // Only the field component is destroyed; the slider lives on and can still announce
        // changes. The step lets the destruction take effect before the slider moves.
        World.Destroy(_field);
        Host.Step();

        _slider.Value = 6f;
        Assert.Equal(1, variable.IntValue);
    }
}
