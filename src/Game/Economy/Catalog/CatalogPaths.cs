namespace Zestrova;

/// <summary>
/// Where the catalog lives in the asset archive: the record folders, and the names under which the content
/// registers the pictures and row templates that records name.
/// </summary>
public static class CatalogPaths
{
    public const string Coins = "UI/Coins";
    public const string Eyes = "UI/Eyes";
    public const string Packs = "UI/Packs";
    public const string Weapons = "UI/Weapons";
    public const string Zombies = "UI/Zombies";

    /// <summary>The currency store's shelves, in their order.</summary>
    public static readonly string[] Shelves = { Coins, Eyes, Packs };

    /// <summary>Pictures named by records ("icon"): "UI/Icons/&lt;icon&gt;".</summary>
    public const string IconFolder = "UI/Icons";

    /// <summary>Row templates named by records ("template"): "UI/Rows/&lt;template&gt;".</summary>
    public const string RowFolder = "UI/Rows";

    /// <summary>The skin store's figures: "UI/Figures/&lt;skin key&gt;".</summary>
    public const string FigureFolder = "UI/Figures";

    /// <summary>The currency store's row for a record of several goods.</summary>
    public const string BundleRow = "Bundle";

    /// <summary>The row a record without a template is shown in: one kind of goods.</summary>
    public const string GoodsRow = "Goods";

    public static string IconPath(string icon) => IconFolder + "/" + icon;

    public static string RowPath(string template) => RowFolder + "/" + template;

    public static string FigurePath(string skinKey) => FigureFolder + "/" + skinKey;

    /// <summary>The goods names a record may grant: the two currencies and the counted pepper types.</summary>
    public static bool IsGoodsName(string name)
    {
        if (name == "Coins" || name == "Eyes")
        {
            return true;
        }
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            if (PepperTypes.Keys[i] == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The picture of a kind of goods when its entry names none: "Coin", "Eye" or the pepper's key.</summary>
    public static string DefaultGoodsIcon(string name) => name switch
    {
        "Coins" => "Coin",
        "Eyes" => "Eye",
        _ => name,
    };
}
