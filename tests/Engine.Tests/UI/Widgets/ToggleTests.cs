/*
 * Checks how toggles switch, alone and inside a group that allows one of them on at a time.
 * MakeToggle builds a toggle with a check mark and records its changes in _heard as "name on" or
 * "name off", so the tests can assert the order of events across several toggles. Click presses
 * and releases at one point, and the toggles stand far enough apart that a click reaches just one.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Widgets;

public sealed class ToggleTests : UIFixture
{
    private readonly List<string> _heard = new();

    private Toggle MakeToggle(string name, float x, ToggleGroup? group, bool on)
    {
        var image = Widget<Image>(CanvasObject.Transform, name, new Vector2(x, 0f), new Vector2(100f, 100f));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = Widget<Image>(image.Transform, name + "Check", Vector2.Zero, new Vector2(50f, 50f));
        // State and group are set before the listener is added, so switching caused by the setup,
        // or by joining a group, is not recorded.
        toggle.IsOn = on;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(v => _heard.Add(name + (v ? " on" : " off")));
        return toggle;
    }

    private void Click(float x)
    {
        Pointer(Screen0(x, 0f), true);
        Pointer(Screen0(x, 0f), false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_one_on_and_only_a_lenient_group_lets_the_last_switch_off(bool allowSwitchOff)
    {
        var group = new SceneObject("Group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = MakeToggle("A", -200f, group, true);
        var b = MakeToggle("B", 0f, group, false);
        var c = MakeToggle("C", 200f, group, false);

        Click(0f);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.False(c.IsOn);
        Assert.Same(b, group.ActiveToggle);
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "A off", "B on" }, _heard);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);

        _heard.Clear();
        Click(0f); // the one that is on
        // A strict group refuses to lose its last active toggle, so the click changes nothing and
        // raises no event.
        Assert.Equal(!allowSwitchOff, b.IsOn);
        Assert.Equal(allowSwitchOff ? new[] { "B off" } : System.Array.Empty<string>(), _heard);
        Assert.Equal(!allowSwitchOff, group.AnyTogglesOn());
    }

    [Fact]
    public void Without_a_group_a_click_flips_and_setting_without_notify_is_silent()
    {
        var t = MakeToggle("Solo", 0f, null, false);
        Click(0f);
        Assert.True(t.IsOn);
        Click(0f);
        Assert.False(t.IsOn);
        Assert.Equal(new[] { "Solo on", "Solo off" }, _heard);

        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        Assert.True(t.Graphic!.Enabled);
        Assert.Equal(2, _heard.Count);

        t.Interactable = false;
        // This click would have switched the toggle off if it were interactable.
        Click(0f);
        Assert.True(t.IsOn);
    }

    [Fact]
    public void A_strict_group_switches_its_first_toggle_on_and_a_newcomer_that_is_on_gives_way()
    {
        var group = new SceneObject("Group").AddComponent<ToggleGroup>();
        var a = MakeToggle("A", -200f, group, false);
        var b = MakeToggle("B", 0f, group, false);
        // Both toggles start off; after one frame the strict group has chosen the first.
        Host.Step();
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);

        // Built outside the group so that it can be on while A is on; joining then turns C off and
        // leaves A alone.
        var c = MakeToggle("C", 200f, null, true);
        c.Group = group;
        Assert.False(c.IsOn);
        Assert.True(a.IsOn);

        // A toggle that leaves (its object turned off) no longer takes part.
        a.SceneObject.SetActive(false);
        // For two members this would switch A off; A has left, so it keeps its state.
        b.IsOn = true;
        Assert.True(a.IsOn);
        Assert.DoesNotContain(a, group.Toggles);
    }
}
