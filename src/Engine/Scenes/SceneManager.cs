using System;
using System.Collections;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// The scene list and scene changes of the current world. A scene is a builder that composes its objects; its
/// build index is its place in the list. Loading destroys every root object of the current scene except those
/// kept with <see cref="KeepAcrossLoads"/>, then builds and activates the new one. <see cref="LoadScene(string)"/>
/// swaps at the end of the current frame, so the caller's callback and the rest of the frame finish in the old
/// scene; <see cref="LoadSceneAsync(string)"/> builds across frames while the old scene runs. Loads run one after
/// another in the order they were asked for.
/// </summary>
public static class SceneManager
{
    /// <summary>Adds a scene built all at once; returns it with its build index.</summary>
    public static Scene AddScene(string name, Action<SceneBuild> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return SceneRuntime.Current.Add(name, build, null);
    }

    /// <summary>Adds a scene built in steps: each yield of the builder ends a step, and an asynchronous load runs one step per frame.</summary>
    public static Scene AddScene(string name, Func<SceneBuild, IEnumerator> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        return SceneRuntime.Current.Add(name, null, buildInSteps);
    }

    /// <summary>How many scenes the scene list holds.</summary>
    public static int SceneCount => SceneRuntime.Current.Entries.Count;

    /// <summary>The scene with this build index; an index outside the list is an error naming it.</summary>
    public static Scene GetScene(int buildIndex) => SceneRuntime.Current.Find(buildIndex).Scene;

    /// <summary>The scene with this name; a name not in the list is an error naming it.</summary>
    public static Scene GetScene(string name) => SceneRuntime.Current.Find(name).Scene;

    /// <summary>The scene loaded last; no scene (index -1) before the first load.</summary>
    public static Scene ActiveScene => SceneRuntime.Current.Active;

    /// <summary>True while a load is waiting or under way.</summary>
    public static bool IsLoading => SceneRuntime.Current.IsLoading;

    /// <summary>Raised when a scene has been activated, after its objects' creation hooks.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => SceneRuntime.Current.Loaded += value;
        remove => SceneRuntime.Current.Loaded -= value;
    }

    public static void LoadScene(int buildIndex)
    {
        var runtime = SceneRuntime.Current;
        runtime.Enqueue(runtime.Find(buildIndex), isAsync: false);
    }

    public static void LoadScene(string name)
    {
        var runtime = SceneRuntime.Current;
        runtime.Enqueue(runtime.Find(name), isAsync: false);
    }

    public static SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var runtime = SceneRuntime.Current;
        return runtime.Enqueue(runtime.Find(buildIndex), isAsync: true);
    }

    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var runtime = SceneRuntime.Current;
        return runtime.Enqueue(runtime.Find(name), isAsync: true);
    }

    /// <summary>
    /// Keeps the object through later scene loads. Scenes are swapped root by root, so the object's whole root
    /// (as it is at the time of a load) survives with it.
    /// </summary>
    public static void KeepAcrossLoads(SceneObject obj) => SceneRuntime.Current.Keep(obj);

    /// <summary>Whether the next load leaves this object in place.</summary>
    public static bool IsKeptAcrossLoads(SceneObject obj) => SceneRuntime.Current.IsKept(obj);
}
