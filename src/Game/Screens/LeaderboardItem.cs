using Engine.Core;
using Engine.UI;
using Framework.UI;

namespace Zestrova;

/// <summary>The leaderboard list's row: place, score and date; the best score wears the trophy instead of its numbered badge.</summary>
public class LeaderboardItem : UIItem
{
    public Text? _rankLabel;
    public Text? _scoreLabel;
    public Text? _dateLabel;

    /// <summary>The round face the place number sits on.</summary>
    public SceneObject? _badge;

    /// <summary>Shown on the first row only, in the badge's place.</summary>
    public SceneObject? _trophy;

    public int Rank
    {
        set
        {
            bool best = value == 1 && _trophy is not null;
            _trophy?.SetActive(best);
            _badge?.SetActive(!best);
            _rankLabel?.SetNumber(value);
        }
    }

    public string Score
    {
        set
        {
            if (_scoreLabel is not null)
            {
                _scoreLabel.Value = value;
            }
        }
    }

    public string Date
    {
        set
        {
            if (_dateLabel is not null)
            {
                _dateLabel.Value = value;
            }
        }
    }
}
