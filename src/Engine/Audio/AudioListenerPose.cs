using System.Numerics;

namespace Engine.Audio;

/// <summary>What the mixer needs of the listener for one block: where it is, which way is right, the master gain.</summary>
internal readonly struct AudioListenerPose
{
    public AudioListenerPose(bool exists, Vector3 position, Vector3 right, float volume)
    {
        Exists = exists;
        Position = position;
        Right = right;
        Volume = volume;
    }

    public bool Exists { get; }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public float Volume { get; }
}
