using System.Collections.Generic;
using Framework.UI;

namespace Zestrova;

/// <summary>One line of the leaderboard: the place, the score and the date it was set, already written out.</summary>
public class LeaderboardRow : IItem
{
    public int rank;
    public string score = "";
    public string date = "";

    public LeaderboardRow()
    {
    }

    public LeaderboardRow(int rank, string score, string date)
    {
        this.rank = rank;
        this.score = score;
        this.date = date;
    }

    public UIItem? Template => null;

    public string Name => "";

    public Dictionary<string, object?> Data => new()
    {
        ["Rank"] = rank,
        ["Score"] = score,
        ["Date"] = date,
    };
}
