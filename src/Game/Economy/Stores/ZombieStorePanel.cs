using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Device;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.General;
using Framework.UI;
using Platform.Analytics;

namespace Zestrova;

/// <summary>
/// The zombie skin store: the skins stand as figures on a turntable, cheapest first, and the one that comes to
/// rest in front is selected, with its name, description and price in eyes. Dragging turns the table and letting
/// go snaps it to the nearest figure; on the desktop the wheel, the arrow keys and a click on a side figure turn
/// it one figure at a time. Buying with too few eyes sends the player to the currency store (or the offline
/// notice). While it is up, game time is frozen and the skin song plays; hiding it saves (its base).
/// </summary>
public class ZombieStorePanel : AdPanelBase, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const string ObjectName = "Zombie Store Panel";

    /// <summary>The "MenuSounds" clip played when a figure is selected.</summary>
    public const int SelectSound = 5;

    /// <summary>Distances from the camera at which a figure is fully lit and fully dark.</summary>
    public const float LitDistance = 1.5f;
    public const float DarkDistance = 2.55f;

    /// <summary>Half a figure's width as a share of the view, for picking one by a click.</summary>
    public const float FigureHalfWidth = 0.1f;

    public Text? zombieNameLabel;

    /// <summary>The name's drop shadow, when the layout gives it one.</summary>
    public Text? zombieNameShadow;
    public Text? zombieDescriptionLabel;
    public Button? buyButton;
    public Text? priceButtonLabel;

    /// <summary>Closes the store (also what the bot presses to leave).</summary>
    public Button? closeButton;

    /// <summary>Turns the next figure to the front.</summary>
    public Button? nextButton;

    /// <summary>The currency store opened when eyes are short; the main menu's when unset.</summary>
    public StorePanel? storePanel;

    /// <summary>The turntable stage, active only while the store is.</summary>
    public SceneObject? carousell;

    public Camera? carousellCamera;

    /// <summary>The turntable; the figures are its children.</summary>
    public Transform? zombiesRoot;

    public float carousellRadius = 1f;

    /// <summary>Degrees of turn per screen pixel of horizontal pointer movement.</summary>
    public float dragSpeed = 10f;

    /// <summary>The view the turntable is shown in; a click on it picks the figure under the pointer.</summary>
    public RectTransform? turntableView;

    [NotSerialized]
    public UIZombieItem[] uiZombieItems = Array.Empty<UIZombieItem>();

    [NotSerialized]
    public AngleSDInterpolator rotationInterpolator = new(0.25f);

    public int selectedIndex;

    // The per-frame order by distance, kept between frames.
    [NotSerialized]
    private UIZombieItem[] _byDistance = Array.Empty<UIZombieItem>();

    [NotSerialized]
    private float[] _distances = Array.Empty<float>();

    /// <summary>The selected record, or none while the catalog has no skins.</summary>
    public ZombieItem? SelectedItem =>
        selectedIndex >= 0 && selectedIndex < uiZombieItems.Length ? uiZombieItems[selectedIndex].ZombieItem : null;

    /// <summary>Figures by distance from the camera, nearest first, as last ordered.</summary>
    public ReadOnlySpan<UIZombieItem> FiguresByDistance => _byDistance;

    protected override void OnAwake()
    {
        base.OnAwake();
        carousell?.SetActive(false);
        BuildFigures();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Select(selectedIndex, sound: false);
        CheckLockState();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ZombieGame.SetSkinsMusic(true);
        carousell?.SetActive(true);
        Time.Freeze(this);
        CheckLockState();
    }

    protected override void OnDeactivated()
    {
        ZombieGame.SetSkinsMusic(false);
        carousell?.SetActive(false);
        Time.Thaw(this);
        base.OnDeactivated();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        OrderFigures();
        if (zombiesRoot is not null)
        {
            zombiesRoot.LocalRotation = QuaternionMath.FromEuler(new Vector3(0f, rotationInterpolator.Value, 0f));
        }
        ReadKeys();
    }

    public override void UpdateContent()
    {
        base.UpdateContent();
        var item = SelectedItem;
        if (item is null)
        {
            return;
        }
        if (zombieNameLabel is not null)
        {
            zombieNameLabel.Value = item.LocalizedName;
        }
        if (zombieNameShadow is not null)
        {
            zombieNameShadow.Value = item.LocalizedName;
        }
        if (zombieDescriptionLabel is not null)
        {
            zombieDescriptionLabel.Value = item.LocalizedDescription;
        }
        if (priceButtonLabel is not null)
        {
            priceButtonLabel.Value = item.EyePrice.ToString(CultureInfo.InvariantCulture);
        }
        if (buyButton is not null)
        {
            var data = GameData.Instance;
            buyButton.Interactable = data is null || !data.HasZombieSkin(item.Name);
        }
    }

    /// <summary>Each figure shows whether the player owns its skin.</summary>
    public void CheckLockState()
    {
        var data = GameData.Instance;
        for (int i = 0; i < uiZombieItems.Length; i++)
        {
            var figure = uiZombieItems[i];
            if (data is not null && figure.ZombieItem is { } item && data.HasZombieSkin(item.Name))
            {
                figure.Unlock();
            }
            else
            {
                figure.Lock();
            }
        }
    }

    public void Buy()
    {
        var item = SelectedItem;
        var data = GameData.Instance;
        if (item is null || data is null)
        {
            return;
        }
        // The button is off for an owned skin; a second press in the same frame must not charge again.
        if (data.HasZombieSkin(item.Name))
        {
            return;
        }
        if (data.GetEyes() < item.EyePrice)
        {
            Hide();
            if (DeviceInfo.InternetReachability != NetworkReachability.NotReachable)
            {
                (storePanel ?? GameManager.Instance?.mainMenuPanel?.storePanel)?.Show();
            }
            else
            {
                GameManager.Instance?.ShowOfflineAlertInButtons();
            }
        }
        else
        {
            AnalyticsService.Send("s_" + item.Name, AnalyticsKinds.Purchase);
            data.AddZombieSkin(item.Name);
            data.SubstractEyes(item.EyePrice);
            uiZombieItems[selectedIndex].Unlock();
            UpdateContent();
            data.SaveData();
        }
        ZombieDummy.RefreshSkinHint();
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        rotationInterpolator.targetValue -= eventData.Delta.X * dragSpeed;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => SnapToNearest();

    /// <summary>A click (not the end of a drag) on a side figure turns it to the front.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Dragging || turntableView is null || carousellCamera is null || uiZombieItems.Length == 0)
        {
            return;
        }
        var view = turntableView.GetScreenRect();
        if (!view.Contains(eventData.Position))
        {
            return;
        }
        var point = new Vector2((eventData.Position.X - view.XMin) / view.Width, (eventData.Position.Y - view.YMin) / view.Height);
        int picked = FigureAt(point);
        if (picked >= 0 && picked != selectedIndex)
        {
            Turn(ShortestSteps(selectedIndex, picked, uiZombieItems.Length));
        }
    }

    /// <summary>Turns the table by whole figures (positive brings the figures on the right to the front).</summary>
    public void Turn(int figures)
    {
        int n = uiZombieItems.Length;
        if (n == 0 || figures == 0)
        {
            return;
        }
        float step = 360f / n;
        float current = step * MathF.Round(rotationInterpolator.targetValue / step, MidpointRounding.ToEven);
        rotationInterpolator.targetValue = current + step * figures;
        SnapToNearest();
    }

    /// <summary>Eases the table to the figure nearest its target and selects it.</summary>
    public void SnapToNearest()
    {
        int n = uiZombieItems.Length;
        if (n == 0)
        {
            return;
        }
        rotationInterpolator.targetValue = Snap(rotationInterpolator.targetValue, n, out int index);
        Select(index, sound: true);
    }

    /// <summary>The angle of the figure nearest <paramref name="target"/> (halves to even) and that figure's index.</summary>
    public static float Snap(float target, int figures, out int index)
    {
        float step = 360f / figures;
        float a = MathF.Round(target / step, MidpointRounding.ToEven);
        int whole = (int)a;
        index = ((whole % figures) + figures) % figures;
        return step * a;
    }

    /// <summary>Steps from one figure to another the short way round: positive to the right.</summary>
    public static int ShortestSteps(int from, int to, int figures)
    {
        int forward = ((to - from) % figures + figures) % figures;
        return forward <= figures / 2 ? forward : forward - figures;
    }

    private void Select(int index, bool sound)
    {
        selectedIndex = index;
        if (sound)
        {
            ZombieGame.SceneSound(ZombieGame.MenuSounds)?.PlayClipByIndex(SelectSound);
        }
        UpdateContent();
    }

    private void BuildFigures()
    {
        var items = Catalog.LoadZombies(World.Current.Assets);
        // By price; equal prices come in no set order.
        Array.Sort(items, static (a, b) => a.EyePrice.CompareTo(b.EyePrice));
        var figures = new UIZombieItem[items.Length];
        int built = 0;
        for (int i = 0; i < items.Length; i++)
        {
            var template = items[i].Template;
            if (template is null || zombiesRoot is null)
            {
                Engine.Diagnostics.Log.Error("Skin store: no figure for " + CatalogPaths.Zombies + "/" + items[i].Name
                    + " (a template registered at \"" + items[i].TemplatePath + "\")");
                continue;
            }
            var copy = World.Instantiate(template.SceneObject, zombiesRoot);
            var figure = copy.GetComponent<UIZombieItem>()!;
            figure.SetZombieItem(items[i]);
            figures[built++] = figure;
        }
        Array.Resize(ref figures, built);
        for (int i = 0; i < built; i++)
        {
            float angle = 2f * MathF.PI * i / built;
            figures[i].Transform.LocalPosition = new Vector3(MathF.Sin(angle) * carousellRadius, 0f, -MathF.Cos(angle) * carousellRadius);
        }
        uiZombieItems = figures;
        _byDistance = (UIZombieItem[])figures.Clone();
        _distances = new float[built];
    }

    /// <summary>
    /// Orders the figures by distance from the camera into the kept buffer (nearest first), stacks them farthest
    /// first among their siblings, keeps them facing the camera's way and darkens the far ones.
    /// </summary>
    private void OrderFigures()
    {
        if (carousellCamera is null || _byDistance.Length == 0)
        {
            return;
        }
        var eye = carousellCamera.Transform.Position;
        var order = _byDistance;
        var distances = _distances;
        for (int i = 0; i < order.Length; i++)
        {
            distances[i] = Vector3.Distance(order[i].Transform.Position, eye);
        }
        // A handful of figures, already nearly in order from the last frame: insertion sort does it in one pass.
        for (int i = 1; i < order.Length; i++)
        {
            var figure = order[i];
            float d = distances[i];
            int j = i - 1;
            while (j >= 0 && distances[j] > d)
            {
                order[j + 1] = order[j];
                distances[j + 1] = distances[j];
                j--;
            }
            order[j + 1] = figure;
            distances[j + 1] = d;
        }
        for (int i = 0; i < order.Length; i++)
        {
            var figure = order[i];
            figure.Transform.SetAsFirstSibling();
            figure.Transform.Rotation = Quaternion.Identity;
            float t = (distances[i] - LitDistance) / (DarkDistance - LitDistance);
            figure.SetColor(Color.Lerp(Color.White, Color.Black, t));
        }
    }

    private void ReadKeys()
    {
        int turn = 0;
        if (Input.GetKeyDown(Key.RightArrow))
        {
            turn++;
        }
        if (Input.GetKeyDown(Key.LeftArrow))
        {
            turn--;
        }
        float wheel = Input.ScrollDelta.Y;
        if (wheel > 0f)
        {
            turn--;
        }
        else if (wheel < 0f)
        {
            turn++;
        }
        Turn(turn);
    }

    /// <summary>The nearest figure to the camera whose body covers a point of the view (0..1); −1 for none.</summary>
    private int FigureAt(Vector2 viewPoint)
    {
        for (int i = 0; i < _byDistance.Length; i++)
        {
            var figure = _byDistance[i].Transform;
            // About the middle of the body: half a standing figure above its feet.
            var middle = figure.Position + new Vector3(0f, 0.5f * figure.LossyScale.Y, 0f);
            var seen = carousellCamera!.WorldToViewportPoint(middle);
            if (seen.Z > 0f && MathF.Abs(seen.X - viewPoint.X) < FigureHalfWidth)
            {
                return Array.IndexOf(uiZombieItems, _byDistance[i]);
            }
        }
        return -1;
    }
}
