/*
 * Checks how a failed run is explained and whether the road layouts are fit to drive. One test
 * moves the car off the ground and waits for the game to fail it, another calls ParkingKit.Fail
 * directly to compare the panel with FailHints, and the last parses the routes without running a
 * scene.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>Leaving a level's ground ends the run at once with its own reason, and every fail panel advises to match its reason.</summary>
public sealed class LeavingTheLevelTests
{
    [Fact]
    public void DrivingOffTheEdgeOfTheCountrysideFailsTheRoadLayoutAtOnce()
    {
        using var game = new GameHarness("Day_Car");
        // The ground reaches half its width from its centre, so edge + 3 lies three units outside.
        var edge = CityScene.CountrysideCentre.X + CityScene.CountrysideSize.X / 2f;
        game.Expect(LevelScript.Move(new Vector3(edge + 3f, 0.5f, 40f)), "seconds 0.8", "expect active FailPanel true",
            $"expect text FailReason \"{FailHints.OffTheEdge}\"", $"expect text FailHint \"{FailHints.For(FailHints.OffTheEdge)}\"");
    }

    [Theory]
    [InlineData("Day_Car_Parking", FailHints.TimeUp)]
    [InlineData("Day_Car_Parking", FailHints.Cone)]
    [InlineData("Day_Car", FailHints.Barrier)]
    [InlineData("Stunts", FailHints.FellOff)]
    public void TheFailPanelsHintMatchesItsReason(string scene, string reason)
    {
        using var game = new GameHarness(scene);
        // Failing directly spares the test from acting out each cause.
        game.Component<ParkingKit>().Fail(reason);
        game.Expect("frames 1", $"expect text FailReason \"{reason}\"", $"expect text FailHint \"{FailHints.For(reason)}\"");
        var hint = FailHints.For(reason);
        Assert.NotEmpty(hint);
        // Slower driving would not help a player who ran out of time, and the stunts hint must not
        // speak of cones.
        if (reason == FailHints.TimeUp)
            Assert.DoesNotContain("slower", hint, StringComparison.OrdinalIgnoreCase);
        if (scene == "Stunts")
            Assert.DoesNotContain("cone", hint, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void EveryRoadLayoutWindsThroughTurnsForTwentyToSixtySecondsOnTheCountryside()
    {
        Assert.Equal(20, CityLayouts.Routes.Length);
        // Keeps course points two road widths inside the edge; the Y of this Vector2 holds the
        // extent along Z.
        var half = CityScene.CountrysideSize / 2f - new Vector2(RoadCourse.Width * 2f);
        foreach (var route in CityLayouts.Routes)
        {
            var course = RoadCourse.Parse(route);
            Assert.InRange(course.Timing.ThreeStars, 20f, 60f);
            // Four points are a start, two turns and a finish.
            Assert.True(course.Points.Count >= 4, $"\"{route}\" has fewer than two turns");
            foreach (var p in course.Points)
            {
                Assert.InRange(p.X - CityScene.CountrysideCentre.X, -half.X, half.X);
                Assert.InRange(p.Z - CityScene.CountrysideCentre.Z, -half.Y, half.Y);
            }
        }
    }
}
