/*
 * Lays out the level cards and hands back their changing parts as parallel lists. Build makes the
 * cards in level order and adds one lock, one star of each rank and one best-time label per card,
 * so entry i in each list belongs to level i. The caller supplies the press handler and passes the
 * lists to its level list component, which decides what they show.
 */
using System.Globalization;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The grid of twenty level cards the level lists share: a button per level (named after its operation and
/// index), three stars, the best time and a lock overlay that lets presses through to the button, which
/// ignores them while the level is locked.
/// </summary>
public static class LevelGrid
{
    public const int Levels = 20;
    public const int Columns = 5;

    public static readonly Vector2 CardSize = new(188, 104);
    public static readonly Vector2 Gap = new(14, 12);

    /// <summary>
    /// Four rows and three gaps are written out for 20 levels in 5 columns, so a change to either
    /// constant needs a change here. The result is 996 by 452.
    /// </summary>
    public static Vector2 Size => new(Columns * CardSize.X + (Columns - 1) * Gap.X, 4 * CardSize.Y + 3 * Gap.Y);

    public static LevelGridParts Build(UIKit ui, GameObject parent, string buttonPrefix, Action<int> select, Vector2 anchor, Vector2 position)
    {
        var grid = ui.Rect("LevelGrid", parent, anchor, position, Size);
        var parts = new LevelGridParts(new(), new(), new(), new(), new());
        for (var i = 0; i < Levels; i++)
        {
            // The handler needs its own copy: a lambda captures the loop variable itself, and each
            // button would otherwise pass 20.
            var level = i;
            // Remainder gives the column and whole division the row: level 7 is column 2, row 1,
            // at (404, 116).
            var at = new Vector2(i % Columns * (CardSize.X + Gap.X), i / Columns * (CardSize.Y + Gap.Y));
            // Names and the handler's argument count from 0, while the number shown on the card
            // counts from 1.
            var card = ui.Button(buttonPrefix + Num(i), grid, "", () => select(level), UIKit.TopLeft, at, CardSize, UITheme.Card).GameObject;
            // The card draws its own texts, so the button's built-in label is hidden.
            card.Find("Label")!.SetActive(false);
            ui.Text("Number", card, Num(i + 1), 34f, UIKit.TopLeft, new Vector2(12, 6), new Vector2(60, 46), TextAlign.Left, bold: true);
            for (var s = 0; s < 3; s++)
            {
                // Offsets from the right edge are -74, -44 and -14, so the first star is the
                // leftmost.
                var x = new Vector2(-14 - (2 - s) * 30, 10);
                ui.Text("Slot" + Num(s + 1), card, "☆", 28f, UIKit.TopRight, x, new Vector2(30, 34), color: UITheme.MutedText);
                // The filled star sits exactly over the hollow one and starts hidden; showing it
                // marks the star as earned.
                var star = ui.Text("Star" + Num(s + 1), card, "★", 28f, UIKit.TopRight, x, new Vector2(30, 34), color: UITheme.Cups).GameObject;
                star.SetActive(false);
                (s == 0 ? parts.Star1 : s == 1 ? parts.Star2 : parts.Star3).Add(star);
            }
            ui.Text("BestLabel", card, "BEST", 16f, UIKit.BottomLeft, new Vector2(12, -12), new Vector2(60, 24), TextAlign.Left, UITheme.MutedText);
            parts.BestTimes.Add(ui.Text("BestTime", card, "00:00", 24f, UIKit.BottomRight, new Vector2(-12, -8), new Vector2(110, 30), TextAlign.Right, bold: true));

            // Unlike the stars, the lock is left showing, so a level reads as locked until the
            // list's owner hides it.
            var lockImage = ui.FillPanel("LevelLock", card, UITheme.Lock, UITheme.Radius);
            lockImage.RaycastTarget = false;
            ui.FillText("LevelLockText", lockImage.GameObject, "LOCKED", 22f, TextAlign.Center, UITheme.MutedText, bold: true);
            parts.Locks.Add(lockImage.GameObject);
        }
        return parts;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
