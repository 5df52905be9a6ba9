using Engine.Core;
using Framework.UI;

namespace Zestrova;

/// <summary>The piñata was not broken in time.</summary>
public class FailedLootPanel : Panel
{
    /// <summary>Bound to the claim button: the zombies come back (the button's wiring hides the panel).</summary>
    public void Claim()
    {
        ZombieGame.SetPinataMusic(false);
        ZombieGame.Hud?.LootBoxHide();
        var spawner = World.Current.FindFirst<ZombieSpawner>();
        if (spawner is not null)
        {
            spawner.SpawningEnabled = true;
        }
    }
}
