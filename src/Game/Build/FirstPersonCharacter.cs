using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The player's feet in play mode: W/A/S/D walk along the way the character faces (its yaw only, so looking
/// down does not slow the walk), Space jumps from the ground, gravity does the rest through the body. A fall
/// below <see cref="FallLimit"/> puts the character back at the origin.
/// </summary>
public sealed class FirstPersonCharacter : Behaviour
{
    public const float FallLimit = -50f;

    public float walkSpeed = 4.5f;
    public float jumpSpeed = 5f;

    private Rigidbody? body;

    private Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (Body is not { } rb)
            return;
        if (Transform.Position.Y < FallLimit)
        {
            Transform.Position = Vector3.Zero;
            rb.Velocity = Vector3.Zero;
            return;
        }
        var input = Runtime.Input;
        var typing = Scene.EventSystem.IsEditingText;
        var heading = Euler.ToQuaternion(0f, Euler.FromQuaternion(Transform.Rotation).Y, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var wish = Vector3.Zero;
        if (!typing)
        {
            if (input.GetKey(Key.W))
                wish += forward;
            if (input.GetKey(Key.S))
                wish -= forward;
            if (input.GetKey(Key.D))
                wish += right;
            if (input.GetKey(Key.A))
                wish -= right;
        }
        if (wish.LengthSquared() > 1e-6f)
            wish = Vector3.Normalize(wish) * walkSpeed;
        var v = rb.Velocity;
        v.X = wish.X;
        v.Z = wish.Z;
        if (!typing && input.GetKeyDown(Key.Space) && rb.IsGrounded)
            v.Y = jumpSpeed;
        rb.Velocity = v;
    }

    protected override void OnDisable()
    {
        // Build mode leaves the character standing, not sliding on with its last step.
        if (Body is { } rb)
            rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
    }
}
