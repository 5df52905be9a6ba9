using Engine.Core;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The pause screen: game time stands still while it is up. The pause button, the Esc key and a lost window
/// focus show it; its buttons resume or go back to the menu.
/// </summary>
public class PausePanel : Panel
{
    public const string ObjectName = "Pause Panel";

    /// <summary>Back to the menu; the button's wiring hides this screen.</summary>
    public void BackHomeScreen() => GameManager.Instance?.Reset();

    protected override void OnActivated()
    {
        base.OnActivated();
        Time.Freeze(this);
    }

    protected override void OnDeactivated()
    {
        Time.Thaw(this);
        base.OnDeactivated();
    }
}
