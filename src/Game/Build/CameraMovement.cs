using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The free camera of build mode: A/D slide it sideways and W/S up and down along its own axes, the middle
/// button turns it, the wheel moves it forwards.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    public float movespeed = 8f;
    public float zoomSpeed = 400f;
    public float mouseSensitivity = 300f;
    public float clampAngle = 85f;
    public float rotationY;
    public float rotationX;

    protected override void OnEnable()
    {
        var angles = Transform.LocalEulerAngles;
        rotationY = angles.Y;
        // Angles read 0–360: a camera looking 10° up reads 350, which is −10 here, inside the clamp.
        rotationX = angles.X > 180f ? angles.X - 360f : angles.X;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var dt = Runtime.Time.DeltaTime;
        var events = Scene.EventSystem;
        if (!events.IsPointerOverUI && !events.IsEditingText)
        {
            var move = Vector3.Zero;
            if (input.GetKey(Key.A))
                move -= Transform.Right;
            if (input.GetKey(Key.D))
                move += Transform.Right;
            if (input.GetKey(Key.W))
                move += Transform.Up;
            if (input.GetKey(Key.S))
                move -= Transform.Up;
            Transform.Position += move * dt * movespeed;
        }
        if (input.GetMouseButton(2))
        {
            rotationY += input.GetAxis(Input.MouseX) * mouseSensitivity * dt;
            rotationX -= input.GetAxis(Input.MouseY) * mouseSensitivity * dt;
            rotationX = Math.Clamp(rotationX, -clampAngle, clampAngle);
            Transform.Rotation = Euler.ToQuaternion(rotationX, rotationY, 0f);
        }
        var scroll = input.GetAxis(Input.MouseScrollWheel);
        if (scroll != 0f)
            Transform.Position += Transform.Forward * scroll * dt * zoomSpeed;
    }
}
