using System;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Zestrova;

/// <summary>
/// A pepper's flight as a routine: the arc to a point or to a zombie's moving mouth, what the pepper does on
/// arrival, and the fall after a shut mouth. Each pepper keeps one and reuses it for every throw (a pepper flies
/// one flight at a time), so a throw allocates nothing. Frame by frame it is the arc of the old scripted flight:
/// the first frame shows the start of the path, the frame whose time reaches the duration is the arrival.
/// </summary>
public sealed class PepperFlight : IEnumerator
{
    private enum Stage
    {
        Done,
        Flying,
        Falling,
    }

    private readonly Projectile _pepper;
    private Stage _stage;
    private bool _begun;
    private Vector3 _start;
    private Vector3 _end;
    private Zombie? _zombie;
    private bool _attenuate;
    private bool _tumble;
    private float _t;
    private float _duration;
    private float _height;
    private Vector3 _turn;

    public PepperFlight(Projectile pepper)
    {
        _pepper = pepper;
    }

    public object? Current => null;

    /// <summary>The arc to a point on the ground; the pepper's <see cref="Projectile.OnFlownToPoint"/> on arrival.</summary>
    public PepperFlight ToPoint(Vector3 start, Vector3 end, bool attenuate, bool tumble)
    {
        Aim(start, attenuate, tumble);
        _end = end;
        _zombie = null;
        return this;
    }

    /// <summary>The arc that homes on the zombie's mouth; the pepper's <see cref="Projectile.OnFlownToMouth"/> on arrival.</summary>
    public PepperFlight ToMouth(Vector3 start, Zombie zombie, bool attenuate, bool tumble)
    {
        ArgumentNullException.ThrowIfNull(zombie);
        Aim(start, attenuate, tumble);
        _zombie = zombie;
        return this;
    }

    /// <summary>Only the fall to the ground, from where the pepper is.</summary>
    public PepperFlight Fall()
    {
        _stage = Stage.Falling;
        _zombie = null;
        return this;
    }

    public bool MoveNext()
    {
        if (_stage == Stage.Flying && !Fly())
        {
            return true;
        }
        if (_stage != Stage.Falling)
        {
            return false;
        }
        if (_pepper.FallStep())
        {
            return true;
        }
        _stage = Stage.Done;
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    private void Aim(Vector3 start, bool attenuate, bool tumble)
    {
        _stage = Stage.Flying;
        _begun = false;
        _start = start;
        _attenuate = attenuate;
        _tumble = tumble;
    }

    // One frame of the arc; true once it has arrived (and the stage has moved on).
    private bool Fly()
    {
        var zombie = _zombie;
        if (!_begun)
        {
            _begun = true;
            _pepper.BeginFlightFrom(_start, zombie is null ? _end : Projectile.MouthOf(zombie), _attenuate, _tumble,
                out _duration, out _height, out _turn);
            _t = 0f;
        }
        else
        {
            _t += Time.Delta;
        }
        if (_t < _duration)
        {
            var end = zombie is null ? _end : Projectile.MouthOf(zombie);
            _pepper.PlaceOnArc(_start, end, _t / _duration, _height, _turn);
            return false;
        }
        _stage = Stage.Done;
        if (zombie is null)
        {
            _pepper.OnFlownToPoint();
        }
        else if (_pepper.OnFlownToMouth(zombie))
        {
            _stage = Stage.Falling;
        }
        _zombie = null;
        return true;
    }
}
