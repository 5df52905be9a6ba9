using System;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// What a scene builder composes into. Objects go under <see cref="Root"/>, which stays inactive while the scene
/// loads, so nothing of the new scene runs before it is activated; its children then become the world's roots
/// in the order they were made. An object a builder makes at the world root instead is moved under
/// <see cref="Root"/> after the build step (its creation hooks have then already run).
/// </summary>
public sealed class SceneBuild
{
    private float _progress;

    internal SceneBuild(Scene scene, SceneObject holder)
    {
        Scene = scene;
        Holder = holder;
    }

    public Scene Scene { get; }

    public Transform Root => Holder.Transform;

    internal SceneObject Holder { get; }

    /// <summary>
    /// How far a stepped builder has come, 0 to 1; the load reports 0.9 of it until the scene is activated.
    /// A builder that never sets it shows no progress until it is done.
    /// </summary>
    public float Progress
    {
        get => _progress;
        set => _progress = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _progress;
    }

    /// <summary>Makes an object of the new scene.</summary>
    public SceneObject Add(string name) => new(name, Root);
}
