using Engine.Core;
using Engine.UI;

namespace Zestrova;

/// <summary>The piñata's ten seconds, and the panels that follow them.</summary>
public class LootTimer : Component
{
    public LootPanel? lootWonPanel;
    public FailedLootPanel? lootLosePanel;
    public Text? timerValueText;
    public float timerToKill = 10f;
    public LootSpawner? lootSpawner;

    public void ShowLootWon()
    {
    }

    public void ShowLootLose()
    {
    }
}
