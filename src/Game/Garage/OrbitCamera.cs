using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The garage's view camera: circles the turntable when the player drags outside the UI, zooms with the wheel,
/// and keeps within a distance and pitch range so the car stays in view.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target = new(0, 0.7f, 0);
    public float Distance = 7.5f;
    public float MinDistance = 4.5f;
    public float MaxDistance = 11f;
    public float Yaw = 30f;
    public float Pitch = 14f;
    public float MinPitch = 4f;
    public float MaxPitch = 40f;
    public float DragDegreesPerUnit = 0.25f;
    public float ZoomPerNotch = 0.6f;

    private bool dragging;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        var overUi = Scene.EventSystem.IsPointerOverUI;
        if (input.GetMouseButtonDown(0))
            dragging = !overUi;
        if (!input.GetMouseButton(0))
            dragging = false;
        if (dragging)
        {
            Yaw += input.PointerDelta.X * DragDegreesPerUnit;
            Pitch = Math.Clamp(Pitch + input.PointerDelta.Y * DragDegreesPerUnit, MinPitch, MaxPitch);
        }
        if (input.ScrollDelta != 0f && !overUi)
            Distance = Math.Clamp(Distance - input.ScrollDelta * ZoomPerNotch, MinDistance, MaxDistance);
        Apply();
    }

    private void Apply()
    {
        var rot = Euler.ToQuaternion(Pitch, Yaw, 0);
        Transform.Position = Target - Vector3.Transform(Vector3.UnitZ, rot) * Distance;
        Transform.LookAt(Target);
    }
}
