/*
 * Tells Lifecycle.Invoke which hook to call, and ComponentList which index to update.
 */
namespace Engine.Core;

internal enum LifecycleHook
{
    Created,
    Activated,
    FirstFrame,
    Update,
    FixedStep,
    LateUpdate,
    Deactivated,
    Destroyed,
}
