using System;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Content.Sample;

/// <summary>Bursts its particle system with a pop on a timer, and where the ground is clicked.</summary>
public sealed class SampleBurster : Component
{
    public float interval = 2f;

    /// <summary>Seconds before the first burst.</summary>
    public float firstBurst = 1.2f;
    public int count = 40;
    public Vector3 home;

    private ParticleSystem? _particles;
    private AudioSource? _source;
    private AudioClip? _pop;
    private float _timer;

    protected override void OnCreated()
    {
        _particles = SceneObject.GetComponent<ParticleSystem>();
        _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _pop = Pop();
        home = Transform.Position;
        _timer = interval - firstBurst;
    }

    protected override void OnUpdate()
    {
        if (_particles is null)
        {
            return;
        }
        _timer += Time.Delta;
        if (_timer >= interval)
        {
            _timer -= interval;
            Transform.Position = home;
            Burst();
        }
        if (Engine.Input.Input.WasPressedThisFrame && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(new Vector3(Engine.Input.Input.Position, 0f));
            // Where the pointer's ray meets the ground plane (y = 0); the sky does nothing.
            if (ray.Direction.Y < -1e-4f)
            {
                float t = -ray.Origin.Y / ray.Direction.Y;
                Transform.Position = ray.Origin + ray.Direction * t + new Vector3(0f, 0.2f, 0f);
                Burst();
            }
        }
    }

    private void Burst()
    {
        _particles!.Emit(count);
        _source?.PlayOneShot(_pop, 0.5f);
    }

    /// <summary>0.12 s of a falling sine thump with a touch of noise, like a cork.</summary>
    private static AudioClip Pop()
    {
        const int rate = AudioSystem.SampleRate;
        int n = rate * 12 / 100;
        var data = new float[n];
        var noise = Engine.Mathematics.RandomSource.Shared;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            phase += 2 * Math.PI * (380f - 1800f * t) / rate;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 35f);
            data[i] = ((float)Math.Sin(phase) * 0.85f + (noise.Value - 0.5f) * 0.3f) * env;
        }
        return new AudioClip("Pop", rate, 1, data);
    }
}
