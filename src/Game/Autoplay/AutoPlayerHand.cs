using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Zestrova;

/// <summary>
/// The bot's hand on the pointer: presses on the pepper in the band, pulls it over a few frames to the point that
/// aims at the target's cell, holds and lets go; or presses on a button for a short click. After either it rests
/// until <see cref="BusyUntil"/>.
/// </summary>
internal sealed class AutoPlayerHand
{
    /// <summary>How long the hand rests after clicking a screen's button.</summary>
    public const float AfterClickSeconds = 0.6f;

    // The engine starts a drag 10 px from the press; a shorter pull goes down and back so it still counts.
    private const float MinPullPixels = 16f;
    private const float ClickHoldSeconds = 0.08f;
    private const float BlockedRetrySeconds = 0.5f;

    private readonly RandomSource _random;
    private float _phaseStart;
    private Zombie? _target;
    private Vector2 _pressPoint;
    private Vector2 _aimError;
    private int _throwFrame = -1;
    private RectTransform? _clickRect;
    private float _afterClick = AfterClickSeconds;
    private float _clickHold = ClickHoldSeconds;

    public AutoPlayerHand(RandomSource random)
    {
        _random = random;
    }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressed { get; private set; }

    public AutoPlayerPhase Phase { get; private set; }

    /// <summary>Real seconds until which the hand rests before the bot decides again.</summary>
    public float BusyUntil { get; set; }

    /// <summary>The pepper the hand pressed on; after a release, until the throw is checked.</summary>
    public Projectile? Grabbed { get; private set; }

    /// <summary>Where the grabbed pepper lay in the band.</summary>
    public Vector3 RestPosition { get; private set; }

    /// <summary>Releases after which the pepper was still in the band (the drag never took).</summary>
    public int FailedThrows { get; private set; }

    /// <summary>Grabs given up because a screen element covered the pepper.</summary>
    public int BlockedGrabs { get; private set; }

    /// <summary>Lifts the pointer and watches; a pepper held stays noted.</summary>
    public void Lift()
    {
        PointerPressed = false;
        Phase = AutoPlayerPhase.Watching;
    }

    /// <summary>Lifts the pointer and forgets the pepper and the target.</summary>
    public void LetGo()
    {
        Lift();
        Grabbed = null;
        _target = null;
    }

    /// <summary>Presses on the pepper in the band, unless a screen element lies over it.</summary>
    public void Grab(Zombie target, Projectile pepper, float real, float aimErrorCells)
    {
        var camera = Camera.Main!;
        var s = camera.WorldToScreenPoint(pepper.Transform.Position);
        var press = new Vector2(s.X, s.Y);
        if (s.Z <= 0f || EventSystem.IsPointerOverUI(press))
        {
            BlockedGrabs++;
            BusyUntil = real + BlockedRetrySeconds;
            return;
        }
        float sigma = aimErrorCells;
        _aimError = new Vector2(Gaussian() * sigma, Gaussian() * sigma);
        _target = target;
        Grabbed = pepper;
        RestPosition = pepper.Transform.Position;
        _pressPoint = press;
        PointerPosition = press;
        PointerPressed = true;
        Phase = AutoPlayerPhase.Grabbing;
        _phaseStart = real;
    }

    /// <summary>
    /// Pulls from the press point to the aimed point, holds, then lets go; tracks the target's cell throughout.
    /// Answers the zombie the pepper was thrown at on the frame it lets go of a throw.
    /// </summary>
    public Zombie? Pull(Slingshot slingshot, AutoPlayerProfile profile, float real)
    {
        if (Phase == AutoPlayerPhase.Grabbing)
        {
            Phase = AutoPlayerPhase.Dragging;
            _phaseStart = real;
        }
        var target = _target;
        var pepper = Grabbed;
        if (target is null || pepper is null || !pepper.SceneObject.ActiveInHierarchy || !ReferenceEquals(slingshot.CurrentProjectile, pepper))
        {
            // The pepper was taken away (the game ended under the finger): let go.
            Release(false, real);
            return null;
        }
        var aim = AimPoint(slingshot, target, profile);
        if (Phase == AutoPlayerPhase.Dragging)
        {
            float u = profile.dragSeconds > 0f ? Math.Clamp((real - _phaseStart) / profile.dragSeconds, 0f, 1f) : 1f;
            PointerPosition = PullPoint(_pressPoint, aim, u);
            if (u >= 1f)
            {
                Phase = AutoPlayerPhase.Holding;
                _phaseStart = real;
            }
            return null;
        }
        PointerPosition = aim;
        // Held at the aim, the spicy killer keeps firing at the cell.
        float hold = profile.holdSeconds + (slingshot.SelectedIndex == PepperTypes.SpicyKiller ? profile.spicyHoldSeconds : 0f);
        if (real - _phaseStart >= hold)
        {
            Release(true, real);
            return target;
        }
        return null;
    }

