/*
 * Keeps a world's delayed and repeating method calls in one list and runs them against the world's
 * clock. Schedule resolves a method name to a delegate and appends an entry; RunDue walks the list
 * and invokes what has come due. Cancelling or finishing a call only blanks its entry, so list
 * positions hold still while callbacks run. RunDue then compacts the list and moves blank entries
 * to the free stack that Schedule draws from.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>
/// Calls scheduled by operation name on a component, on scaled time. They survive deactivation of the host's
/// object and end when they run, are cancelled, or the host is destroyed. A call is bound once per component and
/// name, and the entries of finished calls are reused, so scheduling in play allocates nothing.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Tolerance for accumulated clock error: a call due at 1.0 already runs when the clock reads
    /// 0.999995.
    /// </summary>
    private const double TimeEpsilon = 1e-5;
    /// <summary>
    /// Shared by all instances; a failed lookup is stored as null, so it is not searched again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();
    private bool _dirty;

    private sealed class Entry
    {
        /// <summary>
        /// Null marks a retired entry, which scans skip until compaction.
        /// </summary>
        public Component? Host;
        public string Name = "";
        public Action? Call;
        public double Due;
        /// <summary>
        /// Above zero the call repeats; otherwise it runs once.
        /// </summary>
        public float Interval;
    }

    internal DelayedCalls(World world)
    {
        _world = world;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries)
            {
                if (e.Host is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Scheduling a name that is already pending adds a second, independent entry. A negative delay
    /// counts as zero.
    /// </summary>
    internal void Schedule(Component host, string name, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(name);
        var method = Resolve(host.GetType(), name);
        if (method is null)
        {
            Log.Error($"Trying to call method {host.GetType().Name}.{name} later, but no parameterless method of that name exists.");
            return;
        }
        var calls = host._namedCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!calls.TryGetValue(name, out var call))
        {
            call = method.CreateDelegate<Action>(host);
            calls.Add(name, call);
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Host = host;
        entry.Name = name;
        entry.Call = call;
        entry.Due = _world.Clock.Now + Math.Max(0f, delay);
        entry.Interval = interval;
        _entries.Add(entry);
        host._delayedCallCount++;
    }

    internal void Cancel(Component host, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Host == host && (name is null || string.Equals(e.Name, name, StringComparison.Ordinal)))
            {
                Retire(e);
            }
        }
    }

    /// <summary>
    /// The per-host count spares hosts without calls a scan of the whole list.
    /// </summary>
    internal void CancelAllOn(Component host)
    {
        if (host._delayedCallCount > 0)
        {
            Cancel(host, null);
        }
    }

    internal bool IsPending(Component host, string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Host == host && string.Equals(e.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        double now = _world.Clock.Now;
        // Calls scheduled by callbacks land past this count, so even a zero delay waits for the
        // next pass.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Host is null || now + TimeEpsilon < e.Due)
            {
                continue;
            }
            // Copied first because Retire clears both fields on the entry.
            var host = e.Host;
            var call = e.Call!;
            if (e.Interval > 0f)
            {
                // Steps from the due time, not from now, so lateness doesn't accumulate: due 1.0,
                // interval 0.5, run at 1.2, next due 1.5. A call far behind catches up once per
                // pass.
                e.Due += e.Interval;
            }
            else
            {
                // Retired before the call, so the callback sees itself as no longer pending and
                // can schedule itself again.
                Retire(e);
            }
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Lifecycle.Report(host, e.Name, ex);
            }
        }
        if (_dirty)
        {
            // Retired entries leave the list, in order, and wait for the next call.
            int write = 0;
            for (int read = 0; read < _entries.Count; read++)
            {
                var e = _entries[read];
                if (e.Host is not null)
                {
                    _entries[write++] = e;
                }
                else
                {
                    e.Name = "";
                    _free.Push(e);
                }
            }
            _entries.RemoveRange(write, _entries.Count - write);
            _dirty = false;
        }
    }

    /// <summary>
    /// The null check makes a second retirement harmless; without it the host's count would drop
    /// twice. Name stays until compaction, since RunDue may still report it.
    /// </summary>
    private void Retire(Entry e)
    {
        if (e.Host is not null)
        {
            e.Host._delayedCallCount--;
            e.Host = null;
            e.Call = null;
            _dirty = true;
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (!_methods.TryGetValue((type, name), out var method))
        {
            method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                // Searches one level at a time, most derived first, because a lookup on the
                // derived type alone would not return private methods of its base classes.
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            _methods[(type, name)] = method;
        }
        return method;
    }
}
