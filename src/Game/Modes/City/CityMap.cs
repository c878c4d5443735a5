using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The city's plan in numbers, shared by the builder, the traffic, the minimap and the recovery: a square grid
/// of blocks crossed by two-way streets, and a wider ring road round it with long straights. Street line i
/// (0 to <see cref="Blocks"/>) runs along x = Line(i) and along z = Line(i); the ring runs at ±<see cref="Ring"/>.
/// Traffic keeps right: facing +z, the lane is at +x of the centre line.
/// </summary>
public sealed class CityMap
{
    public CityMap(int blocks = 8)
    {
        if (blocks < 1)
            throw new ArgumentOutOfRangeException(nameof(blocks), blocks, "A city has at least one block.");
        Blocks = blocks;
    }

    public const float Pitch = 80f;
    public const float Street = 14f;
    public const float RingStreet = 18f;
    public const float LaneOffset = 3.4f;
    public const float RingLaneOffset = 4.5f;
    public const float KerbHeight = 0.15f;

    /// <summary>The lot between four streets, pavement included.</summary>
    public const float Lot = Pitch - Street;

    /// <summary>Space between the grid's last street and the ring road's centre.</summary>
    public const float RingGap = 70f;

    /// <summary>Grass between the ring's outer edge and the wall.</summary>
    public const float Verge = 36f;

    private float[]? axis;

    public int Blocks { get; }

    public float Half => Blocks * Pitch / 2f;

    public float Ring => Half + RingGap;

    /// <summary>The closed edge: a wall all round at ±Edge.</summary>
    public float Edge => Ring + RingStreet / 2f + Verge;

    /// <summary>The length of one straight of the ring, corner to corner.</summary>
    public float RingStraight => 2f * Ring;

    public float Line(int i) => -Half + i * Pitch;

    public Vector2 LotCentre(int i, int j) => new(-Half + (i + 0.5f) * Pitch, -Half + (j + 0.5f) * Pitch);

    /// <summary>The lots that are parks or plazas instead of buildings.</summary>
    public bool IsPark(int i, int j) => ParkKind(i, j) != 0;

    /// <summary>0 = buildings, 1 = a park with trees and a pond, 2 = a plaza with a fountain.</summary>
    public int ParkKind(int i, int j)
    {
        var a = Blocks / 4;
        var b = Blocks - 1 - Blocks / 4;
        if (i == a && j == b || i == b && j == a)
            return 1;
        if (i == Blocks / 2 && j == Blocks / 2 || i == a && j == a)
            return 2;
        return 0;
    }

    /// <summary>Centre lines of the roads across one axis, west to east (or south to north): the ring, the grid's streets, the ring.</summary>
    public IReadOnlyList<float> Axis => axis ??= [-Ring, .. Enumerable.Range(0, Blocks + 1).Select(Line), Ring];

    /// <summary>The asphalt width of road k of <see cref="Axis"/>.</summary>
    public float WidthAt(int k) => k == 0 || k == Blocks + 2 ? RingStreet : Street;

    public float LaneOffsetAt(int k) => k == 0 || k == Blocks + 2 ? RingLaneOffset : LaneOffset;

    /// <summary>The ends of every straight road, centre to centre: the grid's streets and the ring's four sides.</summary>
    public IEnumerable<(Vector2 From, Vector2 To, float Width)> Roads()
    {
        for (var k = 0; k < Axis.Count; k++)
        {
            yield return (new Vector2(Axis[k], -Ring), new Vector2(Axis[k], Ring), WidthAt(k));
            yield return (new Vector2(-Ring, Axis[k]), new Vector2(Ring, Axis[k]), WidthAt(k));
        }
    }

    /// <summary>
    /// The nearest point on a right-hand lane centre to <paramref name="at"/>, and the heading (yaw, degrees)
    /// of that lane, for putting a car back on the road.
    /// </summary>
    public (Vector3 Position, float Yaw) NearestLane(Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        var best = float.MaxValue;
        var result = (Vector3.Zero, 0f);
        foreach (var (from, to, width) in Roads())
        {
            var offset = width == RingStreet ? RingLaneOffset : LaneOffset;
            var dir = Vector2.Normalize(to - from);
            var right = new Vector2(dir.Y, -dir.X);
            foreach (var sign in new[] { 1f, -1f })
            {
                // Each road has a lane each way; the lane on the right of the way travelled.
                var laneDir = dir * sign;
                var laneRight = right * sign;
                var a = (sign > 0 ? from : to) + laneRight * offset;
                var length = Vector2.Distance(from, to);
                var along = Math.Clamp(Vector2.Dot(p - a, laneDir), 8f, length - 8f);
                var q = a + laneDir * along;
                var d = Vector2.DistanceSquared(p, q);
                if (d < best)
                {
                    best = d;
                    result = (new Vector3(q.X, 0f, q.Y), MathF.Atan2(laneDir.X, laneDir.Y) * 180f / MathF.PI);
                }
            }
        }
        return result;
    }

    /// <summary>Whether a ground point lies on asphalt (a street or the ring) rather than a lot or the verge.</summary>
    public bool OnRoad(Vector2 p)
    {
        foreach (var (from, to, width) in Roads())
        {
            var min = Vector2.Min(from, to) - new Vector2(width / 2f);
            var max = Vector2.Max(from, to) + new Vector2(width / 2f);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
                return true;
        }
        return false;
    }
}
