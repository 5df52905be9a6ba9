using System.Numerics;
using Content.Art;
using Engine.Animation;
using Engine.Core;
using Engine.Device;
using Engine.Mathematics;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The main menu over the playfield: the title up top, the blinking "hit the zombie" hint just above where the
/// menu zombie stands (the middle of the screen stays clear so it can be shot), the three stores' buttons along
/// the bottom, under the slingshot (peppers, zombie skins, coins and eyes), round buttons for the options,
/// the leaderboard and the credits up top, and the quit door under the loot timer.
/// </summary>
internal static class MainMenuLayout
{
    public const string OptionsButtonName = "OptionsButton";
    public const string CreditsButtonName = "CreditsButton";
    public const string LeaderboardButtonName = "LeaderboardButton";
    public const string QuitButtonName = "QuitButton";
    public const string WeaponsButtonName = MainMenuPanel.WeaponsButtonName;
    public const string SkinsButtonName = MainMenuPanel.SkinsButtonName;
    public const string CurrencyButtonName = MainMenuPanel.CurrencyButtonName;
    public const string LootTimerName = "LootTimer";
    public const string LootTimeName = "TimeLabel";

    public static MainMenuPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var icons = look.Icons;
        var root = Fill(canvas, MainMenuPanel.ObjectName);
        var menu = AnimatedPanel<MainMenuPanel>(root);
        // The menu is what the game opens on.
        menu.startsHidden = false;

        var title = Box(root, "Title", Top, new Vector2(0f, -250f), new Vector2(940f, 200f), Top);
        SlideIn(title, new Vector3(0f, 300f, 0f), 0f, 0.45f).inEaseType = Framework.Tweening.EEaseType.EaseOutBack;
        var shadow = Localized(title, "Shadow", "Menu", "Title", 180, Skin.Ink);
        Inset(shadow.RectTransform, 0f, 0f, 12f, 0f);
        shadow.RectTransform.AnchoredPosition += new Vector2(8f, -10f);
        var name = Localized(title, "Label", "Menu", "Title", 180, Skin.Lantern);
        Inset(name.RectTransform, 0f, 0f, 12f, 0f);
        var tagline = Box(title, "Tagline", Bottom, new Vector2(0f, 4f), new Vector2(900f, 64f), Top);
        // A soft band under the tagline: it crosses the chapel and the lit town, where bare text is hard to read.
        var taglineBand = Box(tagline, "Band", Center, new Vector2(0f, -2f), new Vector2(780f, 66f), Center);
        Paint(taglineBand, skin.Card, new Color(1f, 1f, 1f, 0.72f));
        var taglineShadow = Localized(tagline, "Shadow", "Menu", "Tagline", 46, Skin.Ink);
        taglineShadow.RectTransform.AnchoredPosition = new Vector2(3f, -4f);
        Localized(tagline, "Label", "Menu", "Tagline", 46, Skin.Cream);

        var hint = Box(root, "PlayHint", Top, new Vector2(0f, -590f), new Vector2(900f, 110f), Center);
        PopIn(hint, 0.25f);
        var hintBody = Box(hint, "Body", Center, Vector2.Zero, new Vector2(900f, 110f), Center);
        Paint(hintBody, skin.Card, new Color(1f, 1f, 1f, 0.9f));
        var hintText = Localized(hintBody, "Label", "Menu", "HitToPlay", 58, Skin.Cream);
        Inset(hintText.RectTransform, 30f, 30f, 8f, 14f);
        ScreenMotion.Attach(hintBody, ScreenMotion.PulseAlways(1.06f, 1.2f), unscaled: true, stillUnderCover: true);

        // Across from the counters: the time to the next loot box, with the chest it brings.
        var loot = Box(root, LootTimerName, TopRight, new Vector2(-190f, -86f), new Vector2(320f, 128f), Center);
        SlideIn(loot, new Vector3(300f, 0f, 0f), 0.1f, 0.35f);
        Paint(loot, skin.Card, new Color(1f, 1f, 1f, 0.85f));
        Icon(loot, "Icon", look.Chest, Left, new Vector2(62f, 2f), new Vector2(100f, 100f), Center);
        var lootCaption = Localized(loot, "Caption", "Game", "NextLoot", 30, Skin.Lantern);
        Inset(lootCaption.RectTransform, 118f, 14f, 12f, 70f);
        var lootTime = Label(loot, LootTimeName, "", 52, Skin.Cream);
        lootTime.SceneObject.AddComponent<Framework.UI.StillUnderCover>(); // ticks on when the screen over it goes
        Inset(lootTime.RectTransform, 118f, 14f, 50f, 12f);

