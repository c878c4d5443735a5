using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Makes an object and the colliders below it a moving body. A dynamic body falls, takes forces and is pushed
/// out of solid colliders without spinning (scripts turn it); a kinematic one goes only where scripts put it
/// (<see cref="MovePosition"/> or its transform) and pushes dynamic bodies aside.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>A contact whose normal rises at least this much counts as standing on ground (about 45°).</summary>
    public const float GroundNormalMinY = 0.7f;

    private float mass = 1f;
    private List<Contact> contacts = new();
    private List<Collider> colliders = new();

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>m/s. For a kinematic body it reads back how fast scripts moved it in the last step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Fraction of velocity lost per second, like air resistance.</summary>
    public float Drag { get; set; }

    /// <summary>0 stops dead on contact, 1 keeps all the speed going into the contact, mirrored.</summary>
    public float Bounciness { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Solid colliders touched in the last physics step.</summary>
    public IReadOnlyList<Contact> LastContacts => contacts;

    public bool IsGrounded
    {
        get
        {
            foreach (var c in contacts)
            {
                if (c.Normal.Y >= GroundNormalMinY)
                    return true;
            }
            return false;
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal List<Collider> Colliders => colliders;

    internal List<Contact> ContactList => contacts;

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3? PendingPosition { get; set; }

    internal Quaternion? PendingRotation { get; set; }

    internal Vector3 PreviousPosition { get; set; }

    /// <summary>Velocity after this step's forces but before its contacts, for impact speeds.</summary>
    internal Vector3 ImpactVelocity { get; set; }

    internal float InverseMass => IsKinematic ? 0f : 1f / mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Puts the body at a world position at the next physics step; for kinematic bodies.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step; for kinematic bodies.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    protected internal override void OnEnable() => Scene.Physics.AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnDestroy() => World?.RemoveBody(this);

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Rigidbody)base.CloneForInstantiate();
        copy.World = null;
        copy.contacts = new List<Contact>();
        copy.colliders = new List<Collider>();
        copy.PendingForce = Vector3.Zero;
        copy.PendingAcceleration = Vector3.Zero;
        copy.PendingPosition = null;
        copy.PendingRotation = null;
        return copy;
    }
}
