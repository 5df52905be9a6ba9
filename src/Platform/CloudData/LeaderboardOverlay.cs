using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Platform.CloudData;

/// <summary>
/// The screen listing every leaderboard's best scores with their dates, on its own overlay canvas above the game.
/// Built when shown and destroyed when closed, by its button or by Esc. Only one is open at a time.
/// </summary>
public sealed class LeaderboardOverlay : Component
{
    /// <summary>Above every game screen; the advert card sits higher still.</summary>
    public const int SortOrder = 900;

    private const float PanelWidth = 960f;
    private const float PanelHeight = 1500f;
    private const float RowHeight = 64f;
    private const float HeaderHeight = 84f;
    private const float ListTop = 190f;
    private const float ListBottom = 170f;

    private static readonly ConditionalWeakTable<CloudDataService, Action> Attached = new();
    private static LeaderboardOverlay? _open;

    private readonly List<Text> _rows = new();
    private Button? _closeButton;
    private RectTransform? _content;
    private bool _closed;

    /// <summary>The overlay on screen, or null.</summary>
    public static LeaderboardOverlay? Current => EngineObject.Exists(_open) && !_open!._closed ? _open : null;

    /// <summary>Raised once when this overlay closes.</summary>
    public event Action? Closed;

    /// <summary>The list's lines in screen order: a heading per board, then its scores.</summary>
    public IReadOnlyList<Text> Rows => _rows;

    public Button? CloseButton => _closeButton;

    public bool IsOpen => !_closed && IsLive;

    /// <summary>
    /// Makes the service's leaderboard request open this overlay. Attaching the same service again changes
    /// nothing, so a menu built twice does not open two screens.
    /// </summary>
    public static void Attach(CloudDataService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (Attached.TryGetValue(service, out _))
        {
            return;
        }
        Action open = () => Show(service);
        Attached.Add(service, open);
        service.LeaderboardsRequested += open;
    }

    public static void Detach(CloudDataService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (Attached.TryGetValue(service, out var open))
        {
            service.LeaderboardsRequested -= open;
            Attached.Remove(service);
        }
    }

    /// <summary>Opens the overlay with the service's boards, or brings the open one up to date.</summary>
    public static LeaderboardOverlay Show(CloudDataService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        var open = Current;
        if (open is not null)
        {
            open.Fill(service);
            return open;
        }
        var root = new SceneObject("LeaderboardOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var overlay = root.AddComponent<LeaderboardOverlay>();
        overlay.Build(service);
        _open = overlay;
        return overlay;
    }

    /// <summary>Closes and destroys the overlay; closing twice does nothing.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        if (ReferenceEquals(_open, this))
        {
            _open = null;
        }
        World.Destroy(SceneObject);
        Closed?.Invoke();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_closed && Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
    }

    protected override void OnDestroyed()
    {
        // Destroyed with its world or scene rather than closed: nothing is on screen any more.
        if (ReferenceEquals(_open, this))
        {
            _open = null;
        }
        base.OnDestroyed();
    }

    private void Build(CloudDataService service)
    {
        var root = SceneObject.Transform;
        if (EventSystem.Current is null)
        {
            // Without one the close button could not be clicked; it goes when the overlay goes.
            new SceneObject("EventSystem", root).AddComponent<EventSystem>();
        }

        // Covers the screen so the game under it takes no clicks.
        var shade = Rect<Image>(root, "Shade");
        shade.SceneObject.GetComponent<RectTransform>()!.FillParent();
        shade.Color = new Color(0f, 0f, 0f, 0.6f);

        var panel = Rect<Image>(root, "Panel");
        var panelRect = panel.SceneObject.GetComponent<RectTransform>()!;
        panelRect.SizeDelta = new Vector2(PanelWidth, PanelHeight);
        panel.Color = new Color(0.16f, 0.1f, 0.2f, 0.96f);

        var title = Rect<Text>(panel.Transform, "Title");
        Place(title, new Vector2(0f, PanelHeight * 0.5f - 90f), new Vector2(PanelWidth - 80f, 100f));
        title.Value = "Leaderboards";
        title.FontSize = 64;
        title.Alignment = TextAnchor.MiddleCenter;

        var viewport = Rect<RectMask>(panel.Transform, "List");
        var viewRect = viewport.RectTransform;
        viewRect.SizeDelta = new Vector2(PanelWidth - 80f, PanelHeight - ListTop - ListBottom);
        viewRect.AnchoredPosition = new Vector2(0f, (ListBottom - ListTop) * 0.5f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = viewRect;
        // A see-through backdrop so a drag anywhere over the list scrolls it.
        var grip = viewport.SceneObject.AddComponent<Image>();
        grip.Color = Color.Clear;

        var content = new SceneObject("Content", viewRect.Transform);
        _content = content.AddComponent<RectTransform>();
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(1f, 1f);
        _content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = _content;

        var closeImage = Rect<Image>(panel.Transform, "Close");
        Place(closeImage, new Vector2(0f, -PanelHeight * 0.5f + 90f), new Vector2(360f, 110f));
        closeImage.Color = new Color(0.95f, 0.45f, 0.15f, 1f);
        _closeButton = closeImage.SceneObject.AddComponent<Button>();
        _closeButton.TargetGraphic = closeImage;
        _closeButton.OnClick.AddListener(Close);
        var closeLabel = Rect<Text>(closeImage.Transform, "Label");
        closeLabel.SceneObject.GetComponent<RectTransform>()!.FillParent();
        closeLabel.Value = "Close";
        closeLabel.FontSize = 52;
        closeLabel.Alignment = TextAnchor.MiddleCenter;
        closeLabel.RaycastTarget = false;

        Fill(service);
    }

    // Lists the boards by name so the order does not depend on when each was first submitted to.
    private void Fill(CloudDataService service)
    {
        var content = _content!;
        for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(content.Transform.GetChild(i).SceneObject);
        }
        _rows.Clear();

        var ids = new List<string>(service.LeaderboardIds);
        ids.Sort(StringComparer.Ordinal);
        var localOffset = AppClock.LocalNow - AppClock.UtcNow;
        var culture = CultureInfo.CurrentCulture;
        float y = 0f;
        if (ids.Count == 0)
        {
            AddRow(content, "No scores yet", ref y, HeaderHeight, 44, TextAnchor.MiddleCenter);
        }
        for (int b = 0; b < ids.Count; b++)
        {
            AddRow(content, ids[b], ref y, HeaderHeight, 52, TextAnchor.MiddleLeft);
            var board = service.GetLeaderboard(ids[b]);
            if (board.Count == 0)
            {
                AddRow(content, "No scores yet", ref y, RowHeight, 40, TextAnchor.MiddleLeft);
            }
            for (int i = 0; i < board.Count; i++)
            {
                var entry = board[i];
                string date = (entry.Date + localOffset).ToString("d", culture);
                string line = string.Create(culture, $"{i + 1}.  {entry.Score:N0}    {date}");
                AddRow(content, line, ref y, RowHeight, 40, TextAnchor.MiddleLeft);
            }
        }
        content.SizeDelta = new Vector2(0f, y);
        content.AnchoredPosition = Vector2.Zero;
    }

    private void AddRow(RectTransform content, string value, ref float y, float height, int fontSize, TextAnchor alignment)
    {
        var obj = new SceneObject("Row", content.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, height);
        rect.AnchoredPosition = new Vector2(0f, -y);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        _rows.Add(text);
        y += height;
    }

    private static T Rect<T>(Transform parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<T>();
    }

    private static void Place(Component widget, Vector2 center, Vector2 size)
    {
        var rect = widget.SceneObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
    }
}
