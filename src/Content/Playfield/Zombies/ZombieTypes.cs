using Engine.Mathematics;

namespace Content.Playfield.Zombies;

/// <summary>
/// The zombie templates in the spawner's order. 0 is the menu zombie; the spawner's pepper gifts follow the
/// positions 2, 4, 5 and 6, so each type sits where its gift helps against it:
/// 2 the zig-zagging footballer (the rocket pepper seeks him in any column, open mouth or not),
/// 4 the swaying charro (the bomb's 3×3 blast covers both columns of his dance),
/// 5 the politician with long speeches (the spicy killer pours peppers on a target that stands still),
/// 6 the gym zombie, fast with short mouth windows (the speedy pepper knocks him back and buys time).
/// 1 and 3 are the gentler otaku and hipster, who come without a gift.
/// </summary>
public static class ZombieTypes
{
    public const string Dummy = "ZombieDummy";
    public const string Otaku = "ZombieOtaku";
    public const string Football = "ZombieFootball";
    public const string Hipster = "ZombieHipster";
    public const string Charro = "ZombieCharro";
    public const string Politico = "ZombiePolitico";
    public const string Gym = "ZombieGym";

    /// <summary>Every template name in spawner order (index 0 = the menu zombie).</summary>
    public static readonly string[] Order = { Dummy, Otaku, Football, Hipster, Charro, Politico, Gym };

    /// <summary>The playable types, in spawner order (spawner index = position + 1).</summary>
    public static readonly string[] Playable = { Otaku, Football, Hipster, Charro, Politico, Gym };

    /// <summary>Hit points of a playable zombie: three hits, each showing the next damage stage.</summary>
    public const int PlayableHealth = 3;

    /// <summary>The menu zombie falls to the first pepper.</summary>
    public const int DummyHealth = 1;

    /// <summary>Seconds between footsteps of each playable type (quick feet for the fast ones).</summary>
    public static float StepInterval(string type) => type switch
    {
        Gym => 0.3f,
        Football => 0.35f,
        Charro => 0.45f,
        _ => 0.55f,
    };

    /// <summary>Placeholder body colour of each type (until the painted cast is in).</summary>
    public static Color PlaceholderColor(string type) => type switch
    {
        Otaku => new Color(0.55f, 0.7f, 0.9f),
        Football => new Color(0.85f, 0.45f, 0.25f),
        Hipster => new Color(0.6f, 0.5f, 0.75f),
        Charro => new Color(0.25f, 0.25f, 0.3f),
        Politico => new Color(0.35f, 0.4f, 0.55f),
        Gym => new Color(0.9f, 0.3f, 0.35f),
        _ => new Color(0.55f, 0.75f, 0.45f),
    };
}
