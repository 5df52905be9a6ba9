using System;
using System.Collections;

namespace Engine.Scenes;

/// <summary>One scene of the scene list and how to build it: all at once, or in steps across frames.</summary>
internal sealed class SceneEntry
{
    public SceneEntry(Scene scene, Action<SceneBuild>? build, Func<SceneBuild, IEnumerator>? buildInSteps)
    {
        Scene = scene;
        Build = build;
        BuildInSteps = buildInSteps;
    }

    public Scene Scene { get; }

    public Action<SceneBuild>? Build { get; }

    public Func<SceneBuild, IEnumerator>? BuildInSteps { get; }
}
