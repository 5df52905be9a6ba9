/*
 * Checks that SetValue on a slider, a toggle and an input field changes the widget without its
 * listeners hearing it, while a plain property assignment is still heard. Listeners write what
 * they hear into one list, which must be empty after the silent calls and hold exactly the later
 * assignments at the end.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Framework.Data;
using TestSupport;
using Xunit;

namespace Framework.Tests.DataSettings;

public sealed class UIEventSyncExtensionsTests : HostedTest
{
    private readonly List<string> _heard = new();

    [Fact]
    public void A_slider_takes_the_new_range_before_the_value_silently_and_keeps_its_own_listeners()
    {
        var slider = new SceneObject("Slider").AddComponent<Slider>();
        // Held so that the identity check further down can show that SetValue leaves the event
        // object itself in place.
        var own = slider.OnValueChanged;
        own.AddListener(v => _heard.Add("slider " + v));

        // Set in the other order, 5 would be clamped to the old 0..1 range.
        slider.SetValue(5f, 0f, 10f);
        Assert.Equal(5f, slider.Value);
        Assert.Equal(10f, slider.MaxValue);
        // Shrinking the range under the value clamps it, still silently.
        slider.SetValue(5f, 0f, 2f);
        Assert.Equal(2f, slider.Value);
        Assert.Empty(_heard);

        Assert.Same(own, slider.OnValueChanged);
        slider.Value = 1f;
        Assert.Equal(["slider 1"], _heard);
    }

    [Fact]
    public void A_toggle_and_an_input_field_are_set_without_their_listeners_hearing_it()
    {
        var toggle = new SceneObject("Toggle").AddComponent<Toggle>();
        var input = new SceneObject("Input").AddComponent<InputField>();
        toggle.OnValueChanged.AddListener(v => _heard.Add("toggle " + v));
        input.OnValueChanged.AddListener(t => _heard.Add("input " + t));

        toggle.SetValue(true);
        input.SetValue("12");
        Assert.True(toggle.IsOn);
        Assert.Equal("12", input.Text);
        Assert.Empty(_heard);

        // The list was empty up to here, so the two entries prove that the listeners are still
        // attached and come from these assignments alone.
        toggle.IsOn = false;
        input.Text = "3";
        Assert.Equal(["toggle False", "input 3"], _heard);
    }
}
