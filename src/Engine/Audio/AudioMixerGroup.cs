using System;

namespace Engine.Audio;

/// <summary>
/// A named bus that sources send to. Its volume scales every source in it; a group inside another group is
/// scaled by both. Groups are shared data: copies of a source keep pointing at the same group.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>The gain this group and every group above it apply together.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            // A short walk up; groups cannot form a loop because the parent is fixed at construction.
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= g.Mute ? 0f : g._volume;
            }
            return gain;
        }
    }

    public override string ToString() => Parent is null ? Name : Parent + "/" + Name;
}
