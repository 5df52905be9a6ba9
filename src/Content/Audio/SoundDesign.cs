using System;
using Engine.Audio;

namespace Content.Audio;

/// <summary>One clip of the game: the archive path it is registered under and the code that renders it.</summary>
public sealed class SoundDesign
{
    public SoundDesign(string path, Func<AudioClip> render, bool loops = false)
    {
        Path = path;
        Render = render;
        Loops = loops;
    }

    public string Path { get; }

    public Func<AudioClip> Render { get; }

    /// <summary>True for clips the game plays on a looping source (songs, the walking moan).</summary>
    public bool Loops { get; }
}
