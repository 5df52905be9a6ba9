namespace Zestrova;

/// <summary>
/// One game the bot played, from the menu zombie's start to the end: game seconds (scaled time), the level the HUD
/// showed and the score, coins earned (kills, hits and the results payout), kills and how many of them fell in
/// the game's first half, its throws and the blows zombies took (and how many of each in the first half), the
/// furthest route any type reached (1-based), whether a zombie's attack ended it, and the coins and eyes the player
/// held when it ended (before any shopping).
/// </summary>
public readonly record struct AutoPlayerGame(
    float Seconds,
    int Level,
    int Score,
    int Coins,
    int Kills,
    int KillsFirstHalf,
    int Shots,
    int ShotsFirstHalf,
    int Hits,
    int HitsFirstHalf,
    int HighestRoute,
    bool EndedByAttack,
    int CoinsHeld,
    int EyesHeld);
