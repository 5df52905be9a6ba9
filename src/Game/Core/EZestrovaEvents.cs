namespace Zestrova;

/// <summary>The game's event ids on the event bus; balance and score events carry the new int value.</summary>
public enum EZestrovaEvents
{
    GameStarted = 0,
    GamePaused = 1,
    GameOver = 2,
    PlayerHit = 3,
    DataLoaded = 4,
    CoinsChanged = 5,
    EyesChanged = 6,
    ScoreChanged = 7,
}
