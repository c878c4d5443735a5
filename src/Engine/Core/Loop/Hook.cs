namespace GarageDrive.Engine;

/// <summary>The lifecycle hooks the scene calls, so one guarded call site serves them all without delegates.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnPhysicsStep,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
