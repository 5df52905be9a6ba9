using Engine.Core;
using Engine.UI;

namespace Zestrova;

/// <summary>The two arrows that step the selected pepper type through the types the player owns.</summary>
public class ChillySelector : Component
{
    // Tested in this order; the first owned one is enough.
    private static readonly string[] SpecialKeys = { "SpeedyPepper", "BombPepper", "RocketPepper", "MultiPepper", "SpicyKiller" };

    public Button? leftArrow;

    public Button? rightArrow;

    /// <summary>Both arrows are interactable exactly when the player owns a special pepper.</summary>
    public void CheckPepperCount()
    {
        bool owned = false;
        var data = GameData.Instance;
        if (data is not null)
        {
            for (int i = 0; i < SpecialKeys.Length && !owned; i++)
            {
                owned = data.GetWeaponCount(SpecialKeys[i]) > 0;
            }
        }
        if (leftArrow is not null)
        {
            leftArrow.Interactable = owned;
        }
        if (rightArrow is not null)
        {
            rightArrow.Interactable = owned;
        }
    }

    public void SwitchRight() => Switch(+1);

    public void SwitchLeft() => Switch(-1);

    /// <summary>
    /// Steps to the next owned type in <paramref name="step"/>'s direction, wrapping through the plain pepper;
    /// each skipped type is loaded and dropped again on the way. Nothing happens during a throw.
    /// </summary>
    private static void Switch(int step)
    {
        var slingshot = World.Current.FindFirst<Slingshot>();
        var spawner = slingshot?.ChillySpawner ?? World.Current.FindFirst<ChillySpawner>();
        if (spawner is null)
        {
            return;
        }
        // One pass over every type at most: with nothing owned the walk comes back round to the plain pepper.
        for (int guard = 0; guard <= spawner.poolManagedTemplates.Length + 1; guard++)
        {
            var player = Player.Instance;
            if (player is not null && player.Throwing)
            {
                return;
            }
            slingshot?.DropCurrentProjectile();
            spawner.ChillyIndex += step;
            int i = spawner.ChillyIndex;
            spawner.Spawn();
            if (i > spawner.numberOfTemplates - 2)
            {
                return;
            }
            if (i < 0)
            {
                i = spawner.numberOfTemplates - 2;
            }
            if (i == 0 || i > 5)
            {
                return;
            }
            var data = GameData.Instance;
            if (data is not null && data.GetWeaponCount(PepperTypes.Keys[i]) > 0)
            {
                return;
            }
        }
    }
}
