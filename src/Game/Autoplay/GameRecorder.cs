using System;
using System.Collections.Generic;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// The bot's record of its games, for balance runs: when each game starts and ends, and its throws, the blows
/// zombies took and the kills along the way, closed into an <see cref="AutoPlayerGame"/> while the results show.
/// Only for the record, never for play.
/// </summary>
internal sealed class GameRecorder
{
    private readonly List<AutoPlayerGame> _games = new();
    private readonly List<float> _killTimes = new(64);
    private readonly List<float> _shotTimes = new(256);
    private readonly List<float> _hitTimes = new(256);
    private readonly int[] _thrownByType = new int[PepperTypes.Count];

    private bool _inGame;
    private float _gameStart;
    private float _gameSeconds;
    private int _coinsAtStart;
    private int _shotsAtStart;
    private int _hitsAtStart;
    private int _kills;

    /// <summary>Peppers that left the band.</summary>
    public int Shots { get; private set; }

    /// <summary>Blows zombies took while the bot watched.</summary>
    public int Hits { get; private set; }

    /// <summary>A game has ended and its record is not closed yet.</summary>
    public bool RecordPending { get; private set; }

    public IReadOnlyList<AutoPlayerGame> Games => _games;

    public event Action<AutoPlayerGame>? GameFinished;

    /// <summary>Counted peppers thrown, by type index (index 0 counts the plain ones).</summary>
    public int ThrownOfType(int type) => _thrownByType[Math.Clamp(type, 0, _thrownByType.Length - 1)];

    public void CountBlows(int blows, float game)
    {
        for (int i = 0; i < blows; i++)
        {
            Hits++;
            if (_inGame)
            {
                _hitTimes.Add(game - _gameStart);
            }
        }
    }

    public void CountShot(int pepperType, float game)
    {
        Shots++;
        _thrownByType[pepperType]++;
        if (_inGame)
        {
            _shotTimes.Add(game - _gameStart);
        }
    }

    /// <summary>Follows the game's start and end and its kill count.</summary>
    public void Track(GameManager manager, float game)
    {
        bool started = manager.GameStarted;
        var data = GameData.Instance;
        if (started && !_inGame)
        {
            if (RecordPending)
            {
                Finish(endedByAttack: false);
            }
            _inGame = true;
            _gameStart = game;
            _coinsAtStart = data?.GetCoins() ?? 0;
            _shotsAtStart = Shots;
            _hitsAtStart = Hits;
            _kills = 0;
            _killTimes.Clear();
            _shotTimes.Clear();
            _hitTimes.Clear();
        }
        if (_inGame && Player.Instance is { } player && player.zombieLevel > _kills)
        {
            // The kill count the game keeps.
            _kills = player.zombieLevel;
            _killTimes.Add(game - _gameStart);
        }
        if (!started && _inGame)
        {
            _inGame = false;
            RecordPending = true;
            _gameSeconds = game - _gameStart;
        }
        else if (!started && !_inGame && RecordPending && manager.mainMenuPanel is { } menu && menu.SceneObject.ActiveInHierarchy
                 && (manager.gameOverPanel is null || !manager.gameOverPanel.SceneObject.ActiveInHierarchy)
                 && data is { Score: 0 })
        {
            // Back on the menu without the results (home from the pause screen): the figures are gone.
            RecordPending = false;
        }
    }

    /// <summary>Closes the record of the game that just ended, while its results are on the screen.</summary>
    public void Finish(bool endedByAttack)
    {
        RecordPending = false;
        var data = GameData.Instance;
        int highest = 0;
        // Once per game: the routes reached say how far the difficulty went.
        var paths = World.Current.FindAll<NodesPath>(includeInactive: true);
        for (int i = 0; i < paths.Count; i++)
        {
            highest = Math.Max(highest, paths[i].difficultyRoute + 1);
        }
        float half = _gameSeconds * 0.5f;
        var record = new AutoPlayerGame(
            _gameSeconds,
            (data?.CurrentLevel ?? 0) + 1,
            data?.Score ?? 0,
            (data?.GetCoins() ?? 0) - _coinsAtStart,
            _killTimes.Count,
            Before(_killTimes, half),
            Shots - _shotsAtStart,
            Before(_shotTimes, half),
            Hits - _hitsAtStart,
            Before(_hitTimes, half),
            highest,
            endedByAttack,
            data?.GetCoins() ?? 0,
            data?.GetEyes() ?? 0);
        _games.Add(record);
        GameFinished?.Invoke(record);
    }

    private static int Before(List<float> times, float limit)
    {
        int n = 0;
        for (int i = 0; i < times.Count; i++)
        {
            if (times[i] < limit)
            {
                n++;
            }
        }
        return n;
    }
}
