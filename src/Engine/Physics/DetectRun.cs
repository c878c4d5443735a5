namespace GarageDrive.Engine;

/// <summary>What a worker found for a run of awake bodies: their colliders' sightings one after another.</summary>
internal sealed class DetectRun
{
    public readonly List<Sighting> Sightings = new();

    /// <summary>For each collider of the run's awake bodies, in order, where its sightings end.</summary>
    public readonly List<int> Ends = new();
}
