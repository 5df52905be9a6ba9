using Engine.UI;
using Framework.Localization;
using Framework.UI;

namespace Zestrova;

/// <summary>
/// The credits list's row. A role and its credit arrive as keys in the "Credits" sheet and show in the current
/// language; a key the tables lack shows as given (a name needs no translation).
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
                _roleLabel.Value = Localized(value);
            }
        }
    }

    public string UserName
    {
        set
        {
            if (_userNameLabel is not null)
            {
                _userNameLabel.Value = Localized(value);
            }
        }
    }

    private static string Localized(string key)
    {
        string text = Localization.GetLocalizedString(key, Sheet);
        return text == Localization.Missing ? key : text;
    }
}
