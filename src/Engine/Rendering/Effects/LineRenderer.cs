using System;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A polyline through authored or code-set points, drawn as a band facing the camera. Points are in world space, or
/// in the object's own space (moving with it) when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    [Serialized]
    private Vector3[] _positions = [];

    [Serialized]
    private int _positionCount;

    private Vector3[] _world = [];

    [field: Serialized]
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    [field: Serialized]
    public bool Loop { get; set; }

    /// <summary>How many points the line has; new points start at the origin.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, value);
            }
            else if (value > _positionCount)
            {
                Array.Clear(_positions, _positionCount, value - _positionCount);
            }
            _positionCount = value;
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Replaces every point; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        SetPositions(positions.AsSpan());
    }

    /// <summary>Copies the points into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _positionCount);
        new ReadOnlySpan<Vector3>(_positions, 0, n).CopyTo(into);
        return n;
    }

    public override Bounds Bounds => RibbonBounds(WorldPoints());

    protected internal override bool BuildGeometry(Camera camera, GeometryBuffer buffer) =>
        BuildRibbon(buffer, WorldPoints(), Loop, camera.Transform.Position);

    private ReadOnlySpan<Vector3> WorldPoints()
    {
        var points = new ReadOnlySpan<Vector3>(_positions, 0, _positionCount);
        if (UseWorldSpace)
        {
            return points;
        }
        if (_world.Length < _positionCount)
        {
            _world = new Vector3[_positions.Length];
        }
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < points.Length; i++)
        {
            _world[i] = Vector3.Transform(points[i], toWorld);
        }
        return new ReadOnlySpan<Vector3>(_world, 0, _positionCount);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");
        }
    }
}
