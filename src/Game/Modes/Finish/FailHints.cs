/*
 * Turns the reason a run failed into advice by looking its text up in a small table. The constants
 * are the table's keys, so a reason has to match one character for character, case included.
 */
namespace GarageDrive.Game;

/// <summary>What the fail panel advises for each reason a run ends, one row a reason; a reason without a row gets no advice.</summary>
public static class FailHints
{
    public const string TimeUp = "Time is up.";
    public const string FellOff = "You fell off the track.";
    public const string OffTheEdge = "You drove off the edge.";
    public const string Cone = "You hit a cone.";
    public const string Barrier = "You hit a barrier.";
    public const string Wall = "You hit a wall.";
    public const string ParkedCar = "You hit a parked car.";

    public static IReadOnlyList<(string Reason, string Hint)> Rows { get; } =
    [
        (TimeUp, "Keep moving towards the goal: the ★★★ time under the clock is the pace to beat."),
        (FellOff, "Line up before each jump and judge the speed: too slow falls short, too fast flies past the landing."),
        (OffTheEdge, "Stay on the road: the land ends at the edge of the map."),
        (Cone, "Take it slower round the cones and leave them a car's width."),
        (Barrier, "A barrier closes one lane: steer round it early."),
        (Wall, "Ease off near walls; the overhead camera (C) shows the gaps."),
        (ParkedCar, "Creep past parked cars; the overhead camera (C) shows how close you are."),
    ];

    /// <summary>
    /// With no match, FirstOrDefault returns a default tuple whose Hint is null, which becomes an
    /// empty string. "You hit a cone." finds the cone advice, while "you hit a cone." or a null
    /// reason gives "".
    /// </summary>
    public static string For(string reason) => Rows.FirstOrDefault(r => r.Reason == reason).Hint ?? "";
}
