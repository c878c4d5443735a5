using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Renderers at rest in one square of the ground, with a sphere that holds all of theirs and the furthest any
/// of them shows: when the sphere is out of view or out of reach, so is every member.
/// </summary>
public sealed class RendererCell
{
    private FiledRenderer[] members = new FiledRenderer[4];
    private Vector3 centresMin;
    private Vector3 centresMax;
    private Vector2 boxesMin;
    private Vector2 boxesMax;

    public int Count { get; private set; }

    public ReadOnlySpan<FiledRenderer> Members => members.AsSpan(0, Count);

    /// <summary>Centre of the sphere around every member's sphere.</summary>
    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    /// <summary>The largest member radius; a member's centre lies within <see cref="Radius"/> less this of <see cref="Center"/>.</summary>
    public float MemberRadius { get; private set; }

    /// <summary>The longest member draw distance; infinite when a member has no limit.</summary>
    public float DrawDistance { get; private set; }

    /// <summary>The shortest member draw distance; infinite when no member has a limit.</summary>
    public float ShortestDrawDistance { get; private set; }

    /// <summary>Corner of the box around the members' centres, least on every axis.</summary>
    public Vector3 CentresMin => centresMin;

    /// <summary>Corner of the box around the members' centres, greatest on every axis.</summary>
    public Vector3 CentresMax => centresMax;

    /// <summary>Whether a member's box may lie over a point of the ground (x, z).</summary>
    public bool Covers(float x, float z) => x >= boxesMin.X && x <= boxesMax.X && z >= boxesMin.Y && z <= boxesMax.Y;

    internal void Add(MeshRenderer r, in FiledRenderer entry, Vector3 boxMin, Vector3 boxMax)
    {
        var min = new Vector2(boxMin.X, boxMin.Z);
        var max = new Vector2(boxMax.X, boxMax.Z);
        boxesMin = Count == 0 ? min : Vector2.Min(boxesMin, min);
        boxesMax = Count == 0 ? max : Vector2.Max(boxesMax, max);
        if (Count == members.Length)
            Array.Resize(ref members, Count * 2);
        r.CellPosition = Count;
        members[Count++] = entry;
        var reach = entry.DrawDistance > 0f ? entry.DrawDistance : float.PositiveInfinity;
        if (Count == 1)
        {
            centresMin = centresMax = entry.Center;
            MemberRadius = entry.Radius;
            DrawDistance = reach;
            ShortestDrawDistance = reach;
        }
        else
        {
            centresMin = Vector3.Min(centresMin, entry.Center);
            centresMax = Vector3.Max(centresMax, entry.Center);
            MemberRadius = MathF.Max(MemberRadius, entry.Radius);
            DrawDistance = MathF.Max(DrawDistance, reach);
            ShortestDrawDistance = MathF.Min(ShortestDrawDistance, reach);
        }
        // Only ever grown while members stay: a sphere a little too large costs a few tests, never a lost mesh.
        Center = (centresMin + centresMax) * 0.5f;
        Radius = (centresMax - centresMin).Length() * 0.5f + MemberRadius;
    }

    internal void Remove(MeshRenderer r)
    {
        var at = r.CellPosition;
        var last = --Count;
        if (at != last)
        {
            members[at] = members[last];
            members[at].Renderer.CellPosition = at;
        }
        members[last] = default;
        r.CellPosition = -1;
    }
}
