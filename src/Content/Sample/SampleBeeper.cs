/*
 * Prepares an audio source and a synthesised clip on creation, then plays that clip on a frame
 * where the key goes down, so a key press costs no synthesis.
 */
using System;
using Engine.Audio;
using Engine.Core;
using Engine.Input;

namespace Content.Sample;

/// <summary>Plays a short synthesised chirp whenever Space goes down.</summary>
public sealed class SampleBeeper : Component
{
    public Key key = Key.Space;

    private AudioSource? _source;
    private AudioClip? _clip;

    public AudioClip? Clip => _clip;

    protected override void OnCreated()
    {
        _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _clip = Chirp();
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.Input.GetKeyDown(key))
        {
            _source?.PlayOneShot(_clip, 0.6f);
        }
    }

    /// <summary>0.18 s of a rising sine with a fast attack and an exponential tail.</summary>
    public static AudioClip Chirp()
    {
        const int rate = AudioSystem.SampleRate;
        int n = rate * 18 / 100;
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            float freq = 520f + 900f * t / 0.18f;
            // The phase is summed sample by sample because the pitch climbs from 520 Hz to 1420
            // Hz. Taking sin(2πft) with this changing f would sweep twice as fast and end near
            // 2320 Hz.
            phase += 2 * Math.PI * freq / rate;
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 18f);
            data[i] = (float)Math.Sin(phase) * env * 0.8f;
        }
        return new AudioClip("Chirp", rate, 1, data);
    }
}
