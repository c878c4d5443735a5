namespace GarageDrive.Engine;

/// <summary>
/// One message for one side of a pair: delivered to the components of <see cref="Self"/>'s object and of its
/// body's object (captured when the event was made, as the collider may have left its body since).
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider Self, GameObject? SelfBodyObject, Collider Other, Collision? Collision);
