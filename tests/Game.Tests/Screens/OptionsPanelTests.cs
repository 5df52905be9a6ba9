/*
 * Checks the options screen: sound switches, volume sliders, language arrows, stored settings and
 * the window mode switch. The constructor builds the panel with two sound collections and one
 * button sound, whose volumes the tests read directly instead of listening to a player. Tests
 * click through the panel's handlers or move a slider, then compare volumes, sprites and labels
 * with what Data and DesktopSettings hold. DesktopSettings.Current and several OptionsPanel
 * members are static, so tests that replace those panel members put them back in a finally block.
 */
using System;
using System.IO;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Localization;
using Framework.UI;
using Platform.Settings;
using Xunit;
using Zestrova;

namespace Game.Tests.Screens;

public sealed class OptionsPanelTests : ScreenFixture
{
    private readonly OptionsPanel _options;
    private readonly SoundCollection _music = new();
    private readonly SoundCollection _effects = new();
    private readonly ButtonSound _click;

    public OptionsPanelTests()
    {
        Start();
        // Sends saved settings to the fixture's own folder, from which the saving test loads them
        // again.
        DesktopSettings.Current.Folder = Root;
        Canvas.SetActive(false);
        var root = Rect(Canvas, OptionsPanel.ObjectName);
        _options = root.AddComponent<OptionsPanel>();
        // Both sprites share one pixel but are separate objects, so the tests can tell on from off
        // by reference.
        var pixel = new Texture2D(1, 1);
        _options.onButton = Sprite.Create(pixel);
        _options.offButton = Sprite.Create(pixel);
        _options.musicSwitch = Switch(root, "Music");
        _options.sfxSwitch = Switch(root, "Sound");
        _options.fullscreenSwitch = Switch(root, "Fullscreen");
        _options.keepPlayingSwitch = Switch(root, "KeepPlaying");
        _options.languageLabel = Label(root, "Language");
        _options.musicSlider = Rect(root, "MusicSlider").AddComponent<Slider>();
        _options.effectsSlider = Rect(root, "EffectsSlider").AddComponent<Slider>();
        // Both sliders start at full, so a test that leaves them alone can expect the plain
        // SoundLevels values.
        _options.musicSlider.Value = 1f;
        _options.effectsSlider.Value = 1f;
        _options.musicVolumeGroup = _options.musicSlider.SceneObject.AddComponent<CanvasGroup>();
        _options.effectsVolumeGroup = _options.effectsSlider.SceneObject.AddComponent<CanvasGroup>();
        _options.noAudioNote = Rect(root, "NoAudioDevice");
        // One collection on each side, so a switch that touches the wrong side shows up at once.
        _options.musicCollections = new[] { _music };
        _options.sfxCollections = new[] { _effects };
        _click = Rect(root, "Back").AddComponent<ButtonSound>();
        Canvas.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// The Image is required: the panel shows a switch's state by swapping its sprite, and the
    /// tests read it there.
    /// </summary>
    private static SceneObject Switch(SceneObject parent, string name)
    {
        var obj = Rect(parent, name);
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void The_music_switch_mutes_and_restores_its_collections_at_once_and_is_stored()
    {
        // Brings the collections in line with the stored switches and sliders, which gives the
        // first assert a known level.
        _options.SetValues();
        Assert.Equal(SoundLevels.MusicOn, _music.volume);

        _options.OnMusicButtonClick();
        Assert.False(Data.PlayMusic);
        Assert.Equal(0f, _music.volume);
        Assert.Same(_options.offButton, _options.musicSwitch!.GetComponent<Image>()!.Sprite);
        // The effects must stay at their level while the music is off.
        Assert.Equal(SoundLevels.EffectsOn, _effects.volume);

        _options.OnMusicButtonClick();
        Assert.Equal(SoundLevels.MusicOn, _music.volume);
        Assert.Same(_options.onButton, _options.musicSwitch.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_sound_switch_also_silences_the_button_clicks()
    {
        _options.OnSFXButtonClick();
        Assert.Equal(0f, _effects.volume);
        // Button clicks have their own volume outside the collections, which returns to 1 and not
        // to EffectsOn.
        Assert.Equal(0f, _click.volume);
        _options.OnSFXButtonClick();
        Assert.Equal(SoundLevels.EffectsOn, _effects.volume);
        Assert.Equal(1f, _click.volume);
    }

    /// <summary>
    /// The gain is the cube of the slider's value: 0.5 gives 0.5 × 0.5 × 0.5 = 0.125, while 0 and 1
    /// map to themselves.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(0f, 0f)]
    public void The_sliders_scale_what_the_switches_set_on_a_perceptual_curve(float slider, float gain)
    {
        // Moves both sliders off their starting value of 1 first, so that the row with 1 is a real
        // change too.
        _options.musicSlider!.Value = 0.3f;
        _options.effectsSlider!.Value = 0.3f;
        _options.musicSlider.Value = slider;
        _options.effectsSlider.Value = slider;
        // The setting stores the raw slider position; the curve is applied only to the volume.
        // Storing the gain would move the slider on the next load.
        Assert.Equal(slider, DesktopSettings.Current.musicVolume);
        Assert.Equal(SoundLevels.MusicOn * gain, _music.volume, 5);
        Assert.Equal(SoundLevels.EffectsOn * gain, _effects.volume, 5);

        // Switched off is silent whatever the slider; back on returns to the slider's level.
        _options.OnMusicButtonClick();
        Assert.Equal(0f, _music.volume);
        _options.OnMusicButtonClick();
        Assert.Equal(SoundLevels.MusicOn * gain, _music.volume, 5);
    }

    [Fact]
    public void The_first_run_intro_keeps_every_collection_silent()
    {
        // The flag is set before SetValues, which has to let it override switches and sliders that
        // are both on.
        new SceneObject("GameManager").AddComponent<GameManager>().firstTime = true;
        _options.SetValues();
        Assert.Equal(0f, _music.volume);
        Assert.Equal(0f, _effects.volume);
    }

    [Theory]
    [InlineData("EN", 1, "ES", "ESPAÑOL")]
    [InlineData("ES", 1, "FR", "FRANÇAIS")]
    [InlineData("FR", 1, "PT", "PORTUGUÊS")]
    [InlineData("DE", 1, "EN", "ENGLISH")]
    [InlineData("EN", -1, "DE", "DEUTSCH")]
    [InlineData("FR", -1, "ES", "ESPAÑOL")]
    public void The_language_arrows_wrap_through_the_tables_and_store_the_choice(string from, int step, string to, string shown)
    {
        var codes = Localization.GetAvailableLanguageCodes()!;
        // The order matters, because the arrows walk it by index: DE at 4 steps forward to EN at
        // 0, and EN steps back to DE.
        Assert.Equal(new[] { "EN", "ES", "FR", "PT", "DE" }, codes);
        _options.languageIndex = Array.IndexOf(codes, from);
        if (step > 0)
        {
            _options.OnNextLanguageClick();
        }
        else
        {
            _options.OnPreviousLanguageClick();
        }
        Assert.Equal(to, Localization.GetLanguage());
        // The choice must reach both the active localisation and the player's data, or it would be
        // lost on the next load.
        Assert.Equal(to, Data.LanguageCode);
        // Each language in its own words, so a player finds theirs whatever the screen is in now.
        Assert.Equal(shown, _options.languageLabel!.Value);
        // Looks a word up through the active language and compares it with the table's entry for
        // the target, so the texts have really switched and not just the code.
        Assert.Equal(Localization.GetLocalizedString("Options", "Menu"), Localization.LocalizationData["Menu"][to]["Options"]);
    }

    [Theory]
    [InlineData("PT", "PT", 3)]
    [InlineData("XX", "EN", 0)]
    public void Loaded_data_restores_the_stored_language_or_falls_back_to_the_first(string stored, string current, int index)
    {
        Data.LanguageCode = stored;
        // Loading is announced by this event, and the panel takes up the stored code in response.
        // The code XX has no table, so the first language steps in.
        EventManager.TriggerEvent((int)EZestrovaEvents.DataLoaded, null);
        Assert.Equal(current, Localization.GetLanguage());
        // The index must move with the language, or the next arrow click would start from the
        // wrong place.
        Assert.Equal(index, _options.languageIndex);
    }

    [Fact]
    public void Hiding_saves_the_player_data_and_the_changed_desktop_settings()
    {
        _options.Show();
        // A quarter is stored as it is, so the reloaded value can be compared exactly.
        _options.musicSlider!.Value = 0.25f;
        _options.OnKeepPlayingClick();
        Assert.True(DesktopSettings.Current.keepPlayingUnfocused);
        _options.Hide();

        // Loads a second copy from the folder. Reading Current would pass even if Hide had written
        // nothing.
        var saved = DesktopSettings.Load(Root);
        Assert.Equal(0.25f, saved.musicVolume);
        Assert.True(saved.keepPlayingUnfocused);
        Assert.Contains(Engine.Diagnostics.Log.Entries, e => e.Message == "Saving to Cloud.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_volume_slider_is_greyed_and_locked_while_its_switch_is_off(bool music)
    {
        // Picks the group and slider under test, plus the opposite group, which must keep full
        // alpha throughout.
        var (group, slider, other) = music
            ? (_options.musicVolumeGroup!, _options.musicSlider!, _options.effectsVolumeGroup!)
            : (_options.effectsVolumeGroup!, _options.effectsSlider!, _options.musicVolumeGroup!);
        _options.Show();
        Assert.True(slider.IsInteractable());

        Toggle(music);
        Assert.Equal(OptionsPanel.GreyedAlpha, group.Alpha);
        Assert.False(slider.IsInteractable());
        Assert.Equal(1f, other.Alpha);

        Toggle(music);
        Assert.Equal(1f, group.Alpha);
        Assert.True(slider.IsInteractable());

        // Stored off from an earlier run: greyed as soon as the screen opens.
        Toggle(music);
        // Reopening has to work the greyed look out from the stored switch, as no click happens
        // after Show.
        _options.Hide();
        _options.Show();
        Assert.Equal(OptionsPanel.GreyedAlpha, group.Alpha);
    }

    /// <summary>
    /// Goes through the real click handlers, so each call flips the stored switch: the first turns
    /// it off, the second on again.
    /// </summary>
    private void Toggle(bool music)
    {
        if (music)
        {
            _options.OnMusicButtonClick();
        }
        else
        {
            _options.OnSFXButtonClick();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_options_say_when_there_is_no_sound_device(bool missing)
    {
        // Set before Show, which is when the note is switched on or off. The flag is static, so it
        // is reset below even if the assert fails.
        OptionsPanel.NoAudioDevice = missing;
        try
        {
            _options.Show();
            Assert.Equal(missing, _options.noAudioNote!.ActiveSelf);
        }
        finally
        {
            OptionsPanel.NoAudioDevice = false;
        }
    }

    [Fact]
    public void While_open_the_window_switch_follows_the_window_and_does_not_flicker_on_its_own_request()
    {
        bool windowFullscreen = false;
        bool? asked = null;
        void OnAsked(bool fullscreen) => asked = fullscreen;
        // The delegate reads the local on each call, so assigning windowFullscreen plays the part
        // of the window changing.
        OptionsPanel.IsFullscreen = () => windowFullscreen;
        OptionsPanel.FullscreenRequested += OnAsked;
        try
        {
            _options.Show();
            Host.Step();
            var image = _options.fullscreenSwitch!.GetComponent<Image>()!;
            Assert.Same(_options.offButton, image.Sprite);

            windowFullscreen = true; // F11 while the screen is up
            Host.Step();
            Assert.Same(_options.onButton, image.Sprite);
            windowFullscreen = false; // and again
            Host.Step();
            Assert.Same(_options.offButton, image.Sprite);

            // The switch's own request: the window changes before the next frame, the switch never shows the old mode.
            _options.OnFullscreenClick();
            Assert.True(asked);
            // The window still reports the old mode in this frame. A switch that simply copied
            // IsFullscreen would drop back to off here and then jump on again.
            Host.Step();
            Assert.Same(_options.onButton, image.Sprite);
            windowFullscreen = true;
            // Once the window has caught up with the request, further frames must leave the switch
            // alone.
            Host.Step(3);
            Assert.Same(_options.onButton, image.Sprite);
        }
        finally
        {
            // Both members are static: a handler or delegate left behind would be used by panels
            // in later tests.
            OptionsPanel.FullscreenRequested -= OnAsked;
            OptionsPanel.IsFullscreen = null;
        }
    }

    [Fact]
    public void The_window_switch_asks_the_app_for_the_other_mode()
    {
        bool? asked = null;
        void OnAsked(bool fullscreen) => asked = fullscreen;
        // The window reports windowed mode, so the request must carry true, the opposite of the
        // current mode.
        OptionsPanel.IsFullscreen = static () => false;
        OptionsPanel.FullscreenRequested += OnAsked;
        try
        {
            _options.OnFullscreenClick();
            Assert.True(asked);
            // The wanted mode goes into the settings on the click itself, without waiting for the
            // window to report it.
            Assert.True(DesktopSettings.Current.fullscreen);
            Assert.Same(_options.onButton, _options.fullscreenSwitch!.GetComponent<Image>()!.Sprite);
        }
        finally
        {
            OptionsPanel.FullscreenRequested -= OnAsked;
            OptionsPanel.IsFullscreen = null;
        }
    }
}
