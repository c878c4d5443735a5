using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The city's minimap: the streets drawn once into its picture, the car as a dot with a nose for its heading,
/// and a marker for each cash point, mission point and speed camera that shows while its object does. The
/// markers are listed once when the city is built.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public CityMap? Map;
    public Transform? Car;
    public RectTransform? CarDot;
    public RectTransform? CarNose;

    /// <summary>The smallest move of a dot that is shown, in UI units.</summary>
    public const float MinStep = 0.5f;

    /// <summary>Side of the square map on screen, in UI units.</summary>
    public float Size = 200f;

    /// <summary>Each marker and the world object it follows.</summary>
    public List<(GameObject Source, GameObject Marker)> Markers { get; } = new();

    /// <summary>Where a world point falls on the map, from its top left corner (north up).</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var edge = Map?.Edge ?? 1f;
        return new Vector2((world.X + edge) / (2f * edge) * Size, (edge - world.Z) / (2f * edge) * Size);
    }

    protected override void LateUpdate()
    {
        foreach (var (source, marker) in Markers)
        {
            var shown = source.ActiveInHierarchy;
            if (marker.ActiveSelf != shown)
                marker.SetActive(shown);
        }
        if (Car is null || CarDot is null)
            return;
        var at = ToMap(Car.Position);
        var forward = Car.Forward;
        var heading = new Vector2(forward.X, -forward.Z);
        if (heading.LengthSquared() > 1e-6f)
            heading = Vector2.Normalize(heading);
        var nose = at + heading * 7f;
        // Moving a dot lays the HUD out again, so it moves only once the change shows: half a unit.
        if (Vector2.DistanceSquared(CarDot.AnchoredPosition, at) >= MinStep * MinStep)
            CarDot.AnchoredPosition = at;
        if (CarNose is not null && Vector2.DistanceSquared(CarNose.AnchoredPosition, nose) >= MinStep * MinStep)
            CarNose.AnchoredPosition = nose;
    }
}
