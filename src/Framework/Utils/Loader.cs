using System;
using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Framework.Gameplay;

namespace Framework.Utils;

/// <summary>
/// Changes scene through the loading screen: fades the main camera out, then switches to the small "Loader"
/// scene, whose <see cref="SceneLoader"/> loads the requested scene in the background.
/// </summary>
public static class Loader
{
    public const string LoaderSceneName = "Loader";

    /// <summary>
    /// Runs the loading sequence on <paramref name="host"/>. Both the requested scene and the "Loader" scene must be
    /// in the scene list; a missing one is an error naming it, raised here rather than behind a faded screen.
    /// </summary>
    public static void LoadScene(string name, Component host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SceneManager.GetScene(name);
        SceneManager.GetScene(LoaderSceneName);
        host.StartRoutine(LoadSequence(name));
    }

    /// <summary>The fading helper on the main camera, if the main camera has one.</summary>
    public static BaseCamera? MainBaseCamera()
    {
        var camera = Camera.Main;
        return camera is null || camera.IsDestroyed ? null : camera.GetComponent<BaseCamera>();
    }

    private static IEnumerator LoadSequence(string name)
    {
        var baseCamera = MainBaseCamera();
        if (baseCamera is not null)
        {
            baseCamera.FadeOut(0.25f, 0f);
            yield return new WaitSeconds(baseCamera.fadeDuration);
        }
        SceneLoader.sceneToLoad = name;
        SceneManager.LoadScene(LoaderSceneName);
    }
}
