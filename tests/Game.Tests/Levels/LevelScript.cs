using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>Script lines and look-ups the level tests share: where the goals of the active layout are.</summary>
internal static class LevelScript
{
    /// <summary>"move #Player" to the target bay of the parking level shown.</summary>
    public static string IntoBay(GameHarness game) => Move(Active(game, "TargetBay").Transform.Position + new Vector3(0f, 0.3f, 0f));

    /// <summary>
    /// "move #Player" to just short of the finish board of the level shown, touching it. The car keeps the start's
    /// heading, which on a course that turns is across the board, so it stands close enough for its side to touch.
    /// </summary>
    public static string OntoFinish(GameHarness game)
    {
        var board = Active(game, "FinishBoard").Transform;
        return Move(board.Position - board.Forward * 0.8f + new Vector3(0f, -0.6f, 0f));
    }

    public static string Move(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"move #Player {p.X:0.###} {p.Y:0.###} {p.Z:0.###}");

    public static GameObject Active(GameHarness game, string name) =>
        game.Scene.FindAll(name).Single(o => o.ActiveInHierarchy);
}
