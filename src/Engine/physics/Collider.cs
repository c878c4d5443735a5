namespace GarageDrive.Engine;

/// <summary>PLACEHOLDER: the physics work replaces this.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
