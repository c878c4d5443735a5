using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>A collider a worker's query met for one of a body's colliders, and whether their shapes meet.</summary>
internal struct Sighting
{
    public Collider Other;
    public bool Met;

    /// <summary>Last step's table had the pair as touching.</summary>
    public bool WasTouching;
    public Vector3 Normal;
    public Vector3 Point;
}
