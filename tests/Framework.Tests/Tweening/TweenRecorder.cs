/*
 * Collects tween callbacks for tests: Update and End are passed to a tween, frames are run, then
 * the fields are read; -1 means End has not run, and Last needs an update.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Framework.Tests.Tweening;

/// <summary>Records what a tween delivers, with the frame of each call.</summary>
public sealed class TweenRecorder<T>
{
    public readonly List<(int Frame, T Value)> updates = new();

    public int endCount;
    public int endFrame = -1;
    public int updatesBeforeEnd = -1;

    public T Last => updates[^1].Value;

    public void Update(T value) => updates.Add((Time.FrameCount, value));

    public void End()
    {
        endCount++;
        endFrame = Time.FrameCount;
        updatesBeforeEnd = updates.Count;
    }
}
