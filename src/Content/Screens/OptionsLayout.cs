/*
 * Builds the options card from top to bottom and wires its controls to the panel. Build gets the
 * card and panel from DialogKit, then walks a vertical cursor down the card, one step per row.
 * SwitchRow and the language line both start from Row, which supplies the icon and caption, while
 * SliderRow lays out its own. Clicks go straight to the panel's methods, and the panel keeps
 * references to the switches, sliders, groups and labels it has to update.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Zestrova;
using static Content.Screens.ScreenKit;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Screens;

/// <summary>
/// The options card, one row per setting: music (switch and volume), sound effects (switch and volume), a line
/// under them that says when there is no sound device, language (arrows round the name), fullscreen, keep
/// playing when the window loses focus, and the back button.
/// </summary>
internal static class OptionsLayout
{
    /// <summary>
    /// Step from one row's top to the next. The row boxes are 10 shorter, so that much stays empty
    /// between them.
    /// </summary>
    private const float RowHeight = 118f;
    private const float NoteHeight = 64f;
    private const float CardWidth = 960f;

    public static OptionsPanel Build(SceneObject canvas, ScreenLook look)
    {
        var skin = look.Skin;
        var icons = look.Icons;
        var card = DialogKit.Frame<OptionsPanel>(canvas, OptionsPanel.ObjectName, "Menu", "Options", new Vector2(CardWidth, 1300f), look, out var options);
        // The panel needs both pictures because a switch is built with the off one, whatever the
        // setting is.
        options.onButton = skin.ToggleOn;
        options.offButton = skin.ToggleOff;

        // Offsets are negative because they run down from the card's top edge. Seven rows and the
        // note put the last row's bottom 990 below TitleTop; another row needs 118 more, so check
        // the card's height and the back button before adding one.
        float y = -DialogKit.TitleTop - 110f;
        options.musicSwitch = SwitchRow(card, "MusicRow", y, icons.Music, "Music", look, options.OnMusicButtonClick);
        y -= RowHeight;
        // The group is written directly into the panel's field through the out argument, and the
        // slider comes back as the result.
        options.musicSlider = SliderRow(card, "MusicVolumeRow", y, "MusicVolume", look, out options.musicVolumeGroup);
        y -= RowHeight;
        options.sfxSwitch = SwitchRow(card, "SoundRow", y, icons.Speaker, "Sounds", look, options.OnSFXButtonClick);
        y -= RowHeight;
        options.effectsSlider = SliderRow(card, "SoundVolumeRow", y, "EffectsVolume", look, out options.effectsVolumeGroup);
        y -= RowHeight;

        // Shown only when the game found no sound device: the switches then change nothing the player hears.
        var note = Box(card, "NoAudioDevice", Top, new Vector2(0f, y + 4f), new Vector2(CardWidth - 120f, NoteHeight), Top);
        Localized(note, "Label", "Menu", "NoAudioDevice", 34, Skin.Lantern);
        note.SetActive(false);
        options.noAudioNote = note;
        // The note's height is taken off even though the note starts hidden, so the rows below
        // keep their places when it appears.
        y -= NoteHeight;

        var language = Row(card, "LanguageRow", y, icons.Globe, "Language");
        var previous = IconButton(language, "Previous", Right, new Vector2(-340f, 0f), 96f, skin.RoundButton, icons.ArrowLeft, look.Click);
        var next = IconButton(language, "Next", Right, new Vector2(-48f, 0f), 96f, skin.RoundButton, icons.ArrowRight, look.Click);
        previous.OnClick.AddListener(options.OnPreviousLanguageClick);
        next.OnClick.AddListener(options.OnNextLanguageClick);
        // Centred at -194, halfway between the arrows' offsets of -340 and -48. Move an arrow and
        // this has to follow.
        var nameBox = Box(language, "Name", Right, new Vector2(-194f, 0f), new Vector2(200f, 80f), Center);
        // Blank at build time; the panel fills in the language name through this reference.
        options.languageLabel = Label(nameBox, "LanguageLabel", "", 40, Skin.Lantern);
        y -= RowHeight;

        options.fullscreenSwitch = SwitchRow(card, "FullscreenRow", y, icons.Window, "Fullscreen", look, options.OnFullscreenClick);
        y -= RowHeight;
        options.keepPlayingSwitch = SwitchRow(card, "KeepPlayingRow", y, icons.Moon, "KeepPlaying", look, options.OnKeepPlayingClick);

        var back = TextButton(card, "BackButton", Bottom, new Vector2(0f, 110f), new Vector2(520f, 130f), "Menu", "Back", skin.Button, look.Click, icons.Back);
        back.OnClick.AddListener(options.Hide);
        return options;
    }

    /// <summary>
    /// The shared left part of a row: an 84 wide icon, then the caption from 104. The caption stops
    /// 330 short of the right edge to leave room for the control the caller adds there.
    /// </summary>
    private static SceneObject Row(SceneObject card, string name, float y, Sprite icon, string key)
    {
        var row = Box(card, name, Top, new Vector2(0f, y), new Vector2(CardWidth - 120f, RowHeight - 10f), Top);
        Icon(row, "Icon", icon, Left, new Vector2(0f, 0f), new Vector2(84f, 84f), Left);
        var caption = Localized(row, "Caption", "Menu", key, 46, Skin.Cream, TextAnchor.MiddleLeft);
        Inset(caption.RectTransform, 104f, 330f);
        return row;
    }

    /// <summary>A row whose switch image shows the on or off picture; the whole switch is the button.</summary>
    private static SceneObject SwitchRow(SceneObject card, string name, float y, Sprite icon, string key, ScreenLook look, System.Action onClick)
    {
        var row = Row(card, name, y, icon, key);
        // Centred 48 from the right edge and 96 wide, so the switch ends flush with the row. The
        // box itself is returned, since it carries the picture the panel changes.
        var box = Box(row, "Switch", Right, new Vector2(-48f, 0f), new Vector2(96f, 96f), Center);
        var button = MakeButton(box, look.Skin.ToggleOff, look.Click);
        button.OnClick.AddListener(onClick);
        return box;
    }

    /// <summary>A volume row; its group greys it out while its switch is off.</summary>
    private static Slider SliderRow(SceneObject card, string name, float y, string key, ScreenLook look, out CanvasGroup group)
    {
        var skin = look.Skin;
        var row = Box(card, name, Top, new Vector2(0f, y), new Vector2(CardWidth - 120f, RowHeight - 10f), Top);
        group = row.AddComponent<CanvasGroup>();
        var caption = Localized(row, "Caption", "Menu", key, 38, Skin.Cream, TextAnchor.MiddleLeft);
        // The caption starts at 104 as in the rows with icons, so the captions line up. The track
        // covers the last 410 units on the right, and stopping the caption at 420 leaves 10
        // between them.
        Inset(caption.RectTransform, 104f, 420f);
        var track = Box(row, "Slider", Right, new Vector2(-10f, 0f), new Vector2(400f, 40f), Right);
        // The track is the object that holds the Slider, so it is painted to receive the pointer.
        Paint(track, skin.SliderTrack, raycast: true);
        // Built with no size of its own; the rectangle is handed to the slider below as its fill.
        var fill = Box(track, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Paint(fill, skin.SliderFill);
        var handle = Box(track, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(64f, 64f), Center);
        Paint(handle, skin.SliderHandle);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        // Starts at full until the panel puts another value in. No change listener is attached
        // here.
        slider.Value = 1f;
        return slider;
    }
}
