/*
 * Builds the fixed table of parking layouts once, when the class is initialised, and
 * ParkingScene.Build turns each row into a level object. A row goes through L, which takes the
 * bay, its size, its times and any number of obstacle groups, and joins the groups into one array.
 * Lane, Beside, ParkedRow and Pocket work out common groups from a few numbers, and single items
 * are listed by hand. A row's place in the table is its level index, and the level grid's buttons
 * count the same way from 0.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The twenty parking levels, easiest first: wide bays straight ahead, then turns, neighbours on both sides,
/// corridors, U-turns, reverse pockets, angled and parallel bays, and narrow bays behind walls.
/// </summary>
public static class ParkingLevels
{
    /// <summary>
    /// L gives this one pose to each row, so obstacles have to leave room around it. It heads along
    /// +z, 9 m in front of the lot's near wall at z = -37.
    /// </summary>
    public static readonly LayoutPose Start = new(0f, -28f);

    /// <summary>
    /// Car numbers for the parked neighbours; no number repeats, so up to twelve cars in a row
    /// differ. It must stay above Rows: static initialisers run in textual order, and filling Rows
    /// already reads this array through Beside and ParkedRow.
    /// </summary>
    private static readonly int[] ParkedCars = [1, 4, 10, 2, 8, 12, 3, 7, 9, 5, 14, 6];

    /// <summary>
    /// Moving a row changes which level an index means, and the count has to match
    /// LevelGrid.Levels. A row that uses Beside repeats its bay and size there, so both copies must
    /// change together or the neighbours drift from the target. Items share the lot's coordinates,
    /// x from -23 to 23 and z from -37 to 31. A wall at yaw 0 runs along x and one at 90 along z:
    /// the last row's 32 m walls at x = 6, -6 and 6 leave their gaps left, right and left, which
    /// forces a slalom.
    /// </summary>
    public static IReadOnlyList<ParkingLevelRow> Rows { get; } =
    [
        L(B(0, 0), S(4.2f, 7.6f), T(20, 30, 60), Lane(4.8f, -33, -6)),
        L(B(0, 6), S(3.8f, 6.6f), T(22, 32, 60), Lane(5f, -33, 0), Beside(B(0, 6), S(3.8f, 6.6f), 1, 1)),
        L(B(-6, 8), S(3.6f, 6.5f), T(24, 35, 70), Beside(B(-6, 8), S(3.6f, 6.5f), 1, 2), [LayoutItem.Cones(5, -24, 5, 2)]),
        L(B(6, 10), S(3.6f, 6.4f), T(26, 38, 75), Beside(B(6, 10), S(3.6f, 6.4f), 2, 1), [LayoutItem.Cone(0, -17), LayoutItem.Cone(0, -5), LayoutItem.Cone(-2.5f, -11)]),
        L(B(10, -2, 90), S(3.6f, 6.4f), T(28, 40, 80), Beside(B(10, -2, 90), S(3.6f, 6.4f), 2, 2), [LayoutItem.Wall(13.8f, -2, 90, 20)]),
        L(B(-10, 4, -90), S(3.6f, 6.4f), T(28, 40, 80), Beside(B(-10, 4, -90), S(3.6f, 6.4f), 2, 2),
            [LayoutItem.Wall(-13.8f, 4, 90, 20), LayoutItem.Barrier(0, 16, 0, 12)]),
        L(B(0, 8), S(3.4f, 6.3f), T(30, 42, 80), Beside(B(0, 8), S(3.4f, 6.3f), 2, 2),
            [LayoutItem.Barrier(-3.2f, -17, 90, 26), LayoutItem.Barrier(3.2f, -17, 90, 26)]),
        L(B(8, -24, 180), S(3.6f, 6.4f), T(35, 50, 90), Beside(B(8, -24, 180), S(3.6f, 6.4f), 1, 0), [LayoutItem.Wall(4.5f, -20, 90, 20)]),
        L(B(0, 12), S(3.5f, 6.3f), T(32, 46, 90), Beside(B(0, 12), S(3.5f, 6.3f), 2, 2), [LayoutItem.Wall(0, -8, 0, 20)]),
        L(B(-8, 14), S(3.4f, 6.2f), T(34, 48, 90), Beside(B(-8, 14), S(3.4f, 6.2f), 1, 2),
            [LayoutItem.Barrier(-4, -18, 0, 14), LayoutItem.Barrier(5, -6, 0, 14)]),
        L(B(12, 12, 90), S(3.4f, 6.2f), T(34, 48, 90), Beside(B(12, 12, 90), S(3.4f, 6.2f), 3, 3), Lane(4f, -33, -8), [LayoutItem.Wall(15.6f, 12, 90, 26)]),
        L(B(0, -12.4f, 180), S(3.6f, 6.4f), T(40, 56, 100), Pocket(0, -12.4f, 4.7f), [LayoutItem.Cones(-8, -2, 8, -2)]),
        L(B(3.5f, 0), S(3.3f, 6f), T(32, 45, 90), Beside(B(3.5f, 0), S(3.3f, 6f), 3, 3), ParkedRow(-7, 14, 14, 180, 3.44f, 7),
            [LayoutItem.Cones(-2, -24, -2, -6), LayoutItem.Cones(9, -24, 9, -6)]),
        L(B(8, 12), S(3.3f, 6f), T(40, 55, 100), Beside(B(8, 12), S(3.3f, 6f), 1, 1),
            [LayoutItem.Barrier(-5, -20, 0, 24), LayoutItem.Barrier(5, -10, 0, 24), LayoutItem.Barrier(-5, 0, 0, 24)]),
        L(B(4, 8, 45), S(3.4f, 6.2f), T(32, 45, 90), Beside(B(4, 8, 45), S(3.4f, 6.2f), 2, 2), Lane(3.6f, -33, -14)),
        L(B(6.6f, 4), S(3f, 7.6f), T(40, 56, 110), [LayoutItem.Parked(B(6.6f, 11), 4), LayoutItem.Parked(B(6.6f, -3), 10), LayoutItem.Wall(8.6f, 4, 90, 36)]),
        L(B(10, 2, 90), S(3.3f, 6f), T(36, 50, 100), Beside(B(10, 2, 90), S(3.3f, 6f), 2, 2),
            [LayoutItem.Wall(-3, -19.5f, 90, 27), LayoutItem.Wall(3, -19.5f, 90, 27), LayoutItem.Wall(13.5f, 2, 90, 20)]),
        L(B(-10, 10, 180), S(3.2f, 6.2f), T(45, 60, 120), Pocket(-10, 10, 4.2f), [LayoutItem.Cones(-16, 24, -4, 24), LayoutItem.Cone(0, -14), LayoutItem.Cone(-3, -4)]),
        L(B(-6.6f, 12), S(3f, 7.4f), T(45, 62, 120),
            [LayoutItem.Cone(1.2f, -20), LayoutItem.Cone(-1.2f, -12), LayoutItem.Cone(1.2f, -4),
             LayoutItem.Parked(B(-6.6f, 19), 12), LayoutItem.Parked(B(-6.6f, 5), 3), LayoutItem.Wall(-8.6f, 12, 90, 36)]),
        L(B(-12, 16), S(3f, 6f), T(48, 65, 120), Beside(B(-12, 16), S(3f, 6f), 2, 2),
            [LayoutItem.Wall(6, -20, 0, 32), LayoutItem.Wall(-6, -8, 0, 32), LayoutItem.Wall(6, 4, 0, 32)]),
    ];

    /// <summary>
    /// ToArray runs the lazy helpers here, once, so a row holds a finished list and later readers
    /// don't create the items again.
    /// </summary>
    private static ParkingLevelRow L(LayoutPose bay, Vector2 size, LevelTiming timing, params IEnumerable<LayoutItem>[] items) =>
        new(Start, bay, size, items.SelectMany(i => i).ToArray(), timing);

    /// <summary>
    /// Yaw is in degrees: 0 faces +z, the way the car starts, and 180 faces back towards the start.
    /// </summary>
    private static LayoutPose B(float x, float z, float yaw = 0f) => new(x, z, yaw);

    /// <summary>
    /// Width becomes X, which Beside uses as its spacing, and length becomes Y.
    /// </summary>
    private static Vector2 S(float width, float length) => new(width, length);

    /// <summary>
    /// Seconds for three stars, for two stars and for the clock, rising in that order in each row.
    /// </summary>
    private static LevelTiming T(float three, float two, float limit) => new(three, two, limit);

    /// <summary>Cones on both sides of the way from the start.</summary>
    private static IEnumerable<LayoutItem> Lane(float half, float z1, float z2) =>
        [LayoutItem.Cones(-half, z1, -half, z2), LayoutItem.Cones(half, z1, half, z2)];

    /// <summary>Parked cars in the bays to the left and right of the target, each bay painted.</summary>
    private static IEnumerable<LayoutItem> Beside(LayoutPose bay, Vector2 size, int left, int right)
    {
        // One painted line's width is added so neighbouring bays share a line instead of
        // overlapping.
        var step = size.X + LayoutBays.LineWidth;
        var n = 0;
        for (var k = -left; k <= right; k++)
        {
            // The target's own place is left empty; ParkingScene.Build paints that bay itself.
            if (k == 0)
                continue;
            var at = bay.Shifted(k * step, 0f);
            yield return LayoutItem.Bay(at, size);
            // The bay's position picks the first car, so different levels begin at different cars
            // yet look the same on each run. For the bay at (0, 6) the offset is 6, so its two
            // neighbours get entries 6 and 7, cars 3 and 7.
            yield return LayoutItem.Parked(at, ParkedCars[(n++ + (int)MathF.Abs(bay.X + bay.Z)) % ParkedCars.Length]);
        }
    }

    /// <summary>A row of parked cars from x1 to x2 at z, facing yaw.</summary>
    private static IEnumerable<LayoutItem> ParkedRow(float x1, float x2, float z, float yaw, float spacing, int firstCar)
    {
        var n = firstCar;
        // The 0.01 keeps a car due exactly at x2 from being lost to rounding. From -7 to 14 in
        // steps of 3.44 this gives seven cars, the last at 13.64, and starting from entry 7 the
        // sixth car wraps round to entry 0.
        for (var x = x1; x <= x2 + 0.01f; x += spacing)
            yield return LayoutItem.Parked(new LayoutPose(x, z, yaw), ParkedCars[n++ % ParkedCars.Length]);
    }

    /// <summary>Walls round a bay facing back towards the start, open at +z: it is reached by turning round or reversing in.</summary>
    private static IEnumerable<LayoutItem> Pocket(float x, float z, float inner)
    {
        // Distance from the bay's middle to each side wall's centre line: an inner width of 4.7
        // gives 2.55.
        var half = inner / 2f + 0.2f;
        // The back wall is 0.8 longer than the inner width, so it reaches 0.2 past both side
        // walls' centre lines and closes the corners.
        return [LayoutItem.Wall(x, z - 3.4f, 0, inner + 0.8f), LayoutItem.Wall(x - half, z, 90, 6.4f), LayoutItem.Wall(x + half, z, 90, 6.4f)];
    }
}
