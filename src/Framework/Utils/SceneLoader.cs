using System;
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Scenes;
using Framework.General;

namespace Framework.Utils;

/// <summary>
/// The working part of the loading screen in the "Loader" scene: before its first frame it loads the scene
/// <see cref="Loader"/> asked for, in the background with activation held back, and eases <see cref="BarValue"/>
/// towards the load's progress. When the load stops at 0.9 the bar heads for full, and a second later (plus the
/// camera's fade-out, when there is a fading camera) the new scene is let in. The loading panel shows
/// <see cref="BarValue"/> on its slider.
/// </summary>
public class SceneLoader : OptimizedSceneObject
{
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>The scene <see cref="Loader"/> asked for; taken (and cleared) before the first frame.</summary>
    public static string? sceneToLoad;

    /// <summary>Eases the bar: 0.25 s smooth time, no speed limit, real time.</summary>
    public FloatSDInterpolator progressInterpolator = new(0.25f, float.PositiveInfinity, unscaledTime: true);

    /// <summary>The load under way; none before loading starts.</summary>
    [NotSerialized]
    public SceneLoadOperation? async;

    /// <summary>What the progress bar shows this frame, 0 to 1.</summary>
    public float BarValue { get; private set; }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        string? level = sceneToLoad;
        sceneToLoad = null;
        if (string.IsNullOrEmpty(level))
        {
            Log.Warning($"{SceneObject.Path}: the loading screen opened without a scene to load.");
            return;
        }
        LoadLevel(level);
    }

    /// <summary>Resets the bar and starts loading <paramref name="levelToLoad"/>.</summary>
    public void LoadLevel(string levelToLoad)
    {
        ArgumentNullException.ThrowIfNull(levelToLoad);
        progressInterpolator.InstantValue = 0f;
        BarValue = 0f;
        StartRoutine(Loading(levelToLoad));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        BarValue = progressInterpolator.Value;
    }

    private IEnumerator Loading(string level)
    {
        yield return null;
        var baseCamera = Loader.MainBaseCamera();
        if (baseCamera is not null)
        {
            // The new scene's camera fades in meanwhile.
            yield return new WaitSeconds(baseCamera.fadeDuration);
        }
        var load = SceneManager.LoadSceneAsync(level);
        load.AllowSceneActivation = false;
        async = load;
        while (!load.IsDone)
        {
            // The bar never moves back: after the plateau it stays full while the scene swaps.
            progressInterpolator.targetValue = System.Math.Max(progressInterpolator.targetValue, load.Progress);
            if (load.Progress >= 0.9f && !load.AllowSceneActivation)
            {
                progressInterpolator.targetValue = 1f;
                yield return OneSecond;
                if (EngineObject.Exists(baseCamera))
                {
                    baseCamera!.FadeOut(0.25f, 0f);
                    yield return new WaitSeconds(baseCamera.fadeDuration);
                }
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
