using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// One car of the city's traffic, stepped by <see cref="TrafficManager"/>: where it is on its lane or in the
/// crossing it is taking, and how fast it goes. Hit by the player's car, it stops a while and then drives on.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    public const string TrafficTag = "Traffic";

    /// <summary>The traffic's own physics layer, beside the player's.</summary>
    public const int Layer = 9;

    public const float HitStopSeconds = 2.5f;

    public float Length = 4.2f;
    public float Width = 1.8f;

    /// <summary>The lane driven, or the lane being left while <see cref="NextLane"/> is taken through a crossing.</summary>
    public int Lane;

    /// <summary>Distance of the car's centre along its lane, or along the turn while in a crossing.</summary>
    public float S;

    /// <summary>The lane chosen at the crossing ahead; -1 until chosen.</summary>
    public int NextLane = -1;

    public bool InCrossing;

    /// <summary>The crossing this car holds; others wait at their stop lines until it is left.</summary>
    public int HeldNode = -1;

    public float Speed;

    /// <summary>The next car along the lane this car is listed on; null for the lane's front car.</summary>
    public TrafficCar? Ahead { get; internal set; }

    /// <summary>The car behind on the lane this car is listed on; null for the lane's rear car.</summary>
    public TrafficCar? Behind { get; internal set; }

    /// <summary>Length of the way through the crossing to <see cref="NextLane"/>, worked out when it is chosen.</summary>
    internal float TurnLength;

    /// <summary>Seconds left standing after a hit.</summary>
    public float Stunned;

    /// <summary>Where the car stands now, on the ground plane, and its heading.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Heading { get; internal set; } = Vector2.UnitY;

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.Collider is { } other && PlayerBody.Is(other))
        {
            Stunned = HitStopSeconds;
            Speed = 0f;
        }
    }
}
