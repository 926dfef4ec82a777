/*
 * Tags a PhysicsEvent as trigger or collision, enter, stay or exit.
 */
namespace Engine;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
