using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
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

    /// <summary>Above the game's screens.</summary>
    public const int SortOrder = 20;

    public static SceneObject Build(Transform parent, GameManager manager, VideoClip? clip)
    {
        var look = Skin.Build();
        var canvasObject = new SceneObject(CanvasName, parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var video = Full(canvasObject, VideoName);
        video.SetActive(false);
        var picture = video.AddComponent<RawImage>();
        picture.Color = Color.Black;
        var player = video.AddComponent<VideoPlayer>();
        if (clip is not null)
        {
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

        // The skip button sits over the video, bottom right, where a thumb finds it.
        var skip = new SceneObject(SkipName, canvasObject.Transform);
        skip.SetActive(false);
        var rect = skip.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(190f, 190f);
        rect.AnchoredPosition = new Vector2(-48f, 64f);
        var background = skip.AddComponent<Image>();
        background.Sprite = look.RoundButton;
        var arrows = new SceneObject("Arrows", skip.Transform).AddComponent<Text>();
        arrows.RectTransform.FillParent();
        arrows.Value = ">>";
        arrows.FontSize = 84;
        arrows.Alignment = TextAnchor.MiddleCenter;
        arrows.Color = Skin.Ink;
        arrows.RaycastTarget = false;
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

    private static SceneObject Full(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().FillParent();
        return obj;
    }
}
