using Engine.UI;
using Framework.UI;

namespace Content.Sample;

/// <summary>One row of the sample list: a name and a score, filled by the lister from the item's data.</summary>
public sealed class SampleScreenRow : UIItem
{
    public Text? titleLabel;
    public Text? scoreLabel;

    public string Title
    {
        get => titleLabel?.Value ?? "";
        set
        {
            if (titleLabel is not null)
            {
                titleLabel.Value = value;
            }
        }
    }

    public string Score
    {
        get => scoreLabel?.Value ?? "";
        set
        {
            if (scoreLabel is not null)
            {
                scoreLabel.Value = value;
            }
        }
    }
}
