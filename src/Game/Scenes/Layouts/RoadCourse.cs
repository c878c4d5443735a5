using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// A road layout laid out from a short route text, one step a word: S40 40 m straight ahead, R90 / L45 a bend
/// to the right or left by that many degrees, B2 a barrier across one lane, its centre 2 m right of the middle
/// (negative: left). The finish gate stands at the end; the clock follows from the length and the bends.
/// </summary>
public sealed record RoadCourse(IReadOnlyList<Vector3> Points, IReadOnlyList<LayoutPose> Barriers, LayoutPose Finish, LevelTiming Timing)
{
    public const float Width = 9f;
    public const float StartRunIn = 5f;

    public LayoutPose Start
    {
        get
        {
            var d = Points[1] - Points[0];
            var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            return new LayoutPose(Points[0].X, Points[0].Z, yaw).Shifted(0f, StartRunIn);
        }
    }

    public static RoadCourse Parse(string route)
    {
        var points = new List<Vector3> { Vector3.Zero };
        var barriers = new List<LayoutPose>();
        var at = Vector3.Zero;
        var yaw = 0f;
        var length = 0f;
        var bends = 0;
        foreach (var word in route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var value = float.Parse(word[1..], CultureInfo.InvariantCulture);
            switch (word[0])
            {
                case 'S':
                    at = LayoutShapes.Offset(at, yaw, 0f, value);
                    points.Add(at);
                    length += value;
                    break;
                case 'R':
                    yaw += value;
                    bends++;
                    break;
                case 'L':
                    yaw -= value;
                    bends++;
                    break;
                case 'B':
                    var p = LayoutShapes.Offset(at, yaw, value, 0f);
                    barriers.Add(new LayoutPose(p.X, p.Z, yaw));
                    break;
                default:
                    throw new FormatException($"Unknown road course step \"{word}\".");
            }
        }
        var last = points[^1] - points[^2];
        var finishYaw = MathF.Atan2(last.X, last.Z) * 180f / MathF.PI;
        var finish = new LayoutPose(at.X, at.Z, finishYaw).Shifted(0f, -3f);
        // About 16 m/s on the straights and two seconds a bend earn three stars.
        var three = MathF.Round(length / 16f + bends * 2f + 4f);
        return new RoadCourse(points, barriers, finish, new LevelTiming(three, MathF.Round(three * 1.4f), MathF.Round(three * 3f)));
    }
}
