using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Framework.General;

namespace Framework.VFX;

/// <summary>
/// Pulls the live particles of one system towards this object after every frame's updates, harder the older a
/// particle is, drags those inside <see cref="snapDistanceThreshold"/> onto it and removes those that arrive.
/// </summary>
/// <remarks>
/// Distances and the pull are worked out in world space and written back in the system's own simulation space, so
/// local-space systems are attracted as soundly as world-space ones (for world space the two are the same).
/// </remarks>
public class ParticleAttractor : OptimizedSceneObject
{
    private const float ArrivalDistance = 0.1f;

    public ParticleSystem? particleSystem;

    public float forceMultiplier;

    public float snapDistanceThreshold = 1f;

    // Grown to the largest particle count seen, so a steady frame allocates nothing.
    private Particle[] _buffer = [];

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var system = particleSystem;
        if (!EngineObject.Exists(system) || system!.ParticleCount == 0)
        {
            return;
        }
        if (_buffer.Length < system.ParticleCount)
        {
            _buffer = new Particle[System.Math.Max(system.ParticleCount, _buffer.Length * 2)];
        }
        int count = system.GetParticles(_buffer);

        var toWorld = system.SimulationToWorld;
        bool worldSpace = toWorld.IsIdentity;
        var toSimulation = worldSpace ? Matrix4x4.Identity : system.WorldToSimulation;
        var target = CachedTransform.Position;
        float dt = system.Main.UseUnscaledTime ? Time.UnscaledDelta : Time.Delta;
        float snap = snapDistanceThreshold;

        for (int i = 0; i < count; i++)
        {
            ref var p = ref _buffer[i];
            var position = worldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            var offset = target - position;
            float distance = offset.Length();
            var direction = distance > 0f ? offset / distance : Vector3.Zero;
            float age = p.StartLifetime - p.RemainingLifetime;
            var pull = direction * (forceMultiplier * dt * age);
            p.Velocity += worldSpace ? pull : Vector3.TransformNormal(pull, toSimulation);
            if (distance < snap)
            {
                var snapped = Vector3.Lerp(position, target, Mathx.Clamp01(snap - distance));
                p.Position = worldSpace ? snapped : Vector3.Transform(snapped, toSimulation);
                if (distance < ArrivalDistance)
                {
                    p.RemainingLifetime = 0f;
                }
            }
        }
        system.SetParticles(_buffer, count);
    }
}
