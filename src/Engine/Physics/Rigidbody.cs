using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Makes an object and the colliders below it a moving body. A dynamic body falls, takes forces and is pushed
/// out of solid colliders without spinning (scripts turn it); a kinematic one goes only where scripts put it
/// (<see cref="MovePosition"/> or its transform) and pushes dynamic bodies aside.
/// <para>
/// A dynamic body that has rested for a while falls asleep: the world skips it until something wakes it (a
/// force, a velocity, a move by script, a hit or a moving body touching it, losing what it rests on).
/// </para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>A contact whose normal rises at least this much counts as standing on ground (about 45°).</summary>
    public const float GroundNormalMinY = 0.7f;

    private float mass = 1f;
    private Vector3 velocity;
    private bool kinematic;
    private bool useGravity = true;
    private List<Contact> contacts = new();
    private List<Collider> colliders = new();

    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>True while the world skips this body because it rests; see <see cref="WakeUp"/>.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Kilograms; kept above zero.</summary>
    public float Mass
    {
        get => mass;
        set => mass = MathF.Max(1e-4f, value);
    }

    /// <summary>m/s. For a kinematic body it reads back how fast scripts moved it in the last step.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            WakeUp();
        }
    }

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

    /// <summary>How far the body went in the last step.</summary>
    internal Vector3 LastMove { get; set; }

    /// <summary>Velocity after this step's forces but before its contacts, for impact speeds.</summary>
    internal Vector3 ImpactVelocity { get; set; }

    internal float InverseMass => IsKinematic ? 0f : 1f / mass;

    /// <summary>Steps in a row this body has been nearly still, towards falling asleep.</summary>
    internal int QuietSteps { get; set; }

    /// <summary>Order of joining the world; the world steps awake bodies in this order.</summary>
    internal int JoinOrder { get; set; }

    /// <summary>In the world's list of awake bodies (or queued to join it).</summary>
    internal bool Listed { get; set; }

    /// <summary>Asleep, and its transform moved since its pose was last checked.</summary>
    internal bool PoseSuspect { get; set; }

    /// <summary>Sets the velocity from the solver without waking the body.</summary>
    internal void SetSolvedVelocity(Vector3 v) => velocity = v;

    /// <summary>Makes a sleeping body take part in the next step again.</summary>
    public void WakeUp()
    {
        QuietSteps = 0;
        if (!IsSleeping)
            return;
        IsSleeping = false;
        World?.OnWoken(this);
    }

    internal void FallAsleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        LastMove = Vector3.Zero;
        QuietSteps = 0;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
            return;
        WakeUp();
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
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to a world rotation at the next physics step; for kinematic bodies.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        WakeUp();
    }

    protected internal override void OnEnable()
    {
        WakeUp();
        Scene.Physics.AddBody(this);
    }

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
        copy.IsSleeping = false;
        copy.QuietSteps = 0;
        copy.JoinOrder = 0;
        copy.Listed = false;
        copy.PoseSuspect = false;
        return copy;
    }
}
