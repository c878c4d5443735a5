namespace GarageDrive.Engine;

/// <summary>PLACEHOLDER: the physics work replaces this.</summary>
public sealed class PhysicsWorld
{
    public PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    internal void Step(float dt) { }
}
