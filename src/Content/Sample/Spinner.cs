/*
 * Rotates the object by elapsed time on each update and, unless bobHeight is zero, sets its local
 * height to a sine offset from the Y recorded at creation.
 */
using System.Numerics;
using Engine.Core;

namespace Content.Sample;

/// <summary>Turns its object about an axis and bobs it up and down.</summary>
public sealed class Spinner : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 30f;
    public float bobHeight;
    public float bobSpeed = 1f;

    private float _baseY;

    protected override void OnCreated() => _baseY = Transform.LocalPosition.Y;

    protected override void OnUpdate()
    {
        Transform.Rotate(axis, degreesPerSecond * Time.Delta, Space.World);
        if (bobHeight != 0f)
        {
            var p = Transform.LocalPosition;
            // Starting from the recorded Y, not the current one, keeps offsets from adding up.
            p.Y = _baseY + bobHeight * System.MathF.Sin((float)Time.Now * bobSpeed);
            Transform.LocalPosition = p;
        }
    }
}
