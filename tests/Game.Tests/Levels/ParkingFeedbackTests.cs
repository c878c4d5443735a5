using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>
/// Parking a person can judge: level 1 parked by keyboard in several ways a player drives, the bay saying
/// what is missing, and the camera views that show where the car stands.
/// </summary>
public sealed class ParkingFeedbackTests
{
    /// <summary>Recorded keyboard runs from the start of level 1, each as a player might drive it; "|" separates the lines.</summary>
    [Theory]
    // Brisk: full throttle up the lane, then the brake held until the car stands.
    [InlineData("hold W 157|hold S 100|frames 60")]
    // A shorter push, a coast, then the brake.
    [InlineData("hold Up 136|frames 40|hold Down 70|frames 60")]
    // Two pushes, a stop short of the bay, and a slow creep in.
    [InlineData("hold W 60|frames 60|hold W 60|hold S 60|hold W 103|hold S 60|frames 60")]
    // A drift to the right caught with a touch of left, then on into the bay.
    [InlineData("hold Up 60|hold Up Right 10|hold Up Left 7|hold Up 78|hold Down 90|frames 60")]
    // Too far: past the end line, then backed up into the bay and braked.
    [InlineData("hold W 168|hold S 100|frames 30|hold S 74|hold W 60|frames 60")]
    public void LevelOneIsParkedByKeyboardInSeveralWays(string lines)
    {
        using var game = new GameHarness();
        game.Expect("click SelectCar", "frames 20", "expect scene Day_Car_Parking", "expect active Level1 true");
        game.Expect(lines.Split('|'));
        game.Expect("expect active SuccessPanel true", "expect active FailPanel false", "expect store LevelNum 2", "expect store PassedLevels 1");
        Assert.InRange(game.Store.readInt("Star0"), 1, 3);
    }

    [Fact]
    public void TheBaySaysWhatIsMissingAndFillsWhileTheCarHoldsStill()
    {
        using var game = new GameHarness("Day_Car_Parking");
        var bay = game.Component<ParkingBay>();
        var line = bay.Transform.Find("LineLeft")!.GameObject.GetComponent<MeshRenderer>()!;
        game.Expect("frames 2", "expect active BayStatus true", $"expect text BayStatusText \"{ParkingBay.DriveIn}\"");

        // Standing still with the nose over the end line: yellow lines, and the reason on screen.
        var centre = bay.Transform.Position;
        game.Expect(LevelScript.Move(centre + new Vector3(0f, 0.3f, bay.Size.Y / 2f - 1f)), "frames 20",
            $"expect text BayStatusText \"{ParkingBay.OverALine}\"", "expect active Level1/TargetBay/HoldFill false", "expect active SuccessPanel false");
        Assert.Equal(LayoutBays.Target.WithAlpha(line.Material.Color.A), line.Material.Color);

        game.Expect(LevelScript.IntoBay(game), "frames 22", $"expect text BayStatusText \"{ParkingBay.HoldStill}\"", "expect active Level1/TargetBay/HoldFill true");
        Assert.Equal(bay.InsideColor.WithAlpha(line.Material.Color.A), line.Material.Color);
        Assert.InRange(bay.HoldShare, 0.05f, 0.99f);
        game.Expect("frames 40", "expect active SuccessPanel true", "expect active BayStatus false");
    }

    [Fact]
    public void CAndTheCameraButtonCycleChaseOverheadAndBumperAndOverheadShowsTheWholeBay()
    {
        using var game = new GameHarness("Day_Car_Parking");
        game.Expect(LevelScript.IntoBay(game), "frames 2");
        var chase = game.Component<ChaseCamera>();
        var camera = chase.GameObject.GetComponent<Camera>()!;
        var car = game.Component<ParkingKit>().Car!.Transform;
        Assert.Equal(CameraView.Chase, chase.Mode);
        game.Expect("expect text CameraButton \"CAMERA: CHASE (C)\"", $"expect text KeysHint \"{DrivingHud.KeysText}\"");

        game.Expect("press C", "expect text CameraButton \"CAMERA: OVERHEAD (C)\"");
        Assert.Equal(CameraView.Overhead, chase.Mode);
        Assert.True(chase.Transform.Position.Y > car.Position.Y + 15f);
        var canvas = new Vector2(1280, 720);
        foreach (var name in new[] { "LineLeft", "LineRight", "LineEnd" })
        {
            var mark = LevelScript.Active(game, "TargetBay").Transform.Find(name)!;
            var seen = camera.WorldToCanvasPoint(mark.Position, canvas, out var inFront);
            Assert.True(inFront && seen.X is > 0 and < 1280 && seen.Y is > 64 and < 720, $"{name} at {seen}");
        }

        game.Expect("click CameraButton", "expect text CameraButton \"CAMERA: BUMPER (C)\"");
        Assert.Equal(CameraView.Bumper, chase.Mode);
        Assert.True(Vector3.Dot(chase.Transform.Position - car.Position, car.Forward) > 1.5f, "the bumper view sits at the nose");
        Assert.True(Vector3.Dot(chase.Transform.Forward, car.Forward) > 0.95f);

        game.Expect("press C", "expect text CameraButton \"CAMERA: CHASE (C)\"");
        Assert.True(Vector3.Dot(chase.Transform.Position - car.Position, car.Forward) < -4f, "the chase view is behind again");
    }
}
