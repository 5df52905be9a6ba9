using System;
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Framework.DesignPatterns;

namespace Framework.Audio;

/// <summary>
/// Beat-synchronised music: chains the segments of a <see cref="DynamicMusic"/> on two alternating sources, each
/// segment handing over to the next after its length (real time, so the music keeps its beat while the game is
/// frozen) and fading out over its fade length (game time) while the next already plays.
/// </summary>
public class DynamicMusicPlayer : ComponentSingleton<DynamicMusicPlayer>
{
    public const float AutoPlayDelay = 2f;

    public DynamicMusic? music;

    [Serialized]
    private AudioMixerGroup? _output;

    [Serialized]
    private float _volume = 1f;

    public bool autoPlay = true;

    /// <summary>The two alternating sources, made on creation.</summary>
    [NotSerialized]
    public AudioSource[] audioSources = Array.Empty<AudioSource>();

    [NotSerialized]
    public AudioSource? currentAudioSource;

    /// <summary>Segment most recently asked to start.</summary>
    public int currentSegmentIndex;

    /// <summary>Segment to start when the current one ends.</summary>
    public int nextSegmentIndex;

    /// <summary>Segment most recently started, after the rule that no segment but the first follows itself.</summary>
    public int lastPlayedSegmentIndex;

    /// <summary>Every frame while heard: source 0's normalized play head and volume.</summary>
    public event Action<float, float>? OnPlayhead1Update;

    /// <summary>Every frame while heard: source 1's normalized play head and volume.</summary>
    public event Action<float, float>? OnPlayhead2Update;

    public AudioMixerGroup? Output
    {
        get => _output;
        set
        {
            _output = value;
            for (int i = 0; i < audioSources.Length; i++)
            {
                audioSources[i].MixerGroup = value;
            }
        }
    }

    /// <summary>Written to both sources; the next segment starts at full volume again.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            for (int i = 0; i < audioSources.Length; i++)
            {
                audioSources[i].Volume = value;
            }
        }
    }

    public void Play()
    {
        if (music is null)
        {
            return;
        }
        currentSegmentIndex = 0;
        nextSegmentIndex = 0;
        StartRoutine(SegmentRoutine(0, 0));
    }

    public void PlayMusic(DynamicMusic newMusic)
    {
        music = newMusic;
        Play();
    }

    public void Pause()
    {
        for (int i = 0; i < audioSources.Length; i++)
        {
            audioSources[i].Pause();
        }
    }

    public void UnPause()
    {
        for (int i = 0; i < audioSources.Length; i++)
        {
            audioSources[i].UnPause();
        }
    }

    /// <summary>Fades the current source out from full volume over the given seconds of game time, then stops; 0 stops at once.</summary>
    public void Stop(float fadeOutDuration)
    {
        if (fadeOutDuration > 0f && currentAudioSource is not null)
        {
            StopAllRoutines();
            StartRoutine(FadeThenStop(currentAudioSource, fadeOutDuration));
            return;
        }
        StopAudioSources();
    }

    public void StopAudioSources()
    {
        StopAllRoutines();
        for (int i = 0; i < audioSources.Length; i++)
        {
            audioSources[i].Stop();
        }
    }

    /// <summary>Chooses the segment that follows the current one; an index past the end takes the last segment.</summary>
    public void SetNextSegmentIndex(int index)
    {
        if (music is null)
        {
            Log.Warning("No music assigned.");
            return;
        }
        int count = music.segments.Count;
        if (index >= count)
        {
            nextSegmentIndex = count - 1;
            Log.Warning("Segment index out of range.");
            return;
        }
        nextSegmentIndex = index;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        audioSources = new[] { SceneObject.AddComponent<AudioSource>(), SceneObject.AddComponent<AudioSource>() };
        Output = _output;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(AutoPlay());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (audioSources.Length < 2)
        {
            return;
        }
        OnPlayhead1Update?.Invoke(NormalizedTime(audioSources[0]), audioSources[0].Volume);
        OnPlayhead2Update?.Invoke(NormalizedTime(audioSources[1]), audioSources[1].Volume);
    }

    private static float NormalizedTime(AudioSource source)
    {
        var clip = source.Clip;
        return clip is null || clip.Length <= 0f ? 0f : source.Time / clip.Length;
    }

    private IEnumerator AutoPlay()
    {
        yield return new WaitSeconds(AutoPlayDelay);
        if (autoPlay)
        {
            Play();
        }
    }

    private IEnumerator SegmentRoutine(int sourceIndex, int segmentIndex)
    {
        var source = audioSources[sourceIndex];
        var music = this.music!;
        float beat = music.BeatSeconds;
        currentAudioSource = source;
        currentSegmentIndex = segmentIndex;
        source.Time = beat * music.segments[segmentIndex].startBeat;

        // No segment but the first follows itself: the one before it plays instead.
        int played = segmentIndex;
        if (played > 0 && played == lastPlayedSegmentIndex)
        {
            played--;
        }
        var segment = music.segments[played];
        source.Play(segment.audioClip, 1f, 1f);
        lastPlayedSegmentIndex = played;

        yield return new WaitRealSeconds(beat * segment.length);
        StartRoutine(SegmentRoutine((sourceIndex + 1) % 2, nextSegmentIndex));
        yield return Fade(source, 1f, 0f, beat * segment.fadeLength);
    }

    private IEnumerator FadeThenStop(AudioSource source, float duration)
    {
        yield return Fade(source, 1f, 0f, duration);
        StopAudioSources();
    }

    /// <summary>A linear volume fade on game time: it holds while the game is frozen.</summary>
    private static IEnumerator Fade(AudioSource source, float from, float to, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            source.Volume = Math.Clamp(from + (to - from) * (t / duration), 0f, 1f);
            yield return null;
            t += Time.Delta;
        }
        source.Volume = to;
    }
}
