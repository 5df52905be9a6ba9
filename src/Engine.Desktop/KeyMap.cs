/*
 * Builds one table, once, when the class is first used; the desktop host walks it each frame to
 * copy Raylib's key state into the engine's input, so a key without a pair here never reaches the
 * game.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The Raylib key behind each engine key.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Native)[] Pairs = Build();

    /// <summary>
    /// Lists the irregular keys by hand and the three runs by offset: 15 + 26 + 10 + 12 = 63 pairs.
    /// </summary>
    private static (Key, KeyboardKey)[] Build()
    {
        var list = new System.Collections.Generic.List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.LeftArrow, KeyboardKey.Left),
            (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl),
            (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++)
        {
            // Needs both enums to number the letters consecutively; i = 2 pairs with
            // KeyboardKey.C.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            // Offsets 0 to 11 reach F12; the host's own F3 and F11 shortcuts depend on these
            // pairs.
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        return list.ToArray();
    }
}
