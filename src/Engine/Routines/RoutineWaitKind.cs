/*
 * Tells the scheduler's passes which test ends a routine's current wait.
 */
namespace Engine.Routines;

internal enum RoutineWaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    OtherRoutine,
    Condition,
}