        // The stores are the menu's big buttons, along the bottom under the slingshot; the smaller round ones for
        // options, the leaderboard and the credits sit in the gap between the counters and the loot timer.
        var row = Box(root, "Buttons", Bottom, new Vector2(0f, 36f), new Vector2(1060f, 190f), Bottom);
        Tile(row, WeaponsButtonName, -352f, "Weapons", look.Pepper(PepperTypes.RocketPepper), look, 0.05f);
        var skins = Tile(row, SkinsButtonName, 0f, "Skins", StoreIcons.Build().ZombieHead, look, 0.1f);
        var currency = Tile(row, CurrencyButtonName, 352f, "Currency", look.Eye, look, 0.15f);
        currency.OnClick.AddListener(menu.OpenStorePanel);
        // The skin-store hint blinks on the skin store's button (the animator's "enoughEyes" and "blinking").
        var hintHost = skins.SceneObject.Transform.GetChild(0).SceneObject;
        menu.animator = ScreenMotion.Attach(hintHost, ScreenMotion.StoreHint(), stillUnderCover: true);

        var side = Box(root, "SideButtons", Top, new Vector2(0f, -88f), new Vector2(400f, 130f), Center);
        SlideIn(side, new Vector3(0f, 200f, 0f), 0.1f, 0.35f);
        IconButton(side, OptionsButtonName, Center, new Vector2(-135f, 0f), 118f, skin.RoundButton, icons.Gear, look.Click);
        var leaderboard = IconButton(side, LeaderboardButtonName, Center, Vector2.Zero, 118f, skin.RoundButton, icons.Trophy, look.Click);
        IconButton(side, CreditsButtonName, Center, new Vector2(135f, 0f), 118f, skin.RoundButton, icons.Credits, look.Click);
        // The way out, in the corner under the loot timer: the row up top has no room for a fourth button.
        var quit = Box(root, QuitButtonName + "Host", TopRight, new Vector2(-86f, -218f), new Vector2(110f, 110f), Center);
        SlideIn(quit, new Vector3(300f, 0f, 0f), 0.15f, 0.35f);
        IconButton(quit, QuitButtonName, Center, Vector2.Zero, 104f, skin.RoundButton, icons.Door, look.Click);
        leaderboard.OnClick.AddListener(() =>
        {
            menu.OpenLeaderboardPanel();
            if (DeviceInfo.InternetReachability != NetworkReachability.NotReachable)
            {
                menu.ShowLeadeboards();
            }
        });
        return menu;
    }

    /// <summary>The label of the time to the next loot box.</summary>
    public static SceneObject LootTimeLabel(MainMenuPanel menu) => menu.Transform.Find(LootTimerName + "/" + LootTimeName)!.SceneObject;

    /// <summary>Finds a menu button by name (the canvas wires the buttons to their screens).</summary>
    public static Button Button(MainMenuPanel menu, string name) =>
        (menu.Transform.Find("Buttons/" + name) ?? menu.Transform.Find("SideButtons/" + name) ?? menu.Transform.Find(name + "Host/" + name))!.SceneObject.GetComponent<Button>()!;

    /// <summary>A square button with a picture above its caption.</summary>
    private static Button Tile(SceneObject row, string name, float x, string key, Sprite icon, ScreenLook look, float delay)
    {
        var wrap = Box(row, name, Bottom, new Vector2(x, 0f), new Vector2(330f, 190f), Bottom);
        SlideIn(wrap, new Vector3(0f, -260f, 0f), delay, 0.35f);
        var button = MakeButton(wrap, look.Skin.Button, look.Click);
        var iconHost = Box(wrap, "IconHost", Top, new Vector2(0f, -14f), new Vector2(110f, 110f), Top);
        Icon(iconHost, "Icon", icon, Center, Vector2.Zero, new Vector2(110f, 110f));
        var label = Localized(wrap, "Label", "Store", key, 40, Skin.Cream);
        Inset(label.RectTransform, 22f, 22f, 122f, 18f);
        return button;
    }
}
