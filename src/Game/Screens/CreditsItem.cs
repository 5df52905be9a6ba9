using Engine.UI;
using Framework.Localization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The credits list's row. A role arrives as its key in the "Credits" sheet and shows in the current language;
/// a role the tables lack shows as given.
/// </summary>
public class CreditsItem : UIItem
{
    public const string Sheet = "Credits";

    public Text? _roleLabel;
    public Text? _userNameLabel;

    public string Role
    {
        set
        {
            if (_roleLabel is not null)
            {
                string text = Localization.GetLocalizedString(value, Sheet);
                _roleLabel.Value = text == Localization.Missing ? value : text;
            }
        }
    }

    public string UserName
    {
        set
        {
            if (_userNameLabel is not null)
            {
                _userNameLabel.Value = value;
            }
        }
    }
}
