using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The target bay of a parking level: the level is done once the car's whole footprint stands inside the bay's
/// lines and it has come to rest for a moment. The bay's markings turn green while the car is inside.
/// </summary>
public sealed class ParkingBay : Behaviour
{
    public ParkingKit? Kit;

    /// <summary>Inner width (local x) and length (local z) of the bay, in metres.</summary>
    public Vector2 Size = new(3.4f, 6.2f);

    public float HoldSeconds = 0.5f;

    /// <summary>Metres per second below which the car counts as parked.</summary>
    public float RestSpeed = 0.8f;

    public List<MeshRenderer> Markings = new();
    public Color IdleColor = new(1f, 0.82f, 0.2f);
    public Color InsideColor = new(0.3f, 0.95f, 0.4f);

    private float held;

    public bool CarInside { get; private set; }

    protected override void Update()
    {
        if (Kit is not { State: KitState.Running, Car: { } car })
            return;
        var inside = Contains(car);
        if (inside != CarInside)
            Tint(inside ? InsideColor : IdleColor);
        CarInside = inside;
        var resting = (car.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f) <= RestSpeed;
        held = inside && resting ? held + Runtime.Time.DeltaTime : 0f;
        if (held >= HoldSeconds)
            Kit.Complete();
    }

    /// <summary>True when all four corners of the car's box, seen from above, lie within the bay.</summary>
    public bool Contains(GameObject car)
    {
        var box = car.GetComponent<BoxCollider>() ?? car.GetComponentInChildren<BoxCollider>();
        if (box is null)
            return Inside(car.Transform.Position);
        var t = box.Transform;
        var half = box.Size * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var corner = box.Center + new Vector3(i % 2 == 0 ? -half.X : half.X, 0f, i < 2 ? -half.Z : half.Z);
            if (!Inside(t.TransformPoint(corner)))
                return false;
        }
        return true;
    }

    private bool Inside(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Y * 0.5f;
    }

    private void Tint(Color color)
    {
        foreach (var marking in Markings)
            marking.Material.Color = color.WithAlpha(marking.Material.Color.A);
    }
}
