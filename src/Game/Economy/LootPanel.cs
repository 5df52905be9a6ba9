using Engine.Core;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>The piñata broken in time: the lid opens on the prize, paid when the panel comes up.</summary>
public class LootPanel : Panel
{
    public SceneObject? currencyGraphic;
    public SceneObject? pepperGraphic;
    public SceneObject? boxLid;
    public Sprite? pepper1;
    public Sprite? pepper2;
    public Sprite? pepper3;
    public Sprite? pepper4;
    public Sprite? pepper5;
    public Sprite? coin;
    public Sprite? eye;
    public SceneObject? currencyNumber;
    public SceneObject? pepperNumber;

    /// <summary>Bound to the claim button: the zombies come back (the button's wiring hides the panel).</summary>
    public void Claim()
    {
    }
}
