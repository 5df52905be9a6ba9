/*
 * Checks what GameData connects outside itself when it loads and when it is destroyed: the save
 * action of the ad panels and the language of the texts. The constructor prepares the static state
 * that loading reads, so each test only sets its own difference before calling Start. Language
 * changes are counted through Localization's event.
 */
using System.Collections.Generic;
using Engine.Assets;
using Engine.Core;
using Engine.Device;
using Engine.Diagnostics;
using Framework.Localization;
using Platform.Settings;
using Xunit;
using Zestrova;

namespace Game.Tests.Core;

public sealed class GameDataWiringTests : GameDataFixture
{
    private readonly AssetArchive _archive = new("/nonexistent-archive");
    private int _languageNotices;

    public GameDataWiringTests()
    {
        DeviceInfo.Reset();
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        Localization.Assets = _archive;
        // Registers a small table with only EN and ES under the path Localization loads from,
        // which makes DE a language without texts.
        _archive.Register(Localization.TablesAssetPath, new TextAsset("LocalizationData",
            StringTableSource.Convert("Sheet\tKey\tEN\tES\nMenu\tPlay\tPlay\tJugar\n", "test", new List<string>())));
        Localization.onLanguageChanged += () => _languageNotices++;
        // Static and shared between tests; cleared so that a value found later was set by Start.
        AdPanelBase.SaveData = null;
    }

    [Fact]
    public void Panels_save_through_the_data_while_it_exists()
    {
        var data = Start();
        Assert.NotNull(AdPanelBase.SaveData);

        Log.Clear();
        AdPanelBase.SaveData!();
        Assert.True(Log.Contains(LogLevel.Info, "Saving to Cloud."));

        World.DestroyImmediate(data.SceneObject);
        Assert.Null(AdPanelBase.SaveData);
    }

    [Fact]
    public void Destroying_an_old_data_object_leaves_a_newer_save_in_place()
    {
        var data = Start();
        System.Action other = () => { };
        // Stands for a newer owner. Destroying the data may clear the action only while it is
        // still its own, which is why the same instance must remain.
        AdPanelBase.SaveData = other;

        World.DestroyImmediate(data.SceneObject);

        Assert.Same(other, AdPanelBase.SaveData);
    }

    [Theory]
    [InlineData("ES", "ES", 1)]
    [InlineData("es", "ES", 1)] // the tables' codes are upper case
    [InlineData("DE", "EN", 0)] // no texts for it: the start-up language stays
    [InlineData("", "EN", 0)]
    public void The_settings_language_wins_at_load_when_the_tables_have_it(string setting, string expected, int notices)
    {
        DesktopSettings.Current.language = setting;

        var data = Start();

        Assert.Equal(expected, Localization.GetLanguage());
        Assert.Equal(expected == "ES" ? "Jugar" : "Play", Localization.GetLocalizedString("Play", "Menu"));
        Assert.Equal(notices, _languageNotices);
        // Only DE expects the warning: it is set but has no table. An empty setting means no
        // override and must pass without one.
        Assert.Equal(notices == 0 && setting.Length > 0, Log.Contains(LogLevel.Warning, "\"" + setting + "\""));
        Assert.Equal("EN", data.LanguageCode); // the stored choice is not replaced by the override
    }
}
