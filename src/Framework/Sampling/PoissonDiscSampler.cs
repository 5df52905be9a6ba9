using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Mathematics;

namespace Framework.Sampling;

/// <summary>
/// Points of a width × height rectangle (origin at 0, 0) that are all at least a radius apart, generated lazily
/// by Bridson's method: a background grid of cells small enough to hold one point each, and candidates tried in
/// the ring between r and 2r around a random active point until none is left.
/// </summary>
public sealed class PoissonDiscSampler
{
    private const int MaxAttempts = 30;

    private readonly float _width;
    private readonly float _height;
    private readonly float _radius;
    private readonly float _radius2;
    private readonly float _cellSize;
    private readonly int _gridWidth;
    private readonly int _gridHeight;

    public PoissonDiscSampler(float width, float height, float radius)
    {
        if (!(width > 0f) || !(height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The rectangle needs a positive width and height.");
        }
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The separation radius must be above 0.");
        }
        _width = width;
        _height = height;
        _radius = radius;
        _radius2 = radius * radius;
        _cellSize = radius / MathF.Sqrt(2f);
        _gridWidth = (int)MathF.Ceiling(width / _cellSize);
        _gridHeight = (int)MathF.Ceiling(height / _cellSize);
    }

    public float Radius => _radius;

    /// <summary>The points, one at a time; each enumeration draws a new set from the shared random source.</summary>
    public IEnumerable<Vector2> Samples()
    {
        var random = RandomSource.Shared;
        var grid = new Vector2?[_gridWidth, _gridHeight];
        var active = new List<Vector2>();

        var first = new Vector2(random.Value * _width, random.Value * _height);
        if (first.X >= _width || first.Y >= _height)
        {
            // Value can be exactly 1; keep the point inside the half-open rectangle.
            first = new Vector2(MathF.Min(first.X, MathF.BitDecrement(_width)), MathF.Min(first.Y, MathF.BitDecrement(_height)));
        }
        Store(grid, active, first);
        yield return first;

        while (active.Count > 0)
        {
            int i = random.Next(0, active.Count);
            var centre = active[i];
            bool found = false;
            for (int attempt = 0; attempt < MaxAttempts; attempt++)
            {
                float angle = 2f * MathF.PI * random.Value;
                // Uniform in area between r and 2r.
                float distance = MathF.Sqrt(_radius2 * (3f * random.Value + 1f));
                var candidate = centre + new Vector2(distance * MathF.Cos(angle), distance * MathF.Sin(angle));
                if (Inside(candidate) && FarEnough(grid, candidate))
                {
                    Store(grid, active, candidate);
                    found = true;
                    yield return candidate;
                    break;
                }
            }
            if (!found)
            {
                active[i] = active[^1];
                active.RemoveAt(active.Count - 1);
            }
        }
    }

    private bool Inside(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X < _width && p.Y < _height;

    private bool FarEnough(Vector2?[,] grid, Vector2 p)
    {
        int cx = (int)(p.X / _cellSize);
        int cy = (int)(p.Y / _cellSize);
        int x0 = Math.Max(cx - 2, 0);
        int y0 = Math.Max(cy - 2, 0);
        int x1 = Math.Min(cx + 2, _gridWidth - 1);
        int y1 = Math.Min(cy + 2, _gridHeight - 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var other = grid[x, y];
                if (other.HasValue && Vector2.DistanceSquared(other.Value, p) < _radius2)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Store(Vector2?[,] grid, List<Vector2> active, Vector2 p)
    {
        active.Add(p);
        int cx = Math.Min((int)(p.X / _cellSize), _gridWidth - 1);
        int cy = Math.Min((int)(p.Y / _cellSize), _gridHeight - 1);
        grid[cx, cy] = p;
    }
}
