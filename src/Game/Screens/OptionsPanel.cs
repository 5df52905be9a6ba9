using System;
using Engine.Core;
using Engine.UI;
using Framework.Audio;
using Framework.DesignPatterns;
using Framework.Localization;
using Framework.UI;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// The options screen: music and sound switches, music and effects volume sliders (kept in the desktop settings,
/// scaling what the switches set), the language selector, window mode and whether a game keeps running when the
/// window loses focus. Switches and language are stored in the player data at once and saved when the screen
/// hides; the desktop settings are written then too. A volume slider is greyed out while its switch is off;
/// without a sound device a line under the sound rows says so; the fullscreen switch follows the window while the
/// screen is up (F11 and Alt+Enter change it too).
/// </summary>
public class OptionsPanel : Panel
{
    public const string ObjectName = "Options Panel";

    public Sprite? offButton;
    public Sprite? onButton;
    public Text? languageLabel;
    public SceneObject? musicSwitch;
    public SceneObject? sfxSwitch;
    public SoundCollection[] musicCollections = Array.Empty<SoundCollection>();
    public SoundCollection[] sfxCollections = Array.Empty<SoundCollection>();
    public int languageIndex;

    public Slider? musicSlider;
    public Slider? effectsSlider;
    public SceneObject? fullscreenSwitch;
    public SceneObject? keepPlayingSwitch;

    /// <summary>The volume rows, greyed out and locked while their switch is off.</summary>
    public CanvasGroup? musicVolumeGroup;
    public CanvasGroup? effectsVolumeGroup;

    /// <summary>The line that says there is no sound device.</summary>
    public SceneObject? noAudioNote;

    public const float GreyedAlpha = 0.4f;

    private Action<object?>? _onDataLoaded;
    private Action? _savePreferences;
    private Action<float>? _onMusicSlider;
    private Action<float>? _onEffectsSlider;
    private bool _settingsChanged;
    private bool _shownFullscreen;
    private int _fullscreenAskedFrame = -10;

    /// <summary>The App's answer to "is the window fullscreen now"; the stored setting when unset.</summary>
    public static Func<bool>? IsFullscreen { get; set; }

    public const string LanguageNameSheet = "Menu";
    public const string LanguageNameKey = "LanguageName";

    /// <summary>Raised with the wanted mode (true = fullscreen) when the player switches it; the App changes the window.</summary>
    public static event Action<bool>? FullscreenRequested;

    /// <summary>Set by the App when sound was wanted but no device could be opened: the game runs silently.</summary>
    public static bool NoAudioDevice { get; set; }

    public override void UpdateContent()
    {
        base.UpdateContent();
        var data = GameData.Instance;
        if (data is not null)
        {
            SetSwitch(musicSwitch, data.PlayMusic);
            SetSwitch(sfxSwitch, data.PlaySFX);
            SetGreyed(musicVolumeGroup, !data.PlayMusic);
            SetGreyed(effectsVolumeGroup, !data.PlaySFX);
        }
        noAudioNote?.SetActive(NoAudioDevice);
        if (languageLabel is not null && LanguageName(languageIndex) is { } name)
        {
            languageLabel.Value = name.ToUpperInvariant();
        }
        var settings = DesktopSettings.Current;
        musicSlider?.SetValueWithoutNotify(settings.musicVolume);
        effectsSlider?.SetValueWithoutNotify(settings.effectsVolume);
        _shownFullscreen = IsFullscreen?.Invoke() ?? settings.fullscreen;
        SetSwitch(fullscreenSwitch, _shownFullscreen);
        SetSwitch(keepPlayingSwitch, settings.keepPlayingUnfocused);
    }

    /// <summary>
    /// The language at <paramref name="index"/> of the available codes in its own words ("Español", "Deutsch"),
    /// from the tables' "LanguageName" of that language: a player looking for their language reads it in that
    /// language. The platform's display name when the tables lack it; none outside the codes.
    /// </summary>
    public static string? LanguageName(int index)
    {
        var codes = Localization.GetAvailableLanguageCodes();
        if (codes is null || index < 0 || index >= codes.Length)
        {
            return null;
        }
        if (Localization.LocalizationData.TryGetValue(LanguageNameSheet, out var languages)
            && languages.TryGetValue(codes[index], out var texts)
            && texts.TryGetValue(LanguageNameKey, out var own)
            && own.Length > 0)
        {
            return own;
        }
        var names = Localization.GetAVailableLanguageNames();
        return names is not null && index < names.Length ? names[index] : null;
    }

    public void OnMusicButtonClick()
    {
        var data = GameData.Instance;
        if (data is null)
        {
            return;
        }
        data.PlayMusic = !data.PlayMusic;
        UpdateContent();
        SetValues();
    }

    public void OnSFXButtonClick()
    {
        var data = GameData.Instance;
        if (data is null)
        {
            return;
        }
        data.PlaySFX = !data.PlaySFX;
        UpdateContent();
        SetValues();
    }

    public void OnNextLanguageClick() => StepLanguage(1);

    public void OnPreviousLanguageClick() => StepLanguage(-1);

    /// <summary>Slider positions are 0..1; the volumes follow at once.</summary>
    public void OnMusicVolumeChanged(float value)
    {
        DesktopSettings.Current.musicVolume = Math.Clamp(value, 0f, 1f);
        _settingsChanged = true;
        SetValues();
    }

    public void OnEffectsVolumeChanged(float value)
    {
        DesktopSettings.Current.effectsVolume = Math.Clamp(value, 0f, 1f);
        _settingsChanged = true;
        SetValues();
    }

