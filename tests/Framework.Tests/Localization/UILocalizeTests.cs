/*
 * Checks that a UILocalize component writes the text for its key and sheet into a label on or
 * below its object, and rewrites it when the language changes. Label builds such an object,
 * Host.Step runs a frame so the component starts, and L.SwitchLanguage raises the change notice it
 * listens to. Localization is static, so the constructor resets it and registers fresh tables
 * before each test.
 */
using System.Collections.Generic;
using System.Reflection;
using Engine.Assets;
using Engine.Core;
using Engine.Device;
using Engine.UI;
using Framework.Localization;
using TestSupport;
using Xunit;
using L = Framework.Localization.Localization;

namespace Framework.Tests.Localization;

public sealed class UILocalizeTests : HostedTest
{
    /// <summary>
    /// Menu has no French cell, so it gets no FR table, and Quit exists only in English; the
    /// question-mark cases depend on both gaps.
    /// </summary>
    private const string Tables =
        "Sheet\tKey\tEN\tES\tFR\n" +
        "Menu\tPlay\tPlay\tJugar\t\n" +
        "Menu\tQuit\tQuit\t\t\n" +
        "Store\tBuy\tBuy\tComprar\tAcheter\n";

    private readonly AssetArchive _archive = new("/nonexistent-archive");

    public UILocalizeTests()
    {
        L.Reset();
        DeviceInfo.Reset();
        DeviceInfo.SystemLanguage = SystemLanguage.English;
        L.Assets = _archive;
        _archive.Register(L.TablesAssetPath, new TextAsset("LocalizationData", StringTableSource.Convert(Tables, "test", new List<string>())));
    }

    // A localized object whose label sits on a child, as on the screens.
    private static (UILocalize Localize, Text Label) Label(string key, string sheet, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject("Label") : new SceneObject("Label", parent);
        var localize = obj.AddComponent<UILocalize>();
        localize.key = key;
        localize.sheet = sheet;
        var text = new SceneObject("Text", obj.Transform).AddComponent<Text>();
        // A text found in no table, so a test can tell an untouched label from a filled one.
        text.Value = "authored";
        return (localize, text);
    }

    [Fact]
    public void The_label_is_filled_before_its_first_frame_and_follows_every_switch()
    {
        var (_, label) = Label("Play", "Menu");
        // Adding the component writes nothing yet; the label is filled during the first step.
        Assert.Equal("authored", label.Value);

        Host.Step();
        Assert.Equal("Play", label.Value);

        L.SwitchLanguage("ES");
        Assert.Equal("Jugar", label.Value);

        L.SwitchLanguage("FR");
        Assert.Equal("?", label.Value); // the Menu sheet has no FR table

        L.SwitchLanguage("EN");
        Assert.Equal("Play", label.Value);
    }

    [Theory]
    [InlineData("ES", "Quit", "Menu")] // present in EN only: no fall-back
    [InlineData("ES", "Missing", "Menu")]
    [InlineData("EN", "Play", "")]
    [InlineData("EN", "", "Menu")]
    [InlineData("EN", "Play", "Nowhere")]
    [InlineData("DE", "Play", "Menu")] // no table for the language
    public void A_missing_text_shows_a_question_mark(string language, string key, string sheet)
    {
        var (localize, label) = Label(key, sheet);
        Host.Step();

        L.SwitchLanguage(language);

        Assert.Equal("?", label.Value);
        // The component's own look-up must agree with what the label shows.
        Assert.Equal("?", localize.GetLocalizedString());
    }

    [Fact]
    public void An_object_without_a_label_does_nothing_and_logs_no_error()
    {
        // With no Text on the object or below it, the first step, the language notice and a direct
        // UpdateLabel must all pass quietly, while the look-up itself still works.
        var localize = new SceneObject("Bare").AddComponent<UILocalize>();
        localize.key = "Play";
        localize.sheet = "Menu";

        Host.Step();
        L.SwitchLanguage("ES");
        localize.UpdateLabel();

        Assert.Equal("Jugar", localize.GetLocalizedString());
    }

    [Fact]
    public void Labels_of_a_hidden_panel_follow_a_switch_and_an_inactive_label_below_is_found()
    {
        var panel = new SceneObject("Panel");
        var (_, title) = Label("Play", "Menu", panel.Transform);
        var (_, buy) = Label("Buy", "Store", panel.Transform);
        // Deactivated before the first step, so the search for the label has to include inactive
        // children.
        buy.SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal(("Play", "Buy"), (title.Value, buy.Value));

        // The components have already started, so they go on listening while the panel is hidden
        // and their labels change at once, without a step.
        panel.SetActive(false);
        L.SwitchLanguage("ES");
        Assert.Equal(("Jugar", "Comprar"), (title.Value, buy.Value));

        panel.SetActive(true);
        Host.Step();
        Assert.Equal(("Jugar", "Comprar"), (title.Value, buy.Value));
    }

    [Fact]
    public void A_label_first_shown_after_a_switch_starts_in_the_current_language()
    {
        var panel = new SceneObject("Panel");
        // Hidden before its first step, the component has not started when the language changes.
        // It must read the current language on being shown, and follow later switches from then
        // on.
        panel.SetActive(false);
        var (_, label) = Label("Buy", "Store", panel.Transform);
        L.SwitchLanguage("FR");

        panel.SetActive(true);
        Host.Step();
        Assert.Equal("Acheter", label.Value);

        L.SwitchLanguage("ES");
        Assert.Equal("Comprar", label.Value);
    }

    [Fact]
    public void A_destroyed_label_stops_listening()
    {
        var (localize, label) = Label("Play", "Menu");
        var (whole, _) = Label("Buy", "Store");
        Host.Step();
        Assert.Equal(2, Listeners());

        // Covers both ways of removal: the component alone, at once, and a whole object, whose
        // destruction is completed by the following step.
        World.DestroyImmediate(localize);
        World.Destroy(whole.SceneObject);
        Host.Step();
        L.SwitchLanguage("ES");

        // Still the English text, since the component that would have written Jugar is gone while
        // its label lives on.
        Assert.Equal("Play", label.Value);
        Assert.Equal(0, Listeners());
    }

    // The notice's subscriber count, read from the event's backing field.
    private static int Listeners()
    {
        // A field-like event has a private static field of the same name. Renaming the event or
        // giving it custom accessors makes this look-up return null, and the next line would then
        // throw.
        var field = typeof(L).GetField("onLanguageChanged", BindingFlags.Static | BindingFlags.NonPublic)!;
        // The delegate is null when nobody subscribes, which counts as 0.
        return ((System.Action?)field.GetValue(null))?.GetInvocationList().Length ?? 0;
    }
}
