/*
 * Checks the score, the levels it brings and the thresholds between them. The constructor starts
 * the data with a ZombieSpawner in the scene and records each ScoreChanged event together with the
 * level at that moment, which makes the order of announcement and level change visible. AddToScore
 * compares against one threshold per call.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Framework.DesignPatterns;
using Zestrova;
using Xunit;

namespace Game.Tests.Core;

public sealed class ScoreTests : GameDataFixture
{
    private readonly List<(int Score, int LevelThen)> _scoreEvents = new();
    private readonly Action<object?> _onScore;
    private readonly ZombieSpawner _spawner;

    public ScoreTests()
    {
        var obj = new SceneObject("ZombieSpawner");
        // Inactive until spawning is switched off, so the spawner cannot begin spawning as it
        // comes up; only its levelUp flag is of interest.
        obj.SetActive(false);
        _spawner = obj.AddComponent<ZombieSpawner>();
        _spawner.SpawningEnabled = false;
        obj.SetActive(true);
        Start();
        _onScore = v => _scoreEvents.Add(((int)v!, Data.CurrentLevel));
        EventManager.StartListening((int)EZestrovaEvents.ScoreChanged, _onScore);
    }

    [Theory]
    [InlineData(new[] { 4, 1 }, 1, 11)] // level 1 at exactly 5; the next needs 11
    [InlineData(new[] { 4 }, 0, 5)]
    [InlineData(new[] { 20 }, 1, 11)] // one level per addition, however far the score jumps
    [InlineData(new[] { 20, 0 }, 2, 18)] // ... and an addition of 0 collects the next
    [InlineData(new[] { 0 }, 0, 5)]
    public void Levels_come_one_per_addition_at_growing_thresholds(int[] additions, int level, int nextThreshold)
    {
        foreach (int value in additions)
        {
            Data.AddToScore(value);
        }
        // With 20 then 0: the first call passes 5 and moves the threshold to 11, the second finds
        // 20 above 11 and moves it to 18, giving level 2.
        Assert.Equal(level, Data.CurrentLevel);
        Assert.Equal(nextThreshold, Data.scoreToLevel);
    }

    [Fact]
    public void Scoring_one_point_at_a_time_levels_up_at_5_11_18_26_35_45_56_68()
    {
        var levelUps = new List<int>();
        for (int score = 1; score <= 70; score++)
        {
            int before = Data.CurrentLevel;
            Data.AddToScore(1);
            if (Data.CurrentLevel != before)
            {
                levelUps.Add(score);
            }
        }
        // The gaps grow by one each time: 6, 7, 8 and so on up to 12. The next threshold would be
        // 68 + 13 = 81, outside the 70 points scored.
        Assert.Equal(new[] { 5, 11, 18, 26, 35, 45, 56, 68 }, levelUps);
        Assert.Equal(70, Data.Score);
    }

    [Fact]
    public void Every_addition_announces_the_new_score_before_the_level_changes()
    {
        Data.AddToScore(3);
        Data.AddToScore(0);
        Data.AddToScore(2);
        // Adding 0 is announced as well. The last event reports 5 points while the level is still
        // 0, so listeners hear the score before the level moves to 1.
        Assert.Equal(new[] { (3, 0), (3, 0), (5, 0) }, _scoreEvents);
        Assert.Equal(1, Data.CurrentLevel);
    }

    [Fact]
    public void A_level_up_tells_the_zombie_spawner_and_a_plain_addition_does_not()
    {
        Data.AddToScore(4);
        Assert.False(_spawner.levelUp);
        Data.AddToScore(1);
        Assert.True(_spawner.levelUp);
    }

    [Fact]
    public void Reset_puts_score_level_and_thresholds_back_silently()
    {
        // 30 points and an addition of 0 give two levels, so both the threshold and its increment
        // have moved before the reset.
        Data.AddToScore(30);
        Data.AddToScore(0);
        _scoreEvents.Clear();

        Data.Reset();
        Assert.Equal((0, 0, 5, 5), (Data.Score, Data.CurrentLevel, Data.scoreToLevel, Data.scoreAdding));
        Data.AddToScore(12);
        Data.ResetScore();
        Assert.Equal((0, 0, 5, 5), (Data.Score, Data.CurrentLevel, Data.scoreToLevel, Data.scoreAdding));
        Assert.Single(_scoreEvents); // only the addition, neither reset
    }
}