    public void OnFullscreenClick()
    {
        var settings = DesktopSettings.Current;
        bool wanted = !(IsFullscreen?.Invoke() ?? settings.fullscreen);
        settings.fullscreen = wanted;
        _settingsChanged = true;
        FullscreenRequested?.Invoke(wanted);
        _shownFullscreen = wanted;
        _fullscreenAskedFrame = Time.FrameCount;
        SetSwitch(fullscreenSwitch, wanted);
    }

    public void OnKeepPlayingClick()
    {
        AppSettingsManager.KeepPlayingUnfocused = !AppSettingsManager.KeepPlayingUnfocused;
        SetSwitch(keepPlayingSwitch, AppSettingsManager.KeepPlayingUnfocused);
    }

    /// <summary>The switches (and sliders) to the collections' volumes; silent during the first-run intro.</summary>
    public void SetValues()
    {
        var data = GameData.Instance;
        if (World.Current.FindFirst<GameManager>() is { firstTime: true } || data is null)
        {
            SoundLevels.Set(musicCollections, 0f);
            SoundLevels.Set(sfxCollections, 0f);
            return;
        }
        SoundLevels.Set(musicCollections, SoundLevels.Music(data.PlayMusic));
        SoundLevels.Set(sfxCollections, SoundLevels.Effects(data.PlaySFX));
        SetButtonSounds(data.PlaySFX ? SoundLevels.Curve(DesktopSettings.Current.effectsVolume) : 0f);
    }

    // Button clicks play from their own sources, outside the collections: they follow the effects setting too.
    private static void SetButtonSounds(float volume)
    {
        var sounds = World.Current.FindAll<ButtonSound>(includeInactive: true);
        for (int i = 0; i < sounds.Count; i++)
        {
            sounds[i].volume = volume;
        }
    }

    public void SavePreferences()
    {
        GameData.Instance?.SaveData();
        if (_settingsChanged)
        {
            _settingsChanged = false;
            DesktopSettings.Current.Save();
        }
    }

    public void OnDataLoaded(object? data)
    {
        var gameData = GameData.Instance;
        var codes = Localization.GetAvailableLanguageCodes();
        if (gameData is not null)
        {
            string code = gameData.LanguageCode;
            // A language given in the desktop settings wins, as it did at start-up.
            string overrideCode = DesktopSettings.Current.language;
            if (!string.IsNullOrEmpty(overrideCode) && Localization.IsLanuageSupported(overrideCode))
            {
                code = overrideCode.ToUpperInvariant();
            }
            codes = Localization.GetAvailableLanguageCodes();
            languageIndex = codes is null ? -1 : Array.IndexOf(codes, code);
            if (languageIndex < 0 && codes is { Length: > 0 })
            {
                // A stored code the tables lack: the first language rather than "?" everywhere.
                languageIndex = 0;
                code = codes[0];
            }
            Localization.SwitchLanguage(code);
        }
        SetValues();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The window changes mode between frames (F11, Alt+Enter, or this switch's own request, which the window
        // carries out before the next frame): the switch shows what the window is now.
        if (IsFullscreen is { } isFullscreen && Time.FrameCount > _fullscreenAskedFrame + 1 && isFullscreen() != _shownFullscreen)
        {
            _shownFullscreen = !_shownFullscreen;
            SetSwitch(fullscreenSwitch, _shownFullscreen);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        EventManager.StartListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded ??= OnDataLoaded);
        OnHide += _savePreferences ??= SavePreferences;
        musicSlider?.OnValueChanged.AddListener(_onMusicSlider ??= OnMusicVolumeChanged);
        effectsSlider?.OnValueChanged.AddListener(_onEffectsSlider ??= OnEffectsVolumeChanged);
    }

    protected override void OnDestroyed()
    {
        if (_onDataLoaded is not null)
        {
            EventManager.StopListening((int)EZestrovaEvents.DataLoaded, _onDataLoaded);
        }
        if (_savePreferences is not null)
        {
            OnHide -= _savePreferences;
        }
        if (_onMusicSlider is not null)
        {
            musicSlider?.OnValueChanged.RemoveListener(_onMusicSlider);
        }
        if (_onEffectsSlider is not null)
        {
            effectsSlider?.OnValueChanged.RemoveListener(_onEffectsSlider);
        }
        base.OnDestroyed();
    }

    private void StepLanguage(int step)
    {
        var codes = Localization.GetAvailableLanguageCodes();
        if (codes is null || codes.Length == 0)
        {
            return;
        }
        int n = codes.Length;
        languageIndex = (((languageIndex + step) % n) + n) % n;
        Localization.SwitchLanguage(codes[languageIndex]);
        if (GameData.Instance is { } data)
        {
            data.LanguageCode = Localization.GetLanguage();
        }
        // The player's own choice is newer than a language fixed in the desktop settings.
        if (DesktopSettings.Current.language.Length > 0)
        {
            DesktopSettings.Current.language = "";
            _settingsChanged = true;
        }
        UpdateContent();
    }

    private static void SetGreyed(CanvasGroup? group, bool greyed)
    {
        if (group is null)
        {
            return;
        }
        group.Alpha = greyed ? GreyedAlpha : 1f;
        group.Interactable = !greyed;
    }

    private void SetSwitch(SceneObject? target, bool on)
    {
        var image = target?.GetComponent<Image>();
        var sprite = on ? onButton : offButton;
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
