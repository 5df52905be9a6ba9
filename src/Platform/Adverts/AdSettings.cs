using System;

namespace Platform.Adverts;

/// <summary>How adverts behave on this machine; read from the player's settings by the app.</summary>
[Serializable]
public sealed class AdSettings
{
    /// <summary>Shows the game's own cards and banner so the whole advert flow can be tried; off by default.</summary>
    public bool houseAdverts;

    /// <summary>Real seconds a full-screen card stays up.</summary>
    public float cardSeconds = 5f;

    /// <summary>Real seconds from start-up, or from the end of a card, until the next advert is ready.</summary>
    public float loadSeconds = 1f;
}
