using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>
/// A steady test driver for the stunt courses, fed through the gamepad: it steers for a point ahead on the
/// course's centre line and holds a chosen speed, easing off where the line turns. It drives as a careful
/// player would, so a course it finishes is one a player can finish.
/// </summary>
internal sealed class StuntDriver
{
    private readonly List<Vector3> line;
    private int next;

    public StuntDriver(StuntCourse course)
    {
        line = [];
        foreach (var piece in course.Pieces)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, piece.Yaw, 0f));
            if (piece.Kind == StuntPieceKind.Deck && MathF.Abs(piece.Length - piece.Width) < 0.01f)
            {
                // A corner square: aim through its middle.
                line.Add(piece.At);
            }
            else if (piece.Kind == StuntPieceKind.Deck)
            {
                line.Add(piece.At - forward * (piece.Length / 2f));
                line.Add(piece.At + forward * (piece.Length / 2f));
            }
            else
            {
                line.Add(piece.At + forward * (piece.Length / 2f));
            }
        }
        line.Add(course.Finish);
    }

    /// <summary>Metres per second on the straights and in the air.</summary>
    public float Speed = 15f;

    /// <summary>Metres per second through a turn.</summary>
    public float CornerSpeed = 7f;

    public GamepadState Steer(VehicleController car)
    {
        var at = car.Transform.Position;
        var flat = new Vector3(at.X, 0f, at.Z);
        while (next < line.Count - 1 && Passed(flat, next))
            next++;
        var target = Flat(line[next]);
        var to = target - flat;
        var forward = Flat(car.Transform.Forward);
        var angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * 180f / MathF.PI;
        // Positive: the target lies to the right (+x when heading +z), where a positive steer turns.
        var steer = Math.Clamp(angle / 25f, -1f, 1f);
        // Brake in time for the next sharp turn: no faster than a steady 7 m/s² stop down to the corner speed.
        var wanted = Speed;
        var ahead = Vector3.Distance(flat, target);
        for (var i = next; i < line.Count - 1; i++)
        {
            if (Turn(i) > 20f)
                wanted = MathF.Min(wanted, MathF.Sqrt(CornerSpeed * CornerSpeed + 2f * 7f * MathF.Max(0f, ahead - 2f)));
            ahead += Vector3.Distance(Flat(line[i]), Flat(line[i + 1]));
            if (ahead > 60f)
                break;
        }
        if (MathF.Abs(angle) > 25f)
            wanted = MathF.Min(wanted, CornerSpeed);
        var speed = car.ForwardSpeed;
        var gas = speed < wanted ? Math.Clamp((wanted - speed) * 0.5f, 0.2f, 1f) : 0f;
        var brake = speed > wanted + 1.5f ? Math.Clamp((speed - wanted) * 0.3f, 0f, 1f) : 0f;
        return new GamepadState(true, steer, 0f, brake, gas, new HashSet<GamepadButton>());
    }

    private bool Passed(Vector3 flat, int i)
    {
        var a = i > 0 ? Flat(line[i - 1]) : Flat(line[i]) - Vector3.UnitZ;
        var b = Flat(line[i]);
        var d = b - a;
        return Vector3.Distance(flat, b) < 3f || (d.LengthSquared() > 1e-4f && Vector3.Dot(flat - b, d) > 0f);
    }

    private float Turn(int i)
    {
        var a = Flat(line[i]) - (i > 0 ? Flat(line[i - 1]) : Flat(line[i]) - Vector3.UnitZ);
        var b = Flat(line[i + 1]) - Flat(line[i]);
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
