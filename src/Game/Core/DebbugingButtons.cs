using Engine.Core;

namespace Zestrova;

/// <summary>
/// Developer buttons for balances. They exist only in a developer run (<see cref="DevMode"/>, the app's
/// <c>--dev</c>): elsewhere the object carrying this hides itself when it is created.
/// </summary>
public sealed class DebbugingButtons : Component
{
    public const int CoinsPerPress = 1000;

    /// <summary>Whether this run shows the developer buttons; screens read it to build them.</summary>
    public static bool DevMode { get; set; }

    /// <summary>Both balances to 0, each change announced.</summary>
    public void ResetCoins()
    {
        var data = GameData.Instance!;
        data.SubstractCoins(data.GetCoins());
        data.SubstractEyes(data.GetEyes());
    }

    public void AddEyes()
    {
        GameData.Instance!.AddEyes(1);
    }

    public void AddCoins()
    {
        GameData.Instance!.AddCoins(CoinsPerPress);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!DevMode)
        {
            SceneObject.SetActive(false);
        }
    }
}
