/*
 * Tags a PhysicsEvent: triggers have three phases, collisions only a start.
 */
namespace GarageDrive.Engine;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
