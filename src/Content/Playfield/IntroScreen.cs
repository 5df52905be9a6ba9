using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using Framework.Localization;
using Platform.Settings;
using Zestrova;
using Skin = Content.UiSkin.UiSkin;

namespace Content.Playfield;

/// <summary>
/// The start-up overlay, drawn over every screen: the black cover that hides the playfield until the saved data
/// is in, the first-run intro video and its skip button.
/// </summary>
public static class IntroScreen
{
    public const string CanvasName = "IntroCanvas";
    public const string BlackScreenName = "BlackScreen";
    public const string VideoName = "VideoPanel";
    public const string SkipName = "SkipButton";

    /// <summary>Volume of the intro's soundtrack at full music volume.</summary>
    public const float SoundtrackVolume = 0.3f;

    public const string SkipSheet = "Menu";
    public const string SkipKey = "Skip";

    /// <summary>Above the game's screens.</summary>
    public const int SortOrder = 20;

    /// <summary>
    /// Builds the overlay; <paramref name="clip"/> is asked for only when the intro is about to play (the first
    /// run), so later starts never make it.
    /// </summary>
    public static SceneObject Build(Transform parent, GameManager manager, Func<VideoClip?> clip)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(clip);
        var look = Skin.Build();
        var canvasObject = new SceneObject(CanvasName, parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var video = Full(canvasObject, VideoName);
        video.SetActive(false);
        var picture = video.AddComponent<RawImage>();
        picture.Color = Color.Black;
        var player = video.AddComponent<VideoPlayer>();
        manager.prepareIntro = () => Load(video, picture, player, clip());

        // The skip button sits over the video, bottom right, where a thumb finds it: its word and arrows on a
        // wide button, so it reads as "skip" in every language.
        var skip = new SceneObject(SkipName, canvasObject.Transform);
        skip.SetActive(false);
        var rect = skip.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(360f, 140f);
        rect.AnchoredPosition = new Vector2(-48f, 64f);
        var background = skip.AddComponent<Image>();
        background.Sprite = look.Button;
        background.Type = ImageType.Sliced;
        var caption = SkipText(skip, "Label", Localization.GetLocalizedString(SkipKey, SkipSheet), 52, TextAnchor.MiddleRight, 24f, 120f);
        var localize = caption.SceneObject.AddComponent<UILocalize>();
        localize.sheet = SkipSheet;
        localize.key = SkipKey;
        SkipText(skip, "Arrows", ">>", 64, TextAnchor.MiddleCenter, 246f, 20f);
        var button = skip.AddComponent<Button>();
        button.TargetGraphic = background;
        var script = skip.AddComponent<SkipButtonScript>();
        button.OnClick.AddListener(script.Skip);

        // Last, so it covers the video and the button too while the app starts.
        var black = Full(canvasObject, BlackScreenName);
        black.AddComponent<Image>().Color = Color.Black;

        manager.blackScreen = black;
        manager.vidPanel = video;
        manager.skipButton = skip;
        return canvasObject;
    }

    private static Text SkipText(SceneObject button, string name, string value, int size, TextAnchor alignment, float left, float right)
    {
        var text = new SceneObject(name, button.Transform).AddComponent<Text>();
        var rect = text.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-(left + right), -24f);
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, 4f);
        text.Value = value;
        text.FontSize = size;
        text.BestFit = true;
        text.MinSize = 24;
        text.MaxSize = size;
        text.Alignment = alignment;
        text.Color = Skin.Cream;
        text.RaycastTarget = false;
        return text;
    }

    private static void Load(SceneObject video, RawImage picture, VideoPlayer player, VideoClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        player.Clip = clip;
        var texture = new Texture2D(clip.Width, clip.Height) { Name = clip.Name };
        player.TargetTexture = texture;
        picture.Texture = texture;
        picture.Color = Color.White;
        var sound = video.AddComponent<Engine.Audio.AudioSource>();
        // The intro's music is mixed hot; this sits it a little above the menu music that follows it.
        sound.Volume = SoundtrackVolume * SoundLevels.Curve(DesktopSettings.Current.musicVolume);
        player.AudioOutput = sound;
    }

    private static SceneObject Full(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().FillParent();
        return obj;
    }
}
