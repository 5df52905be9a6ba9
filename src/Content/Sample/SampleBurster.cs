using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Content.Sample;

/// <summary>Bursts its particle system on a timer, and where the ground is clicked.</summary>
public sealed class SampleBurster : Component
{
    public float interval = 2f;

    /// <summary>Seconds before the first burst.</summary>
    public float firstBurst = 1.2f;
    public int count = 40;
    public Vector3 home;

    private ParticleSystem? _particles;
    private float _timer;

    protected override void OnCreated()
    {
        _particles = SceneObject.GetComponent<ParticleSystem>();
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
            _particles.Emit(count);
        }
        if (Engine.Input.Input.WasPressedThisFrame && Camera.Main is { } camera)
        {
            var ray = camera.ScreenPointToRay(new Vector3(Engine.Input.Input.Position, 0f));
            // Where the pointer's ray meets the ground plane (y = 0); the sky does nothing.
            if (ray.Direction.Y < -1e-4f)
            {
                float t = -ray.Origin.Y / ray.Direction.Y;
                Transform.Position = ray.Origin + ray.Direction * t + new Vector3(0f, 0.2f, 0f);
                _particles.Emit(count);
            }
        }
    }
}
