/*
 * Polls the trails of the instance every half second while it is active and despawns it when all
 * are empty. Creation gathers the trails, and each activation starts a new watch.
 */
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Framework.General;

namespace Framework.Utils;

/// <summary>Returns the instance to its pool once none of its trails holds a point any more.</summary>
public class AutoDespawnTrailRenderer : OptimizedSceneObject
{
    private static readonly WaitSeconds CheckInterval = new(0.5f);

    /// <summary>Collected once on creation; trails added later are not watched.</summary>
    [NotSerialized]
    public List<TrailRenderer> trailRenderers = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        trailRenderers.Clear();
        SceneObject.GetComponentsInChildren(trailRenderers);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // Leaves only one watch running per activation.
        StopAllRoutines();
        StartRoutine(CheckAlive());
    }

    private bool AnyPoints()
    {
        for (int i = 0; i < trailRenderers.Count; i++)
        {
            if (EngineObject.Exists(trailRenderers[i]) && trailRenderers[i].PositionCount > 0)
            {
                return true;
            }
        }
        // With no trails, or only destroyed ones, the instance despawns at the first check.
        return false;
    }

    private IEnumerator CheckAlive()
    {
        while (true)
        {
            // Waits before testing, since a trail just activated may hold no point yet.
            yield return CheckInterval;
            if (!AnyPoints())
            {
                CachedPoolManaged?.Despawn();
                yield break;
            }
        }
    }
}
