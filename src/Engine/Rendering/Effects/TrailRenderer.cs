using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A band left behind a moving object. After every frame's updates, while <see cref="Emitting"/>, it drops a point
/// at the object's position at the start and whenever it has moved <see cref="MinVertexDistance"/> from the last one
/// laid (<see cref="Clear"/> starts afresh); points age on
/// scaled time and are dropped once older than <see cref="Time"/>. The band runs from the object (start width and
/// colour) back to the oldest point (end width and colour).
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private Vector3[] _points = new Vector3[16];
    private float[] _births = new float[16];
    private int _count;
    private Vector3 _lastLaid;
    private bool _laidAny;
    private Vector3[] _band = new Vector3[17];

    /// <summary>Seconds a point stays.</summary>
    [field: Serialized]
    public float Time { get; set; } = 5f;

    /// <summary>How far the object moves before a new point is laid.</summary>
    [field: Serialized]
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Off: no new points; the ones laid age out.</summary>
    [field: Serialized]
    public bool Emitting { get; set; } = true;

    /// <summary>How many points are laid (the band's live head at the object is not one of them).</summary>
    public int PositionCount => _count;

    /// <summary>A laid point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        }
        return _points[index];
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _count = 0;
        _laidAny = false;
    }

    public override Bounds Bounds => RibbonBounds(Band());

    protected internal override void OnLateUpdate()
    {
        float now = Engine.Core.Time.Now;
        DropOlderThan(now - Time);
        if (!Emitting)
        {
            return;
        }
        var position = Transform.Position;
        // Measured from the last point laid even once it has aged out, so an object at rest leaves no trail.
        if (!_laidAny || Vector3.DistanceSquared(position, _lastLaid) >= MinVertexDistance * MinVertexDistance)
        {
            Add(position, now);
        }
    }

    protected internal override bool BuildGeometry(Camera camera, GeometryBuffer buffer) =>
        BuildRibbon(buffer, Band(), false, camera.Transform.Position);

    private void DropOlderThan(float oldestBirth)
    {
        int drop = 0;
        while (drop < _count && _births[drop] < oldestBirth)
        {
            drop++;
        }
        if (drop > 0)
        {
            _count -= drop;
            Array.Copy(_points, drop, _points, 0, _count);
            Array.Copy(_births, drop, _births, 0, _count);
        }
    }

    private void Add(Vector3 position, float birth)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _births, _count * 2);
        }
        _points[_count] = position;
        _births[_count] = birth;
        _count++;
        _lastLaid = position;
        _laidAny = true;
    }

    // Newest first: the object's position (while it has moved off the last point), then the laid points.
    private ReadOnlySpan<Vector3> Band()
    {
        if (_band.Length < _count + 1)
        {
            _band = new Vector3[_points.Length + 1];
        }
        int n = 0;
        if (_count == 0)
        {
            return default;
        }
        var head = Transform.Position;
        if (Emitting && head != _points[_count - 1])
        {
            _band[n++] = head;
        }
        for (int i = _count - 1; i >= 0; i--)
        {
            _band[n++] = _points[i];
        }
        return new ReadOnlySpan<Vector3>(_band, 0, n);
    }
}
