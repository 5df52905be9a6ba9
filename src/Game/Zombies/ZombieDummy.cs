using System;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// The menu zombie's "Walk": it stands still on its grid cell with its mouth open, the world's start button.
/// Its entry clears the field and decides whether the main menu hints at the skin store.
/// </summary>
public class ZombieDummy : ZombieStateWalk
{
    public const string NodeGridName = "NodeGrid";
    public const int GridColumn = 2;
    public const int GridCell = 5;

    /// <summary>The skin-store hint order: the first skin not owned is hinted once the eyes reach its threshold.</summary>
    public static readonly string[] SkinOrder = { "ZombieOtaku", "ZombiePolitico", "ZombieHipster", "ZombieCharro", "ZombieGym", "ZombieFootball" };

    public static readonly int[] SkinEyes = { 2, 4, 6, 8, 10, 12 };

    protected override void StateEnter()
    {
        CheckEyes();
        var zombie = Owner;
        var spawner = ZombieGame.Spawner;
        if (spawner is not null)
        {
            ZombieGame.DespawnChildren(spawner, zombie?.SceneObject);
        }
        if (zombie is null)
        {
            return;
        }
        var body = zombie.SkeletonAnim;
        if (body is not null)
        {
            body.Enabled = true;
        }
        mouthOpened = true;
        var cell = World.Current.FindObject(NodeGridName)?.Transform;
        if (cell is not null && cell.ChildCount > GridColumn && cell.GetChild(GridColumn).ChildCount > GridCell)
        {
            zombie.Transform.Position = cell.GetChild(GridColumn).GetChild(GridCell).Position;
        }
        body?.SetAnimation(1, ZombieAnimations.DummyIdle, true);
        ZombieGame.LootSpawner?.DespawnAll();
    }

    /// <summary>The menu zombie does not walk.</summary>
    protected override void StateUpdate()
    {
    }

    /// <summary>Sets the main menu's skin-button hint when the eyes reach the next skin the player lacks.</summary>
    public void CheckEyes() => RefreshSkinHint();

    /// <summary>
    /// The hint rule: clear the main menu's hint, then set it when the player's eyes reach the threshold of the
    /// first skin in <see cref="SkinOrder"/> not owned yet (no hint once all are owned).
    /// </summary>
    public static void RefreshSkinHint()
    {
        var menu = GameManager.Instance?.mainMenuPanel ?? World.Current.FindFirst<MainMenuPanel>();
        var data = GameData.Instance;
        if (menu is null)
        {
            return;
        }
        menu.animateSkinButton = false;
        if (data is null)
        {
            return;
        }
        int eyes = data.GetEyes();
        for (int i = 0; i < SkinOrder.Length; i++)
        {
            if (!data.HasZombieSkin(SkinOrder[i]))
            {
                menu.animateSkinButton = eyes >= SkinEyes[i];
                return;
            }
        }
    }
}
