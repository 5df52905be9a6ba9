/*
 * Builds the credits card under the canvas and returns its panel. Build gets the framed card from
 * DialogKit, sizes a list area on it, and gives a lister that area as its root and the row from
 * RowTemplate as its template. The rows are made from that template later, not here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>The credits card: one row per role (role above, its credit below) built on every show, and a back button.</summary>
internal static class CreditsLayout
{
    public const float RowHeight = 112f;
    private const float RowWidth = 800f;

    public static CreditsPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var card = DialogKit.Frame<CreditsPanel>(canvas, CreditsPanel.ObjectName, "Menu", "Credits", new Vector2(900f, 1400f), look, out var credits);
        // The height follows the number of roles while the card stays 1400 high, so added roles
        // extend the list down towards the Back button.
        var list = Box(card, "List", Top, new Vector2(0f, -DialogKit.TitleTop - 110f), new Vector2(RowWidth, CreditsPanel.Roles.Length * RowHeight), Top);

        var lister = credits.SceneObject.AddComponent<UIItemLister>();
        lister.itemsRoot = list.GetComponent<RectTransform>();
        lister.itemTemplate = RowTemplate();
        credits.lister = lister;

        var back = TextButton(card, "BackButton", Bottom, new Vector2(0f, 110f), new Vector2(520f, 130f), "Menu", "Back", skin.Button, look.Click, look.Icons.Back);
        back.OnClick.AddListener(credits.Hide);
        return credits;
    }

    private static CreditsItem RowTemplate()
    {
        var template = SceneObject.CreateTemplate("CreditsRow");
        var rect = template.AddComponent<RectTransform>();
        // Anchored to both top corners, so a SizeDelta width of 0 means as wide as the parent.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var row = template.AddComponent<CreditsItem>();
        // The role takes the top 46 units and the name the next 56, so 10 of RowHeight's 112
        // remain as the gap between rows.
        var roleBox = Box(template, "Role", Top, Vector2.Zero, new Vector2(RowWidth, 46f), Top);
        row._roleLabel = Label(roleBox, "RoleLabel", "", 32, Skin.Lantern);
        // One size for every credit: the longest line (French) still fits at it, so the rows read evenly.
        var nameBox = Box(template, "UserName", Top, new Vector2(0f, -46f), new Vector2(RowWidth, 56f), Top);
        row._userNameLabel = Label(nameBox, "UserNameLabel", "", 38, Skin.Cream);
        return row;
    }
}
