using System.Numerics;
using Engine.Core;
using Engine.UI;
using Zestrova;

namespace App;

/// <summary>
/// Tells when the start-up is over for the player: the first frame in which a click on the screen the game
/// opens on would be taken. That is the main menu's weapons-store button, or, while something covers the menu, the
/// button that clears it: the intro's skip button on a first run, the daily reward card's claim. A button
/// counts when it is interactable and the topmost thing under its centre is the button itself (no black cover,
/// no card over it). Read after each presented frame, for the start-up benchmark.
/// </summary>
public sealed class StartupProbe
{
    private MainMenuPanel? _menu;
    private Button? _store;
    private Button? _claim;
    private Button? _skip;

    /// <summary>Which button answered first (for the log line); null until one has.</summary>
    public string? Answered { get; private set; }

    /// <summary>Whether a click would be taken now; remembers the first button that would.</summary>
    public bool IsInteractive()
    {
        if (Answered is not null)
        {
            return true;
        }
        if (!World.HasCurrent)
        {
            return false;
        }
        FindButtons();
        if (Takes(_store))
        {
            Answered = "menu";
        }
        else if (Takes(_claim))
        {
            Answered = "daily reward";
        }
        else if (Takes(_skip))
        {
            Answered = "intro";
        }
        return Answered is not null;
    }

    private void FindButtons()
    {
        if (_menu is not null && EngineObject.Exists(_menu.SceneObject))
        {
            return;
        }
        var world = World.Current;
        _menu = world.FindFirst<MainMenuPanel>();
        if (_menu is null)
        {
            return;
        }
        _store = Named(_menu.Transform, MainMenuPanel.WeaponsButtonName)?.SceneObject.GetComponent<Button>();
        var daily = world.FindFirst<DailyRewardManager>()?.panel;
        _claim = daily is null ? null : Named(daily.Transform, DailyRewardPanel.ClaimButtonName)?.SceneObject.GetComponent<Button>();
        _skip = world.FindFirst<GameManager>()?.skipButton?.GetComponent<Button>();
    }

    private static bool Takes(Button? button)
    {
        if (button is null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable())
        {
            return false;
        }
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return false;
        }
        var area = rect.GetScreenRect();
        var hit = EventSystem.RaycastUI(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f));
        // The click goes to the nearest handler at or above what was hit.
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var clickable = t.SceneObject.GetComponent<IPointerClickHandler>();
            if (clickable is Component { Enabled: true } found)
            {
                return ReferenceEquals(found, button);
            }
        }
        return false;
    }

    private static Transform? Named(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            if (Named(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
