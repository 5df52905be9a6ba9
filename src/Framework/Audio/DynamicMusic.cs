using System.Collections.Generic;

namespace Framework.Audio;

/// <summary>A piece of music cut into segments measured in beats, for the <see cref="DynamicMusicPlayer"/>.</summary>
public partial class DynamicMusic
{
    /// <summary>Tempo; one beat lasts 60 / bpm seconds.</summary>
    public float bpm = 120f;

    public List<Segment> segments = new();

    /// <summary>Seconds of one beat.</summary>
    public float BeatSeconds => 60f / bpm;
}
