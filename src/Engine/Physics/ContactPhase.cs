/*
 * Stage of a contact, queued with its pair for delivery.
 */
namespace Engine.Physics;

public enum ContactPhase
{
    Enter = 0,
    Stay = 1,
    /// <summary>
    /// Skipped if the pair heard nothing earlier.
    /// </summary>
    Exit = 2,
}
