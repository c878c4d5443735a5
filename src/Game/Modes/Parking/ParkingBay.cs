using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The target bay of a parking level: the level is done once the car's whole footprint stands inside the bay's
/// lines and it has come to rest for a moment. The bay's markings turn green while the whole car is inside, a
/// green fill runs up the bay while the car holds still, and a line on the HUD says what is still missing.
/// </summary>
public sealed class ParkingBay : Behaviour
{
    public const string DriveIn = "Drive into the yellow bay";
    public const string OverALine = "Bring the whole car inside the lines";
    public const string StopInside = "In the bay: now stop";
    public const string HoldStill = "Hold still...";

    public ParkingKit? Kit;

    /// <summary>Inner width (local x) and length (local z) of the bay, in metres.</summary>
    public Vector2 Size = new(3.4f, 6.2f);

    public float HoldSeconds = 0.5f;

    /// <summary>Metres per second below which the car counts as parked.</summary>
    public float RestSpeed = 0.8f;

    public List<MeshRenderer> Markings = new();
    public Color IdleColor = new(1f, 0.82f, 0.2f);
    public Color InsideColor = new(0.3f, 0.95f, 0.4f);

    /// <summary>The fill that runs from the entry to the end of the bay while the car holds still.</summary>
    public GameObject? HoldFill;

    /// <summary>The HUD line saying what keeps the level from ending; its box hides when the run is over.</summary>
    public Label? Status;
    public GameObject? StatusBox;

    private float held;

    public bool CarInside { get; private set; }

    /// <summary>How far the car is through the hold, 0 to 1.</summary>
    public float HoldShare => HoldSeconds > 0f ? Math.Clamp(held / HoldSeconds, 0f, 1f) : 1f;

    protected override void Update()
    {
        if (Kit is not { State: KitState.Running, Car: { } car })
        {
            StatusBox?.SetActive(false);
            return;
        }
        var corners = CornersInside(car);
        var inside = corners == 4;
        if (inside != CarInside)
            Tint(inside ? InsideColor : IdleColor);
        CarInside = inside;
        var resting = (car.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f) <= RestSpeed;
        held = inside && resting ? held + Runtime.Time.DeltaTime : 0f;
        ShowHold();
        Say(corners switch
        {
            4 => resting ? HoldStill : StopInside,
            0 => DriveIn,
            _ => OverALine,
        });
        if (held >= HoldSeconds)
            Kit.Complete();
    }

    /// <summary>True when all four corners of the car's box, seen from above, lie within the bay.</summary>
    public bool Contains(GameObject car) => CornersInside(car) == 4;

    /// <summary>How many corners of the car's box, seen from above, lie within the bay (4 for a car without a box inside).</summary>
    public int CornersInside(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var box = car.GetComponent<BoxCollider>() ?? car.GetComponentInChildren<BoxCollider>();
        if (box is null)
            return Inside(car.Transform.Position) ? 4 : 0;
        var t = box.Transform;
        var half = box.Size * 0.5f;
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var corner = box.Center + new Vector3(i % 2 == 0 ? -half.X : half.X, 0f, i < 2 ? -half.Z : half.Z);
            if (Inside(t.TransformPoint(corner)))
                n++;
        }
        return n;
    }

    private bool Inside(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Z) <= Size.Y * 0.5f;
    }

    private void ShowHold()
    {
        if (HoldFill is null)
            return;
        var share = HoldShare;
        HoldFill.SetActive(share > 0f);
        if (share <= 0f)
            return;
        var length = Size.Y * share;
        var t = HoldFill.Transform;
        t.LocalPosition = new Vector3(0f, t.LocalPosition.Y, -Size.Y * 0.5f + length * 0.5f);
        t.LocalScale = new Vector3(Size.X, t.LocalScale.Y, length);
    }

    private void Say(string text)
    {
        StatusBox?.SetActive(true);
        if (Status is not null && Status.Text != text)
            Status.Text = text;
    }

    private void Tint(Color color)
    {
        foreach (var marking in Markings)
            marking.Material.Color = color.WithAlpha(marking.Material.Color.A);
    }
}
