using System;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Framework.Tweening;

namespace Zestrova;

/// <summary>
/// The currency store's purchase flights: pictures of the goods bought leave the row and fly in an arc to their
/// counter (coins, eyes), or rise from the row and fade where there is no counter (peppers). A few images are
/// made with the screen and reused; they move on real time, since the store freezes the game.
/// </summary>
public sealed class CurrencyStoreFlight : Component
{
    public const float Duration = 0.6f;
    public const float Stagger = 0.08f;
    public const float Arc = 140f;
    public const float RiseHeight = 180f;

    /// <summary>The rectangle the pictures move in; it lies over everything else of the screen.</summary>
    public RectTransform? area;

    /// <summary>The pictures, anchored at the area's bottom left, hidden at rest.</summary>
    public Image?[] flyers = Array.Empty<Image?>();

    private Flyer[]? _flyers;
    private int _next;

    /// <summary>Up to <paramref name="count"/> pictures from <paramref name="from"/> into <paramref name="to"/>, or rising when there is no target.</summary>
    public void Fly(Sprite? sprite, RectTransform from, RectTransform? to, int count, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (sprite is null || area is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        _flyers ??= MakeFlyers();
        if (_flyers.Length == 0)
        {
            return;
        }
        var start = ToArea(from.GetScreenRect().Center);
        var end = to is not null ? ToArea(to.GetScreenRect().Center) : start + new Vector2(0f, RiseHeight);
        count = Math.Clamp(count, 1, _flyers.Length);
        for (int i = 0; i < count; i++)
        {
            var flyer = _flyers[_next];
            _next = (_next + 1) % _flyers.Length;
            // A little spread so a stream reads as several.
            var jitter = new Vector2((i % 3 - 1) * 26f, (i % 2) * 20f);
            flyer.Start(this, sprite, start + jitter, end, to is null, delay + i * Stagger);
        }
    }

    private Vector2 ToArea(Vector2 screen)
    {
        var screenRect = area!.GetScreenRect();
        float scale = screenRect.Width > 0f ? area.Rect.Width / screenRect.Width : 1f;
        return (screen - screenRect.Min) * scale;
    }

    private Flyer[] MakeFlyers()
    {
        int n = 0;
        foreach (var image in flyers)
        {
            if (image is not null)
            {
                n++;
            }
        }
        var made = new Flyer[n];
        n = 0;
        foreach (var image in flyers)
        {
            if (image is not null)
            {
                made[n++] = new Flyer(image);
            }
        }
        return made;
    }

    protected override void OnDeactivated()
    {
        if (_flyers is not null)
        {
            foreach (var flyer in _flyers)
            {
                flyer.Hide();
            }
        }
        base.OnDeactivated();
    }

    private sealed class Flyer
    {
        private readonly Image _image;
        private readonly TweenUpdateDelegate<float> _step;
        private readonly TweenEndDelegate _end;
        private Component? _host;
        private Routine? _running;
        private Vector2 _from;
        private Vector2 _to;
        private bool _rise;

        public Flyer(Image image)
        {
            _image = image;
            _step = Step;
            _end = Hide;
        }

        public void Start(Component host, Sprite sprite, Vector2 from, Vector2 to, bool rise, float delay)
        {
            if (_running is not null)
            {
                _host?.StopRoutine(_running);
            }
            _host = host;
            _from = from;
            _to = to;
            _rise = rise;
            _image.Sprite = sprite;
            _image.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0f);
            _image.RectTransform.AnchoredPosition = from;
            _image.SceneObject.SetActive(true);
            _running = Tweens.TweenFloat(host, 0f, 1f, Duration, delay, rise ? EEaseType.EaseOutQuad : EEaseType.EaseInOutQuad, _step, _end);
        }

        public void Hide()
        {
            _running = null;
            if (EngineObject.Exists(_image))
            {
                _image.SceneObject.SetActive(false);
            }
        }

        private void Step(float k)
        {
            var at = Vector2.Lerp(_from, _to, k);
            float alpha;
            float scale;
            if (_rise)
            {
                alpha = k < 0.5f ? 1f : 1f - (k - 0.5f) * 2f;
                scale = 1f + 0.2f * k;
            }
            else
            {
                at.Y += MathF.Sin(k * MathF.PI) * Arc;
                alpha = k < 0.1f ? k * 10f : 1f;
                scale = 1f - 0.35f * k;
            }
            _image.RectTransform.AnchoredPosition = at;
            _image.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
            _image.Color = new Engine.Mathematics.Color(1f, 1f, 1f, alpha);
        }
    }
}
