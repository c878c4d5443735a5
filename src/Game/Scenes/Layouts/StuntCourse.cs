using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// A stunt course laid out from a short route text, one step a word: D40 a 40 m deck, R12,2 a ramp climbing
/// 2 m over 12 m (a negative rise goes down), G8,-1 an 8 m gap landing 1 m lower with a coin over it, T90 a
/// corner turning right by 90 degrees, W6 the width from then on, C a coin ahead, F the finish gate.
/// </summary>
public sealed record StuntCourse(IReadOnlyList<StuntPiece> Pieces, IReadOnlyList<Vector3> Coins, LayoutPose Start, float StartHeight,
    Vector3 Finish, float FinishYaw, float FinishWidth)
{
    public const float StartRunIn = 6f;

    public static StuntCourse Parse(string route)
    {
        var pieces = new List<StuntPiece>();
        var coins = new List<Vector3>();
        var at = Vector3.Zero;
        var yaw = 0f;
        var width = 8f;
        var finish = Vector3.Zero;
        var finishYaw = 0f;
        var finishWidth = width;
        foreach (var word in route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var args = word.Length > 1 ? word[1..].Split(',').Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [];
            var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, yaw, 0f));
            switch (word[0])
            {
                case 'D':
                    pieces.Add(new StuntPiece(StuntPieceKind.Deck, at + forward * (args[0] / 2f), yaw, width, args[0]));
                    at += forward * args[0];
                    break;
                case 'R':
                    var end = at + forward * args[0] + new Vector3(0f, args[1], 0f);
                    pieces.Add(args[1] >= 0f
                        ? new StuntPiece(StuntPieceKind.Ramp, at, yaw, width, args[0], args[1])
                        : new StuntPiece(StuntPieceKind.Ramp, end, yaw + 180f, width, args[0], -args[1]));
                    at = end;
                    break;
                case 'G':
                    coins.Add(at + forward * (args[0] / 2f) + new Vector3(0f, 2.6f, 0f));
                    at += forward * args[0] + new Vector3(0f, args.Length > 1 ? args[1] : 0f, 0f);
                    break;
                case 'T':
                    var corner = at + forward * (width / 2f);
                    pieces.Add(new StuntPiece(StuntPieceKind.Deck, corner, yaw, width, width));
                    yaw += args[0];
                    at = corner + Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, yaw, 0f)) * (width / 2f);
                    break;
                case 'W':
                    width = args[0];
                    break;
                case 'C':
                    coins.Add(at + forward * 3f + new Vector3(0f, 1.3f, 0f));
                    break;
                case 'F':
                    finish = at - forward * 4f;
                    finishYaw = yaw;
                    finishWidth = width;
                    break;
                default:
                    throw new FormatException($"Unknown stunt course step \"{word}\".");
            }
        }
        var first = pieces.Count > 0 ? pieces[0] : default;
        var startFrom = first.Kind == StuntPieceKind.Deck ? first.At - Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, first.Yaw, 0f)) * (first.Length / 2f) : first.At;
        var start = LayoutShapes.Offset(startFrom, first.Yaw, 0f, StartRunIn);
        return new StuntCourse(pieces, coins, new LayoutPose(start.X, start.Z, first.Yaw), startFrom.Y, finish, finishYaw, finishWidth);
    }
}
