using System.Collections.Generic;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>A data record that names clips, read from JSON.</summary>
public sealed class ClipHolder
{
    public AudioClip? main;
    public List<AudioClip> clips = new();
}
