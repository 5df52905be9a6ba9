using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Zestrova;

/// <summary>
/// The game playing itself in a window: the bot's pointer stands in for the mouse until a person clicks or presses
/// a key, which stops the bot for good and hands the pointer back. <see cref="Override"/> is what the window host
/// asks every frame.
/// </summary>
public sealed class AttractMode
{
    private readonly AutoPlayer _bot;

    /// <summary>How the attract mode plays: well, so the menu shows the busier later levels, not level 1 again and again.</summary>
    public static AutoPlayerProfile Profile => AutoPlayerProfile.For(AutoPlayerSkill.Good);

    public AttractMode(AutoPlayer bot)
    {
        _bot = bot;
    }

    /// <summary>Whether the bot still has the pointer.</summary>
    public bool Playing => EngineObject.Exists(_bot) && _bot.Enabled;

    /// <summary>Offered the OS pointer after the keys are read: the bot's pointer while it plays, else none.</summary>
    public bool Override(Vector2 osPosition, bool osPressed, out Vector2 position, out bool pressed)
    {
        position = osPosition;
        pressed = osPressed;
        if (!Playing)
        {
            return false;
        }
        if (osPressed || AnyKeyWentDown())
        {
            _bot.Stop();
            return false;
        }
        position = _bot.PointerPosition;
        pressed = _bot.PointerPressed;
        return true;
    }

    private static bool AnyKeyWentDown()
    {
        for (var key = Key.Escape; key <= Key.RightAlt; key++)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }
}
