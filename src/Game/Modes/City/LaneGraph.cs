using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The city's right-hand lanes as a graph, made once from the plan: every crossing of two roads is a node,
/// every road between two neighbouring nodes carries one lane each way, from the edge of one crossing to the
/// edge of the next. Positions are on the ground plane (x, z).
/// </summary>
public sealed class LaneGraph
{
    /// <summary>Space between a crossing's edge and a lane's ends: the stop line.</summary>
    public const float EdgeMargin = 1f;

    private readonly List<TrafficLane> lanes = new();
    private readonly int size;

    public LaneGraph(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Map = map;
        var axis = map.Axis;
        size = axis.Count;
        NodeCount = size * size;
        for (var i = 0; i < size; i++)
        {
            for (var j = 0; j < size; j++)
            {
                if (i + 1 < size)
                {
                    // Along x on road j, between crossings (i, j) and (i + 1, j).
                    AddPair(Node(i, j), Node(i + 1, j), new Vector2(axis[i], axis[j]), new Vector2(axis[i + 1], axis[j]),
                        map.WidthAt(i) / 2f, map.WidthAt(i + 1) / 2f, map.LaneOffsetAt(j), IsRing(j));
                }
                if (j + 1 < size)
                {
                    // Along z on road i, between crossings (i, j) and (i, j + 1).
                    AddPair(Node(i, j), Node(i, j + 1), new Vector2(axis[i], axis[j]), new Vector2(axis[i], axis[j + 1]),
                        map.WidthAt(j) / 2f, map.WidthAt(j + 1) / 2f, map.LaneOffsetAt(i), IsRing(i));
                }
            }
        }
        var leaving = new List<int>[NodeCount];
        for (var n = 0; n < NodeCount; n++)
            leaving[n] = new List<int>();
        foreach (var lane in lanes)
            leaving[lane.From].Add(lane.Index);
        foreach (var lane in lanes)
        {
            // Every way on but straight back.
            foreach (var next in leaving[lane.To])
            {
                if (lanes[next].To != lane.From)
                    lane.Next.Add(next);
            }
        }
    }

    public CityMap Map { get; }

    public int NodeCount { get; }

    public IReadOnlyList<TrafficLane> Lanes => lanes;

    public int Node(int i, int j) => i * size + j;

    public Vector2 NodePosition(int node) => new(Map.Axis[node / size], Map.Axis[node % size]);

    /// <summary>The crossing's half extents (x, z): half the width of each of its two roads.</summary>
    public Vector2 NodeHalfSize(int node) => new(Map.WidthAt(node / size) / 2f, Map.WidthAt(node % size) / 2f);

    private bool IsRing(int k) => k == 0 || k == size - 1;

    private void AddPair(int a, int b, Vector2 pa, Vector2 pb, float edgeA, float edgeB, float offset, bool ring)
    {
        Add(a, b, pa, pb, edgeA, edgeB, offset, ring);
        Add(b, a, pb, pa, edgeB, edgeA, offset, ring);
    }

    private void Add(int from, int to, Vector2 pFrom, Vector2 pTo, float edgeFrom, float edgeTo, float offset, bool ring)
    {
        var dir = Vector2.Normalize(pTo - pFrom);
        var right = new Vector2(dir.Y, -dir.X);
        var start = pFrom + dir * (edgeFrom + EdgeMargin) + right * offset;
        var end = pTo - dir * (edgeTo + EdgeMargin) + right * offset;
        lanes.Add(new TrafficLane(lanes.Count, from, to, start, end, dir, ring));
    }
}
