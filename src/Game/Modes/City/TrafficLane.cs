using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One lane: from the stop line after crossing <see cref="From"/> to the stop line before <see cref="To"/>.</summary>
public sealed class TrafficLane(int index, int from, int to, Vector2 start, Vector2 end, Vector2 direction, bool ring)
{
    public int Index { get; } = index;

    public int From { get; } = from;

    public int To { get; } = to;

    public Vector2 Start { get; } = start;

    public Vector2 End { get; } = end;

    public Vector2 Direction { get; } = direction;

    public float Length { get; } = Vector2.Distance(start, end);

    /// <summary>A lane of the ring road, driven faster.</summary>
    public bool Ring { get; } = ring;

    /// <summary>The lanes a car may take at the crossing ahead.</summary>
    public List<int> Next { get; } = new();

    public Vector2 At(float s) => Start + Direction * s;
}
