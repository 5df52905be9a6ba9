/*
 * Writes one "label:hook" entry to a journal list for each lifecycle hook, so tests can compare
 * the exact order. Several probes can share one list; with no journal set, entries are dropped.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Records every lifecycle hook it hears into a shared journal, tagged with its label.</summary>
public sealed class LifecycleProbe : Component
{
    public string label = "";
    public List<string>? journal;
    public bool throwOnUpdate;

    private void Write(string what) => journal?.Add(label + ":" + what);

    protected override void OnCreated() => Write("created");

    protected override void OnActivated() => Write("activated");

    protected override void OnFirstFrame() => Write("first");

    protected override void OnFixedStep() => Write("fixed");

    protected override void OnUpdate()
    {
        Write("update");
        // The entry is written before the throw, so the journal still shows that the failing
        // update was reached.
        if (throwOnUpdate)
        {
            throw new System.InvalidOperationException("boom");
        }
    }

    protected override void OnLateUpdate() => Write("late");

    protected override void OnDeactivated() => Write("deactivated");

    protected override void OnDestroyed() => Write("destroyed");

    protected override void OnAppQuit() => Write("quit");
}
