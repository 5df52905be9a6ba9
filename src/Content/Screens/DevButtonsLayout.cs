/*
 * Stacks three buttons in a box on the canvas's left edge and wires their clicks to the
 * DebbugingButtons component on that box, which GameCanvas then passes on in GameScreens.
 */
using System.Numerics;
using Engine.Core;
using Zestrova;
using static Content.Screens.ScreenKit;

namespace Content.Screens;

/// <summary>The developer buttons down the left edge; they hide themselves unless the App runs with --dev.</summary>
internal static class DevButtonsLayout
{
    public const string ObjectName = "Dev Buttons";

    public static DebbugingButtons Build(SceneObject canvas, ScreenLook look)
    {
        var root = Box(canvas, ObjectName, Left, new Vector2(20f, 0f), new Vector2(300f, 420f), Left);
        var dev = root.AddComponent<DebbugingButtons>();
        var skin = look.Skin;
        // The three anchor points lie 150 apart (half of 420, less 60), which exceeds the 110
        // button height.
        TextButton(root, "AddCoins", Top, new Vector2(0f, -60f), new Vector2(300f, 110f), "Menu", "DevAddCoins", skin.Button, look.Click, look.Coin, 36, wrap: true)
            .OnClick.AddListener(dev.AddCoins);
        TextButton(root, "AddEyes", Center, Vector2.Zero, new Vector2(300f, 110f), "Menu", "DevAddEyes", skin.Button, look.Click, look.Eye, 36, wrap: true)
            .OnClick.AddListener(dev.AddEyes);
        // Wears the disabled skin and has no icon, yet its click is wired like the others.
        TextButton(root, "ResetCoins", Bottom, new Vector2(0f, 60f), new Vector2(300f, 110f), "Menu", "DevReset", skin.ButtonDisabled, look.Click, null, 36, wrap: true)
            .OnClick.AddListener(dev.ResetCoins);
        return dev;
    }
}
