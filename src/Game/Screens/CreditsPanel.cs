using Engine.Core;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The credits list, one row per role, built on every show. Game time stands still and the menu song plays while
/// it is up; hiding it saves the player data (its base).
/// </summary>
public class CreditsPanel : AdPanelBase
{
    public const string ObjectName = "Credits Panel";

    /// <summary>The roles in the order they are listed; each is also its key in the "Credits" sheet.</summary>
    public static readonly string[] Roles =
    {
        "PRODUCTOR",
        "DIRECTOR/GAME DESIGN",
        "COORD/ GAME DESIGN",
        "PROGRAMACIÓN",
        "PROGRAMACIÓN",
        "DISEÑO ZOMBIES",
        "DIEÑO UI",
        "ESCENARIOS 3D",
        "ANIMACIÓN",
    };

    /// <summary>
    /// What filled each role, in the order of <see cref="Roles"/>: no people's names, but what is true of how the
    /// game is made (the two programming rows are the engine and the game). Each is its key in the "Credits" sheet.
    /// </summary>
    public static readonly string[] Credits =
    {
        "SynthMusic",
        "OpenMouthRule",
        "BotBalance",
        "EngineCode",
        "GameCode",
        "PaintedZombies",
        "PaintedScreens",
        "BuiltGraveyard",
        "AnimatedMoves",
    };

    /// <summary>The lister on this object; found on creation when unset.</summary>
    public UIItemLister? lister;

    public override void UpdateContent()
    {
        base.UpdateContent();
        lister ??= SceneObject.GetComponent<UIItemLister>();
        if (lister is null)
        {
            return;
        }
        var entries = new IItem[Roles.Length];
        for (int i = 0; i < Roles.Length; i++)
        {
            entries[i] = new CreditsEntry(Roles[i], Credits[i]);
        }
        lister.BuildMenuForItems(entries);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SetMenuSong(true);
        Time.Freeze(this);
    }

    protected override void OnDeactivated()
    {
        SetMenuSong(false);
        Time.Thaw(this);
        base.OnDeactivated();
    }

    private static void SetMenuSong(bool inMenu)
    {
        var music = World.Current.FindFirst<MusicManager>();
        if (music is not null)
        {
            music.isInMenu = inMenu;
            music.ChangeSong();
        }
    }
}
