using System;
using System.Globalization;
using Platform.CloudData;
using Platform.Storage;
using Zestrova;

namespace SaveKillTrial;

/// <summary>
/// The player data's stored values with the game's own keys, rules and checks, on a device folder and a cloud
/// folder beside it. Save number n sets every value from n, so a load shows at once which save it came from and
/// whether it is whole.
/// </summary>
public sealed class TrialValues : IDisposable
{
    public const string Board = "HighScore";

    private readonly BackgroundWriter _writer;

    public TrialValues(string folder)
    {
        _writer = new BackgroundWriter(TimeSpan.FromSeconds(30));
        Service = new CloudDataService(new CloudDataOptions
        {
            DeviceFolder = folder,
            CloudFolder = System.IO.Path.Combine(folder, CloudDataOptions.DefaultCloudFolderName),
            Writer = _writer,
        });
        HighScore = Service.CreateInt(GameData.HighScoreKey, 0, MergeRule.Highest, 0, GameData.MaxHighScore);
        Coins = Service.CreateCurrency(GameData.CoinsKey, 0);
        Eyes = Service.CreateCurrency(GameData.EyesKey, 0);
        Weapons = Service.CreateString(GameData.WeaponsKey, "", MergeRule.Latest, GameDataFormats.CheckMap);
        LootTimer = Service.CreateString("LootTimer", "", MergeRule.Latest, GameDataFormats.CheckDuration);
        Tutorial = Service.CreateBool("TutorialShown", false, MergeRule.Highest);
        Service.Initialize(cloudSaving: true, autoSignIn: true, autoCloudLoad: true);
        Service.RunPending();
        Service.Update(0);
    }

    public CloudDataService Service { get; }

    public CloudInt HighScore { get; }

    public CloudCurrency Coins { get; }

    public CloudCurrency Eyes { get; }

    public CloudString Weapons { get; }

    public CloudString LootTimer { get; }

    public CloudBool Tutorial { get; }

    /// <summary>The save number the values say they hold.</summary>
    public int Number => HighScore.Value;

    public void Set(int n)
    {
        // The balances move by earning and spending, as in play, so the merge rule of a currency is exercised too.
        Coins.Add(n - Coins.Value);
        Eyes.Value = n * 2;
        HighScore.Value = n;
        Weapons.Value = GameDataFormats.EncodeMap(new SerializableDictionary<string, int> { ["SpeedyPepper"] = n, ["BombPepper"] = n % 7 });
        LootTimer.Value = GameDataFormats.FormatDuration(TimeSpan.FromSeconds(n));
        Tutorial.Value = true;
        Service.SubmitScore(Board, n);
    }

    /// <summary>What is not as save <see cref="Number"/> would have it, or null when every value agrees.</summary>
    public string? Disagreement()
    {
        int n = Number;
        string weapons = GameDataFormats.EncodeMap(new SerializableDictionary<string, int> { ["SpeedyPepper"] = n, ["BombPepper"] = n % 7 });
        if (n == 0)
        {
            return Coins.Value == 0 && Weapons.Value.Length == 0 ? null : "values without a save number";
        }
        if (Coins.Value != n)
        {
            return "coins " + Coins.Value.ToString(CultureInfo.InvariantCulture) + " for save " + n.ToString(CultureInfo.InvariantCulture);
        }
        if (Eyes.Value != n * 2 || Weapons.Value != weapons || LootTimer.Value != GameDataFormats.FormatDuration(TimeSpan.FromSeconds(n)) || !Tutorial.Value)
        {
            return "a value of another save beside save " + n.ToString(CultureInfo.InvariantCulture);
        }
        var board = Service.GetLeaderboard(Board);
        return board.Count > 0 && board[0].Score == n ? null : "the leaderboard lacks save " + n.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        Service.Dispose();
        _writer.Dispose();
    }
}
