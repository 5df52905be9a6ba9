using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> climbs to 0.9 while the scene is built and stays there until
/// <see cref="AllowSceneActivation"/> is true; activation swaps the scenes at the end of a frame, and then
/// progress is 1 and <see cref="IsDone"/> is set. A routine may yield the operation to wait for it.
/// </summary>
public sealed class SceneLoadOperation : IEnumerator
{
    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(SceneEntry entry, bool isAsync)
    {
        Entry = entry;
        IsAsync = isAsync;
    }

    public Scene Scene => Entry.Scene;

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>While false the load holds at 0.9 and the current scene keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is active; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal SceneEntry Entry { get; }

    internal bool IsAsync { get; }

    /// <summary>The inactive object the new scene is built under; none before building starts.</summary>
    internal SceneObject? Holder { get; set; }

    internal SceneBuild? Build { get; set; }

    /// <summary>The stepped builder's enumerators, innermost last.</summary>
    internal List<IEnumerator>? Steps { get; set; }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        SceneRuntime.InvokeEach(handlers, this, "load-completed handler");
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() => throw new NotSupportedException("A scene load cannot be restarted.");
}
