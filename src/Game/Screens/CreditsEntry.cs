/*
 * Carries a row's values from CreditsPanel to its lister, with the role still a sheet key that
 * CreditsItem translates.
 */
using System.Collections.Generic;
using Framework.UI;

namespace Zestrova;

/// <summary>One credits row: a role and who filled it.</summary>
public class CreditsEntry : IItem
{
    public string userName = "";
    public string role = "";

    public CreditsEntry()
    {
    }

    public CreditsEntry(string role, string userName)
    {
        this.role = role;
        this.userName = userName;
    }

    public UIItem? Template => null;

    public string Name => "";

    /// <summary>
    /// Builds a new dictionary on each read; its keys match the property names of CreditsItem.
    /// </summary>
    public Dictionary<string, object?> Data => new()
    {
        ["Role"] = role,
        ["UserName"] = userName,
    };
}
