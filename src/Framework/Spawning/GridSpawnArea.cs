using System;
using System.Numerics;

namespace Framework.Spawning;

/// <summary>
/// Spawns at the cells of a columns × rows × slices grid, one after the other, wrapping around. Several cells on an
/// axis spread evenly from −size/2 to +size/2 around the offset; a single one sits at the offset.
/// </summary>
public class GridSpawnArea : SpawnArea
{
    public int columns = 1;

    public int rows = 1;

    public int slices = 1;

    public Vector3 offset;

    public Vector3 size = Vector3.One;

    /// <summary>The cell the next pose comes from.</summary>
    [Engine.Core.NotSerialized]
    public int index;

    /// <summary>The grid, built on first use; each cell keeps the random rotation it got then.</summary>
    protected Pose[]? _poses;

    public override int PoseCount => columns * rows * slices;

    public override Pose[]? Poses
    {
        get
        {
            if (_poses is null)
            {
                InitializePoses();
            }
            return _poses;
        }
    }

    /// <summary>Drops the grid so it is rebuilt, with new rotations, on next use; the index is kept.</summary>
    public override void Reset() => _poses = null;

    public override Pose GetNextSpawnPose(bool useLocalCoords)
    {
        var poses = Poses!;
        var local = poses[index];
        index = (index + 1) % PoseCount;
        return useLocalCoords ? local : ToWorld(local);
    }

    protected virtual void InitializePoses()
    {
        var step = new Vector3(
            columns >= 2 ? 1f / (columns - 1) : 0f,
            rows >= 2 ? 1f / (rows - 1) : 0f,
            slices >= 2 ? 1f / (slices - 1) : 0f);
        var half = size * 0.5f;
        var origin = new Vector3(
            columns > 1 ? 0f : half.X,
            rows > 1 ? 0f : half.Y,
            slices > 1 ? 0f : half.Z) + offset;
        var poses = new Pose[Math.Max(0, PoseCount)];
        int i = 0;
        for (int s = 0; s < slices; s++)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    var cell = new Vector3(
                        Lerp(-half.X, half.X, step.X * c),
                        Lerp(-half.Y, half.Y, step.Y * r),
                        Lerp(-half.Z, half.Z, step.Z * s));
                    poses[i++] = new Pose(origin + cell, GetRandomSpawnRotation());
                }
            }
        }
        _poses = poses;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
