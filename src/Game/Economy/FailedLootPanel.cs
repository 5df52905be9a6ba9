using Framework.UI;

namespace Zestrova;

/// <summary>The piñata was not broken in time.</summary>
public class FailedLootPanel : Panel
{
    /// <summary>Bound to the claim button: the zombies come back (the button's wiring hides the panel).</summary>
    public void Claim()
    {
    }
}