    /// <summary>
    /// Two frames after a release the band must be empty, or the drag never took. Answers whether a release was
    /// due for that check, and in <paramref name="left"/> whether the pepper left.
    /// </summary>
    public bool CheckThrow(Slingshot slingshot, out bool left)
    {
        left = false;
        if (_throwFrame < 0 || Time.FrameCount < _throwFrame + 2)
        {
            return false;
        }
        _throwFrame = -1;
        if (Grabbed is not null && ReferenceEquals(slingshot.CurrentProjectile, Grabbed))
        {
            FailedThrows++;
        }
        else
        {
            left = true;
        }
        Grabbed = null;
        return true;
    }

    /// <summary>Presses on a button; the click ends after a short hold, then the hand rests <paramref name="after"/> seconds.</summary>
    public void Click(RectTransform button, float real, float after)
    {
        _clickHold = ClickHoldSeconds;
        _clickRect = button;
        _afterClick = after;
        PointerPosition = Centre(button);
        PointerPressed = true;
        Phase = AutoPlayerPhase.Clicking;
        _phaseStart = real;
    }

    /// <summary>Presses on a point of the screen (a tap on something in the world) for <paramref name="hold"/> seconds.</summary>
    public void Tap(Vector2 point, float real, float hold, float after)
    {
        _clickHold = hold;
        _clickRect = null;
        _afterClick = after;
        PointerPosition = point;
        PointerPressed = true;
        Phase = AutoPlayerPhase.Clicking;
        _phaseStart = real;
    }

    /// <summary>Keeps the click on its button (which may move) until the hold is over.</summary>
    public void HoldClick(float real)
    {
        if (real - _phaseStart >= _clickHold)
        {
            PointerPressed = false;
            Phase = AutoPlayerPhase.Watching;
            BusyUntil = real + _afterClick;
        }
        else if (_clickRect is not null && EngineObject.Exists(_clickRect))
        {
            PointerPosition = Centre(_clickRect);
        }
    }

    /// <summary>
    /// The pointer position that aims a pepper at a grid cell, <paramref name="offsetCells"/> off the cell's centre.
    /// The slingshot reads the pepper's position as a fraction of the rubber-band area (across the columns, up the
    /// rows), so the pepper belongs at ((column + ½) / columns, (row + ½) / rows) of it; the pull area says where
    /// the pointer must be for the pepper to go there.
    /// </summary>
    public static Vector2 CellScreenPoint(Quantizer quantizer, int column, int row, Vector2 offsetCells)
    {
        ArgumentNullException.ThrowIfNull(quantizer);
        int columns = Math.Max(1, quantizer.xCells);
        int rows = Math.Max(1, quantizer.yCells);
        float x = Math.Clamp((column + 0.5f + offsetCells.X) / columns, 0.002f, 0.998f);
        float y = Math.Clamp((row + 0.5f + offsetCells.Y) / rows, 0.002f, 0.998f);
        var r = new Rect(0f, 0f, Screen.Width, Screen.Height);
        if (quantizer.RawImage is { } area)
        {
            r = area.RectTransform.GetScreenRect();
        }
        var pepper = new Vector2(r.X + x * r.Width, r.Y + y * r.Height);
        return PullArea.Current is { } pull ? pull.PointerFor(pepper) : pepper;
    }

    private void Release(bool thrown, float real)
    {
        PointerPressed = false;
        Phase = AutoPlayerPhase.Watching;
        BusyUntil = real + 0.1f;
        if (!thrown || _target is null)
        {
            Grabbed = null;
            _target = null;
            return;
        }
        _throwFrame = Time.FrameCount;
        _target = null;
    }

    /// <summary>The pull's path at <paramref name="u"/> (0 … 1), eased; a short pull dips down and comes back.</summary>
    private static Vector2 PullPoint(Vector2 from, Vector2 to, float u)
    {
        if (Vector2.Distance(from, to) >= MinPullPixels)
        {
            return Vector2.Lerp(from, to, Ease(u));
        }
        var dip = from - new Vector2(0f, MinPullPixels * 1.5f);
        return u < 0.5f ? Vector2.Lerp(from, dip, Ease(u * 2f)) : Vector2.Lerp(dip, to, Ease(u * 2f - 1f));
    }

    private static float Ease(float u) => u * u * (3f - 2f * u);

    /// <summary>The screen point that aims at the target's cell, off by this throw's aim error.</summary>
    private Vector2 AimPoint(Slingshot slingshot, Zombie target, AutoPlayerProfile profile)
    {
        var quantizer = slingshot.quantizer!;
        var cell = quantizer.WorldPlaneToCellPosition(target.Transform.Position);
        int column = Math.Clamp((int)MathF.Floor(cell.X), 0, Math.Max(1, quantizer.xCells) - 1);
        int row = Math.Clamp((int)MathF.Floor(cell.Y), 0, Math.Max(1, quantizer.yCells) - 1);
        return CellScreenPoint(quantizer, column, row, new Vector2(_aimError.X, _aimError.Y - profile.farRowBias));
    }

    private float Gaussian()
    {
        float u1 = Math.Max(_random.Value, 1e-6f);
        float u2 = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
