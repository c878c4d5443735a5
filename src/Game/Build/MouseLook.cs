namespace GarageDrive.Game;

/// <summary>
/// Turns the character while the right button is held: yaw and pitch both live on the character, since the
/// manager zeroes the camera's own rotation every frame. Its sphere collider does not mind the pitch.
/// </summary>
public sealed class MouseLook : Behaviour
{
    public float sensitivity = 250f;
    public float clampAngle = 80f;

    private float yaw;
    private float pitch;

    protected override void OnEnable()
    {
        var angles = Euler.FromQuaternion(Transform.Rotation);
        yaw = angles.Y;
        pitch = angles.X > 180f ? angles.X - 360f : angles.X;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.GetMouseButton(1))
            return;
        var dt = Runtime.Time.DeltaTime;
        yaw += input.GetAxis(Input.MouseX) * sensitivity * dt;
        pitch = Math.Clamp(pitch - input.GetAxis(Input.MouseY) * sensitivity * dt, -clampAngle, clampAngle);
        Transform.Rotation = Euler.ToQuaternion(pitch, yaw, 0f);
    }
}
