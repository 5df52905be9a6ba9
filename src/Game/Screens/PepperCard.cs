using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Localization;
using Framework.Tweening;
using Platform.Settings;

namespace Zestrova;

/// <summary>
/// Explains a pepper type the first time the player gains it, however it came (bought, won, gifted, a daily
/// reward): a card with its picture, name and what it does slides down from the top for a few seconds of real
/// time, so it also shows over a store that froze the game, and a click sends it away. It watches the inventory
/// counts, so no source of peppers has to call it; a type counts as explained once its card has shown, which is
/// remembered in the desktop settings, not in the stored game values.
/// </summary>
public class PepperCard : Component
{
    public const string ObjectName = "Pepper Card";

    /// <summary>The sliding card; active only while it shows.</summary>
    public RectTransform? card;

    public Image? picture;

    public UILocalize? nameLabel;

    public UILocalize? descriptionLabel;

    /// <summary>Pictures by selection index.</summary>
    public Sprite?[] pictures = Array.Empty<Sprite?>();

    /// <summary>Seconds of real time the card is up, its slides included.</summary>
    public float showSeconds = 3.2f;

    public float slideSeconds = 0.3f;

    /// <summary>How far above its place the card starts and ends (canvas units).</summary>
    public float slideDistance = 420f;

    private static readonly EasingFunction SlideIn = EasingFunctions.Get(EEaseType.EaseOutBack);
    private static readonly EasingFunction SlideOut = EasingFunctions.Get(EEaseType.EaseInQuad);

    // The counts last seen: a rise is a gain. Taken first once the saved data has loaded, so loading is none.
    private readonly int[] _counts = new int[PepperTypes.Count];
    private readonly Queue<int> _waiting = new(PepperTypes.Count);
    private bool _watching;
    private int _showing = -1;
    private float _time;
    private Vector2 _rest;
    private GameData? _data;

    /// <summary>The selection index of the type on show, or -1.</summary>
    public int Showing => _showing;

    private GameData? Data => EngineObject.Exists(_data) ? _data : (_data = World.Current.FindFirst<GameData>());

    /// <summary>Whether the player has seen the card of the inventory key.</summary>
    public static bool IsExplained(string key) => DesktopSettings.Current.peppersExplained.Contains(key);

    /// <summary>A click on the card: it slides away now.</summary>
    public void Dismiss()
    {
        if (_showing < 0)
        {
            return;
        }
        float outStart = showSeconds - slideSeconds;
        if (_time < slideSeconds)
        {
            // Still coming in: go back from where it is.
            _time = outStart + (slideSeconds - _time);
        }
        else if (_time < outStart)
        {
            _time = outStart;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (card is not null)
        {
            _rest = card.AnchoredPosition;
            card.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Watch();
        if (_showing < 0 && _waiting.Count > 0)
        {
            Show(_waiting.Dequeue());
        }
        if (_showing >= 0)
        {
            Animate();
        }
    }

    private void Watch()
    {
        var data = Data;
        if (data is null || !data.IsGameLoaded())
        {
            _watching = false;
            return;
        }
        for (int i = 1; i < PepperTypes.Count; i++)
        {
            int count = data.GetWeaponCount(PepperTypes.Keys[i]);
            if (_watching && count > _counts[i])
            {
                Gained(i);
            }
            _counts[i] = count;
        }
        _watching = true;
    }

    private void Gained(int index)
    {
        if (index == _showing || _waiting.Contains(index) || IsExplained(PepperTypes.Keys[index]))
        {
            return;
        }
        _waiting.Enqueue(index);
    }

    private void Show(int index)
    {
        var settings = DesktopSettings.Current;
        settings.peppersExplained.Add(PepperTypes.Keys[index]);
        settings.Save();
        _showing = index;
        _time = 0f;
        if (picture is not null && index < pictures.Length && pictures[index] is { } sprite)
        {
            picture.Sprite = sprite;
        }
        SetKey(nameLabel, PepperTexts.NameKey(index));
        SetKey(descriptionLabel, PepperTexts.DescriptionKey(index));
        card?.SceneObject.SetActive(true);
        Place();
    }

    private void Animate()
    {
        _time += Time.UnscaledDelta;
        if (_time >= showSeconds)
        {
            _showing = -1;
            card?.SceneObject.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        if (card is null)
        {
            return;
        }
        float shown;
        if (_time < slideSeconds)
        {
            shown = SlideIn(0f, 1f, _time / slideSeconds);
        }
        else if (_time > showSeconds - slideSeconds)
        {
            shown = 1f - SlideOut(0f, 1f, (_time - (showSeconds - slideSeconds)) / slideSeconds);
        }
        else
        {
            shown = 1f;
        }
        card.AnchoredPosition = _rest + new Vector2(0f, slideDistance * (1f - shown));
    }

    private static void SetKey(UILocalize? label, string? key)
    {
        if (label is null || key is null)
        {
            return;
        }
        label.sheet = PepperTexts.Sheet;
        label.key = key;
        label.UpdateLabel();
    }
}
