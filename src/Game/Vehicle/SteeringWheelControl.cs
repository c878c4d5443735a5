using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The on-screen steering wheel: dragging the pointer left or right turns it (-1 to 1) and letting go springs
/// it back to the centre. The wheel turns about its Z axis and a knob on its rim shows the angle; with a
/// <see cref="Vehicle"/> it shows the car's steering, so the keys turn it too.
/// </summary>
public sealed class SteeringWheelControl : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units of sideways drag for a full lock.</summary>
    public float FullLockDrag = 110f;

    /// <summary>Degrees the wheel shows at full lock.</summary>
    public float MaxWheelAngle = 135f;

    /// <summary>Share of a full lock the wheel returns per second once let go.</summary>
    public float ReturnRate = 4f;

    public VehicleController? Vehicle;
    public RectTransform? Knob;
    public float KnobRadius = 88f;

    private bool held;
    private float grabbedValue;

    public float Value { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        grabbedValue = Value;
    }

    public void OnDrag(PointerEventData e)
    {
        if (held)
            Value = Math.Clamp(grabbedValue + (e.Position.X - e.PressPosition.X) / FullLockDrag, -1f, 1f);
    }

    public void OnEndDrag(PointerEventData e) => held = false;

    public void OnPointerUp(PointerEventData e) => held = false;

    protected override void OnDisable()
    {
        held = false;
        Value = 0f;
        Show();
    }

    protected override void Update()
    {
        if (!held && Value != 0f)
        {
            var step = ReturnRate * Runtime.Time.UnscaledDeltaTime;
            Value = MathF.Abs(Value) <= step ? 0f : Value - MathF.Sign(Value) * step;
        }
        Show();
    }

    private void Show()
    {
        var degrees = (Vehicle is { IsActiveAndEnabled: true } ? Vehicle.Steer : Value) * MaxWheelAngle;
        Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, degrees);
        if (Knob is not null)
        {
            // Clockwise from twelve o'clock on a canvas whose y grows downwards.
            var radians = degrees * MathF.PI / 180f;
            Knob.AnchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * KnobRadius;
        }
    }
}
