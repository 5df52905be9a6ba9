using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Mathematics;

namespace Engine.Video;

/// <summary>
/// Our own video: a timeline of picture and text layers over a background colour, drawn at run time, with an
/// optional soundtrack. Layers draw in list order, the first at the back.
/// </summary>
public sealed class VideoClip
{
    private float _length;
    private int _width;
    private int _height;

    public VideoClip(string name, float length, int width, int height)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = length;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float Length
    {
        get => _length;
        set => _length = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is a finite number of seconds, 0 or more.");
    }

    /// <summary>Frame size in pixels; layer positions and sizes are in these pixels.</summary>
    public int Width
    {
        get => _width;
        set => _width = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame is at least 1 pixel wide.");
    }

    public int Height
    {
        get => _height;
        set => _height = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame is at least 1 pixel high.");
    }

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 1f);

    public List<VideoLayer> Layers { get; } = new();

    /// <summary>Played from the clip's time on the player's audio source, when both are set.</summary>
    public AudioClip? Soundtrack { get; set; }

    /// <summary>
    /// For a clip shown once (an intro): a player that started it lets go of its pictures and soundtrack when it
    /// stops (played out and hidden, or skipped), so their memory goes back for the rest of the run.
    /// </summary>
    public bool ReleaseAfterPlaying { get; set; }

    /// <summary>Set once <see cref="Release"/> dropped the layers and the soundtrack: the clip then shows only its background.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Drops every layer and the soundtrack; whoever wants the clip again makes a new one.</summary>
    public void Release()
    {
        Layers.Clear();
        Layers.TrimExcess();
        Soundtrack = null;
        IsReleased = true;
    }

    /// <summary>Adds a layer on top; returns the clip for chained authoring.</summary>
    public VideoClip Add(VideoLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Layers.Add(layer);
        return this;
    }
}
