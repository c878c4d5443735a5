namespace GarageDrive.Engine;

/// <summary>PLACEHOLDER: the physics work replaces this.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
}
