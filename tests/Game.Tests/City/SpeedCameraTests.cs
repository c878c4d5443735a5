/*
 * Drives or places the player's car at the camera points of the city scene and reads the outcome
 * from the store, the result windows and the active camera objects. CityScript.InCity starts each
 * game, with stored values written first where a test needs a tier or a certain car. Tests about
 * the trigger itself move a body through the volume, mostly by DriveThrough, while tests about the
 * rules call Pass with an exact speed. A passed camera is hidden at once, so measured speeds are
 * also read from inactive objects.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.City;

/// <summary>The four speed-camera points: which camera shows, what a pass pays and records, and the windows.</summary>
public sealed class SpeedCameraTests
{
    /// <summary>
    /// A stored tier n shows camera n + 1, held within 1 to 4. So 2 shows the third camera, 4 and 9
    /// stay on the fourth, and -3 falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(-3, 1)]
    [InlineData(9, 4)]
    public void EachPointShowsTheCameraDueByItsStoredTier(int stored, int shownTier)
    {
        using var game = CityScript.InCity(s => s.writeInt("Point3", stored));
        for (var point = 1; point <= 4; point++)
        {
            for (var tier = 1; tier <= 4; tier++)
            {
                // Only point 3 has a stored tier; the other points have none and must show their
                // first camera.
                var expected = point == 3 ? tier == shownTier : tier == 1;
                var name = SpeedCameraRow.Of(point, tier).Name;
                Assert.True(expected == game.Scene.Find(name)!.ActiveSelf, $"{name} with Point3 = {stored}");
            }
        }
    }

    [Fact]
    public void AKeyboardDriveAboveEightyPaysOnceRecordsTheTierAndCountsAndTheNextCameraTakesItsPlace()
    {
        using var game = CityScript.InCity();
        var speed = DriveThrough(game, 1, runUp: 160f);
        Assert.True(speed > 80f, $"measured {speed}");
        // The first pass pays 500, raises the point's tier from nothing to 1 and adds one to the
        // pass count, and the 120 camera replaces the 80 one.
        game.Expect("expect store TotalMoney 500", "expect store Point1 1", "expect store SpeedPointNum 1",
            "expect active SpeedRadarSuccess true", "expect active Point1S80 false", "expect active Point1S120 true",
            "expect text SpeedRadarSuccess/Reward \"+500 $\"");
        Assert.EndsWith("needs over 80 km/h", game.Scene.Find("SpeedRadarSuccess")!.GetComponent<RadarPanel>()!.SpeedText!.Text, StringComparison.Ordinal);
        // The window keeps its whole time though its camera is gone, then closes; nothing more is paid.
        game.Expect("seconds 1.8", "expect active SpeedRadarSuccess true", "seconds 0.6", "expect active SpeedRadarSuccess false",
            "expect store TotalMoney 500", "expect store SpeedPointNum 1");
    }

    [Fact]
    public void LeavingTheCityDuringTheWindowKeepsThePassAndTheNextVisitShowsTheNextCamera()
    {
        using var game = CityScript.InCity();
        DriveThrough(game, 2, runUp: 160f);
        // Five frames are far less than the window's time of about two seconds, so the scene is
        // restarted while the result still shows. The tier and the money must already be in the
        // store by then.
        game.Expect("expect store TotalMoney 500", "expect store Point2 1", "frames 5", "click OpenPause", "click Restart", "frames 2",
            "expect active Point2S80 false", "expect active Point2S120 true", "expect store TotalMoney 500", "expect store SpeedPointNum 1");
    }

    /// <summary>
    /// The limit itself is not enough: exactly 80 fails just as 79.9 does, and the speed must be
    /// above it.
    /// </summary>
    [Theory]
    [InlineData(79.9f)]
    [InlineData(80f)]
    public void AtOrBelowTheRequiredSpeedThePassFailsAndChangesNothing(float speed)
    {
        using var game = CityScript.InCity();
        var camera = game.Component<SpeedCameraPoint1S80>();
        camera.Pass(speed);
        // "(absent)" means the key was never written, which is stricter than finding a zero. The
        // failure window is still open after 2 seconds and closed by 2.4.
        game.Expect("frames 1", "expect active SpeedRadarFailed true", "expect active SpeedRadarSuccess false", "expect store TotalMoney \"(absent)\"",
            "expect store Point1 \"(absent)\"", "expect store SpeedPointNum \"(absent)\"", "expect active Point1S80 true",
            "seconds 2", "expect active SpeedRadarFailed true", "seconds 0.4", "expect active SpeedRadarFailed false");
        // A later good pass gets its full window too.
        camera.Pass(81f);
        // Two seconds into the second window it must still be open, so no timer left from the
        // failed pass may cut it short.
        game.Expect("seconds 2", "expect active SpeedRadarSuccess true", "expect store Point1 1", "expect store TotalMoney 500");
    }

    [Fact]
    public void ASlowKeyboardDriveFailsAndOnePassGivesOneResult()
    {
        using var game = CityScript.InCity();
        var speed = DriveThrough(game, 1, runUp: 12f);
        // The lower bound shows that the camera did measure the car; the upper one makes sure that
        // the run counts as too slow.
        Assert.True(speed is > 5f and < 80f, $"measured {speed}");
        game.Expect("expect active SpeedRadarFailed true", "expect store TotalMoney \"(absent)\"", "expect active Point1S80 true");
    }

    [Fact]
    public void AFinishedPointKeepsItsLastCameraAsALapCameraThatCountsAndPaysNothing()
    {
        // A stored 4 means that all tiers of the point are passed, so the 250 camera stays in
        // place. A pass there still raises SpeedPointNum and opens the success window, but adds no
        // money and leaves the tier at 4.
        using var game = CityScript.InCity(s => s.writeInt("Point4", 4));
        game.Component<SpeedCameraPoint4S250>().Pass(300f);
        game.Expect("frames 1", "expect store Point4 4", "expect store SpeedPointNum 1", "expect store TotalMoney \"(absent)\"",
            "expect active Point4S250 true", "expect active SpeedRadarSuccess true");
        // A lower camera passed again never lowers a tier.
        game.Component<SpeedCameraPoint4S80>().Pass(100f);
        // The 80 camera is hidden at this tier, so its pass can only come from a direct call. It
        // counts as the second pass and nothing else changes.
        game.Expect("expect store Point4 4", "expect store SpeedPointNum 2", "expect store TotalMoney \"(absent)\"");
    }

    [Fact]
    public void ATrafficBodyInAVolumeTriggersNothing()
    {
        using var game = CityScript.InCity();
        var (at, _) = CityCameras.PointPose(CityScript.Map, 1);
        var stranger = game.Scene.CreateObject("Stranger");
        stranger.Tag = "Traffic";
        // The body starts 30 m to the side and is then moved into the lane, so it enters the
        // volume as a passing car would instead of being created inside it.
        stranger.Transform.Position = at + new Vector3(30f, 0.8f, 0f);
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
        // With the player's car elsewhere, either window opening would mean that the camera had
        // reacted to a body tagged Traffic.
        game.Expect($"move Stranger {at.X + CityMap.RingLaneOffset} 0.8 {at.Z}", "frames 3",
            "expect active SpeedRadarFailed false", "expect active SpeedRadarSuccess false");
    }

    [Fact]
    public void TheFastestCarBeatsTheTwoFiftyCameraFromTheStartOfItsStraight()
    {
        // Point1 stored as 3 brings up the fourth camera, the one that needs over 250, and CarID
        // selects car 15 for the drive.
        using var game = CityScript.InCity(s =>
        {
            s.writeInt("Car15", 3);
            s.writeInt("CarID", 15);
            s.writeInt("Point1", 3);
        });
        // A null run-up starts the car at the beginning of the straight, so it has the whole
        // length to gain speed.
        var speed = DriveThrough(game, 1, runUp: null);
        Assert.True(speed > 250f, $"measured {speed}");
        game.Expect("expect store Point1 4", "expect store TotalMoney 500", "expect active SpeedRadarSuccess true");
    }

    [Fact]
    public void APassAtThreeHundredIsSeenAndMeasuredByTheWholeVelocity()
    {
        using var game = CityScript.InCity(s =>
        {
            s.writeInt("Car15", 3);
            s.writeInt("CarID", 15);
        });
        var (at, yaw) = CityCameras.PointPose(CityScript.Map, 3);
        var car = game.Scene.Find("PlayerCar")!;
        car.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        game.Expect(CityScript.Move(LayoutShapes.Offset(at, yaw, CityMap.RingLaneOffset, -30f) + new Vector3(0f, 0.3f, 0f)), "frames 10");
        // Moving sideways as well as forward: the camera reads the whole speed.
        var body = car.GetComponent<Rigidbody>()!;
        // The direction (0.3, 0, 1) has length sqrt(1.09), so dividing by that makes the whole
        // speed 300 km/h, or 83.3 m/s. About 287 km/h of it is forward and 86 sideways.
        body.Velocity = Vector3.Transform(new Vector3(0.3f, 0f, 1f) * (300f / 3.6f / MathF.Sqrt(1.09f)), Euler.ToQuaternion(0f, yaw, 0f));
        game.Expect("frames 1");
        var measured = 0f;
        // MeasuredKmh stays 0 until the car is seen, so the loop ends on the first reading. Thirty
        // single frames are the limit for covering the 30 m.
        for (var i = 0; i < 30 && measured == 0f; i++)
        {
            game.Expect("frames 1");
            measured = game.Component<SpeedCameraPoint3S80>().MeasuredKmh;
        }
        // No key is held, so the car may lose some speed on the way and the range leaves room for
        // it.
        Assert.InRange(measured, 270f, 310f);
        game.Expect("expect store Point3 1", "expect store TotalMoney 500", "expect active SpeedRadarSuccess true");
    }

    /// <summary>
    /// Puts the car on point k's lane, <paramref name="runUp"/> metres before it (or at the start of its
    /// straight), holds W until it is past the camera and gives the speed the camera measured.
    /// </summary>
    private static float DriveThrough(GameHarness game, int point, float? runUp)
    {
        var map = CityScript.Map;
        var (at, yaw) = CityCameras.PointPose(map, point);
        var lane = LayoutShapes.Offset(at, yaw, CityMap.RingLaneOffset, 0f);
        var start = runUp is { } d ? LayoutShapes.Offset(at, yaw, CityMap.RingLaneOffset, -d) : CityCameras.StraightStart(map, point);
        var car = game.Scene.Find("PlayerCar")!;
        car.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        // The car is set down 0.3 m up and gets 20 frames to settle before the throttle is held.
        game.Expect(CityScript.Move(start + new Vector3(0f, 0.3f, 0f)), "frames 20");
        var forward = Vector3.Normalize(lane - start);
        var length = Vector3.Distance(start, lane);
        // Progress is the car's offset from the start projected on the lane, so drifting sideways
        // does not count. The loop ends 4 m past the camera, or after 200 holds if the car never
        // gets there.
        for (var i = 0; i < 200 && Vector3.Dot(car.Transform.Position - start, forward) < length + 4f; i++)
            game.Expect(runUp is < 20f ? "hold W 3" : "hold W 10");
        // The camera that was passed may already be inactive, so hidden ones are searched too. The
        // largest reading is taken as the measured one.
        return game.Scene.FindComponents<SpeedCamera>(includeInactive: true).Max(c => c.MeasuredKmh);
    }
}
