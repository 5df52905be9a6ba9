using System;
using System.Numerics;
using Engine.Core;

namespace Zestrova;

/// <summary>
/// Times the bot's last pepper from its release to its arrival at the mouth it was thrown at, and learns from that
/// the flight seconds per unit of distance of each pepper type.
/// </summary>
internal sealed class FlightTimer
{
    // A pepper this close to the mouth it was thrown at has arrived.
    private const float ArrivalDistance = 0.35f;
    private const float FlightTimeout = 8f;
    private const float LearnRate = 0.35f;

    private readonly float[] _secondsPerUnit = new float[PepperTypes.Count];
    private Projectile? _thrown;
    private Zombie? _thrownAt;
    private float _thrownTime;
    private float _thrownDistance;
    private float _thrownLastGap = float.PositiveInfinity;

    public FlightTimer(float priorSecondsPerUnit)
    {
        Array.Fill(_secondsPerUnit, priorSecondsPerUnit);
    }

    /// <summary>The type of the last pepper thrown (index 0: the plain one).</summary>
    public int LastType { get; private set; }

    public float SecondsPerUnit(int pepperType) => _secondsPerUnit[Math.Clamp(pepperType, 0, _secondsPerUnit.Length - 1)];

    /// <summary>Starts timing a pepper that leaves the band at game time <paramref name="time"/>.</summary>
    public void Start(Projectile pepper, Zombie thrownAt, float time, float distance, int pepperType)
    {
        _thrown = pepper;
        _thrownAt = thrownAt;
        _thrownTime = time;
        _thrownDistance = distance;
        _thrownLastGap = float.PositiveInfinity;
        LastType = Math.Clamp(pepperType, 0, _secondsPerUnit.Length - 1);
    }

    /// <summary>The pepper never flew, or its zombie is gone with a reloaded field: nothing to time.</summary>
    public void Cancel()
    {
        _thrown = null;
        _thrownAt = null;
    }

    public void Track(float game)
    {
        var pepper = _thrown;
        if (pepper is null || game <= _thrownTime)
        {
            return;
        }
        var zombie = _thrownAt;
        bool gone = !EngineObject.Exists(pepper) || !pepper.SceneObject.ActiveInHierarchy;
        bool targetGone = zombie is null || !zombie.SceneObject.ActiveInHierarchy;
        float flight = game - _thrownTime;
        if (!gone && !targetGone)
        {
            _thrownLastGap = Vector3.Distance(pepper.Transform.Position, MouthWatcher.MouthOf(zombie!));
            if (_thrownLastGap > ArrivalDistance)
            {
                if (flight > FlightTimeout)
                {
                    _thrown = null;
                }
                return;
            }
        }
        // Timed only when it was seen reaching the mouth (a hit takes the pepper away right there); a pepper that
        // went to the ground says nothing about the flight to a mouth.
        if (!targetGone && _thrownDistance > 1f && _thrownLastGap <= 2f * ArrivalDistance)
        {
            ref float s = ref _secondsPerUnit[LastType];
            s += (flight / _thrownDistance - s) * LearnRate;
        }
        Cancel();
    }
}
