/*
 * Tests four separate widgets: the shared confirmation dialog, the tab view group, the collapsing
 * sub menu and the ad panel. Each test builds the objects it needs, and the two helpers at the top
 * serve the confirmation tests. Buttons are pressed by invoking OnClick directly, and only the tab
 * and sub menu tests step the host.
 */
using Engine.Core;
using Engine.UI;
using Framework.UI;
using TestSupport;
using Xunit;
using Zestrova;

namespace Framework.Tests.UI;

public sealed class PanelsWidgetsTests : HostedTest
{
    private static Button NewButton(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        new SceneObject("Label", obj.Transform).AddComponent<Text>();
        return button;
    }

    /// <summary>
    /// Assigns the title and both buttons before activating the object. The panel then registers
    /// itself as ConfirmationPanel.Instance and hides again, so it is returned inactive.
    /// </summary>
    private static ConfirmationPanel NewConfirmation()
    {
        var obj = new SceneObject("Confirm");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var panel = obj.AddComponent<ConfirmationPanel>();
        panel.title = new SceneObject("Title", obj.Transform).AddComponent<Text>();
        panel.acceptButton = NewButton("Accept", obj.Transform);
        panel.cancelButton = NewButton("Cancel", obj.Transform);
        obj.SetActive(true);
        return panel;
    }

    private static string Label(Button b) => b.SceneObject.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Confirmation_shows_texts_runs_only_the_accept_action_and_cancel_hides()
    {
        var panel = NewConfirmation();
        Assert.Same(panel, ConfirmationPanel.Instance);
        Assert.False(panel.SceneObject.ActiveSelf);

        int first = 0, second = 0;
        ConfirmationPanel.ShowWithText("Sure?", "Yes", () => first++, "No");
        // Shown a second time without a click in between, the dialog must replace the first accept
        // action. If the actions piled up, the click below would give (1, 1) instead of (0, 1).
        ConfirmationPanel.ShowWithText("Really?", "OK", () => second++, "Back");
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("Really?", panel.title!.Value);
        Assert.Equal("OK", Label(panel.acceptButton!));
        Assert.Equal("Back", Label(panel.cancelButton!));

        panel.acceptButton!.OnClick.Invoke();
        Assert.Equal((0, 1), (first, second));
        // Accepting runs the action but leaves the dialog open; here it is the cancel button that
        // closes it.
        Assert.True(panel.SceneObject.ActiveSelf);
        panel.cancelButton!.OnClick.Invoke();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Confirmation_without_cancel_text_hides_the_cancel_button(string? cancel)
    {
        var panel = NewConfirmation();
        panel.Show("Sure?", "Yes", () => { }, cancel);
        Assert.False(panel.cancelButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Index 1 leaves only B active. An index on either side of the range, -1 or 3, switches off
    /// all three views and must not throw.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(-1, new[] { false, false, false })]
    [InlineData(3, new[] { false, false, false })]
    public void Tab_view_group_shows_exactly_the_chosen_view(int index, bool[] expected)
    {
        var group = new SceneObject("Tabs").AddComponent<TabViewGroup>();
        group.views = new SceneObject?[] { new("A"), new("B"), new("C") };
        Host.Step();
        // The first view is still active here, so the switch below has something to turn off.
        Assert.True(group.views[0]!.ActiveSelf);
        group.SwitchView(index);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i], group.views[i]!.ActiveSelf);
        }
    }

    [Fact]
    public void Sub_menu_starts_collapsed_and_tweens_its_height_open_and_shut()
    {
        var obj = new SceneObject("Section");
        obj.SetActive(false);
        var rect = obj.AddComponent<RectTransform>();
        // The full height is given before activation, so the menu can find it when it starts and
        // collapses.
        rect.SizeDelta = new System.Numerics.Vector2(300f, 240f);
        var element = obj.AddComponent<LayoutElement>();
        var menu = obj.AddComponent<SubMenu>();
        obj.SetActive(true);
        Host.Step();
        Assert.Equal(0f, element.MinHeight);

        // With scaled time stopped, the height can change only if the tween runs on unscaled time.
        Time.Scale = 0f;
        menu.Toggle();
        Host.Step(5);
        Assert.True(menu.expanded);
        Assert.Equal(menu.uncollapsedHeight, element.MinHeight);
        menu.Toggle();
        Host.Step(1);
        // Arrives one frame into the closing tween and must turn it round; otherwise the height
        // would end at 0.
        menu.Expand();
        Host.Step(5);
        Assert.Equal(menu.uncollapsedHeight, element.MinHeight);
        menu.Collapse();
        Host.Step(5);
        Assert.Equal(0f, element.MinHeight);
    }

    [Fact]
    public void Ad_panel_saves_the_player_data_each_time_it_is_hidden()
    {
        int saves = 0;
        // A static callback, so the finally block clears it; otherwise later tests would go on
        // calling this counter.
        AdPanelBase.SaveData = () => saves++;
        try
        {
            var obj = new SceneObject("Store");
            obj.SetActive(false);
            var panel = obj.AddComponent<AdPanelBase>();
            obj.SetActive(true);
            for (int i = 0; i < 2; i++)
            {
                panel.Show();
                panel.Hide();
            }
            Assert.Equal(2, saves);
            World.DestroyImmediate(obj);
            // The object is already destroyed at this point, yet ShowAd must still save, which
            // takes the count from 2 to 3.
            panel.ShowAd();
            Assert.Equal(3, saves);
        }
        finally
        {
            AdPanelBase.SaveData = null;
        }
    }
}
