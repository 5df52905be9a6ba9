using Engine.Core;

namespace Zestrova;

/// <summary>The daily reward's real-time countdown: when it runs out and no game is running, the panel opens.</summary>
public class DailyRewardManager : Component
{
    public DailyRewardPanel? panel;

    /// <summary>The panel was opened and not yet claimed.</summary>
    public bool showing;

    /// <summary>Restarts the countdown at its full length (the reward was claimed).</summary>
    public void ChangeRewardTimer()
    {
    }

    /// <summary>Opens the panel unless it is already showing or a game is running.</summary>
    public void ShowDailyPanel()
    {
    }
}
