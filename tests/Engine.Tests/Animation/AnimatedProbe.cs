using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

/// <summary>A component with one animatable member of each kind, and a log of the clip events it receives.</summary>
public sealed class AnimatedProbe : Component
{
    public float Value;
    public Vector2 Size;
    public Color Tint = Color.White;
    public bool Lit;
    public Quaternion Turn = Quaternion.Identity;
    public int Count;
    public readonly float Fixed = 1f;
    public readonly List<string> Received = new();

    public Vector3 Offset { get; set; }

    private float Hidden { get; set; }

    public float HiddenValue => Hidden;

    private void Ping() => Received.Add("Ping");

    private void Say(string text) => Received.Add(text);
}
