namespace GarageDrive.Engine;

/// <summary>
/// What a worker found for a run of awake bodies: their colliders' sightings one after another. Filled into
/// arrays with the counts written once at the end, so workers on neighbouring runs do not write the same
/// cache lines (a list's count) at every sighting.
/// </summary>
internal sealed class DetectRun
{
    public Sighting[] Sightings = new Sighting[256];

    /// <summary>For each collider of the run's awake bodies, in order, where its sightings end.</summary>
    public int[] Ends = new int[64];

    public int EndCount;
}
