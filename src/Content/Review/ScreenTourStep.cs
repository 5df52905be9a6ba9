using System;

namespace Content.Review;

/// <summary>
/// One stop of the screen tour: what brings the screen up, what it waits for, how long it lets the screen settle,
/// and the file name of its shot (none for a stop that only gets the game there).
/// </summary>
public sealed class ScreenTourStep
{
    /// <summary>Set on the stop that begins a language's tour ("FR"): the shots after it are that language's.</summary>
    public string? Language { get; init; }

    /// <summary>The shot's name ("main-menu"); null for a stop that takes no shot.</summary>
    public string? Shot { get; init; }

    /// <summary>Brings the screen up through the screens' and the game manager's own operations.</summary>
    public Action Enter { get; init; } = static () => { };

    /// <summary>
    /// Asked every frame until it says the screen is there (a game started, a hint up); it may act, as a player
    /// would, while it waits. None: there at once.
    /// </summary>
    public Func<bool>? Until { get; init; }

    /// <summary>Longest wait for <see cref="Until"/>, in real seconds; after it the tour warns and goes on.</summary>
    public float MaxWaitSeconds { get; init; } = 10f;

    /// <summary>Real seconds the screen is given once it is there, before its animations are checked for rest.</summary>
    public float SettleSeconds { get; init; } = 0.9f;

    /// <summary>Says what is on screen in a warning when <see cref="Until"/> never came true.</summary>
    public string Waits { get; init; } = "the screen";
}
