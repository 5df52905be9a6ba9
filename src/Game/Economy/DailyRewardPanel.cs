using Engine.Core;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>Once a day, outside a game: a prize paid when the panel comes up.</summary>
public class DailyRewardPanel : Panel
{
    public Sprite? pepper1;
    public Sprite? pepper2;
    public Sprite? pepper3;
    public Sprite? pepper4;
    public Sprite? pepper5;
    public Sprite? coin;
    public Sprite? eye;
    public SceneObject? currencyGraphic;
    public SceneObject? currencyNumber;

    public void Claim()
    {
    }

    public void DoubleClaim()
    {
    }
}
