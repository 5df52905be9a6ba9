using System;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A handle to a timed routine started with <see cref="Component.StartRoutine"/>. The routine's state is reused
/// once it has ended, so starting one allocates nothing; the handle remembers which run it names, and a handle
/// to a run that has ended stays ended (it can neither report nor stop a later routine). The default handle
/// names no routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? _state;
    private readonly int _version;

    internal Routine(RoutineState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>Whether the routine this handle names still runs.</summary>
    public bool IsRunning => State is { IsRunning: true };

    /// <summary>The component the routine runs on; null once it has ended.</summary>
    public Component? Host => State?.Host;

    /// <summary>The state of the run this handle names, or null once that run has ended.</summary>
    internal RoutineState? State => _state is not null && _state.Version == _version ? _state : null;

    public bool Equals(Routine other) => ReferenceEquals(_state, other._state) && _version == other._version;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _version);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
