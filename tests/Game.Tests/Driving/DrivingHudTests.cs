/*
 * Works the pedals, handbrake and steering wheel by moving the pointer and pressing the mouse
 * button on their rectangles, then reads the effect from the vehicle and the labels. Input set on
 * the runtime takes effect only when the rig steps frames, so each press or release is followed by
 * simulated time before a check. The speed label is compared through SpeedDisplay.Format, the same
 * formatting the test expects of the HUD.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>The on-screen controls, worked with the mouse through the engine's pointer events.</summary>
public sealed class DrivingHudTests
{
    [Fact]
    public void HoldingTheGasPedalDrivesAndTheSpeedLabelFollows()
    {
        using var rig = new DrivingRig();
        Press(rig, "GasPedal");
        rig.Seconds(3f);
        Assert.True(rig.Vehicle.SpeedKmh > 30f);
        Assert.Equal(SpeedDisplay.Format(rig.Vehicle.SpeedKmh), Label(rig, "SpeedText"));
        Assert.Matches(@"^\d+ km/h$", Label(rig, "SpeedText"));

        LetGo(rig);
        Press(rig, "BrakePedal");
        // The pedal is released as soon as the car has all but stopped, because holding it at rest
        // would start reversing. Until returns null if the time runs out, which fails the check.
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh < 1f, 4f));
        LetGo(rig);
        rig.Seconds(0.2f);
        Assert.Equal("0 km/h", Label(rig, "SpeedText"));
    }

    [Fact]
    public void TheSpeedLabelReadsHowFastTheCarMovesNotOnlyItsForwardPart()
    {
        // Dropped from a height the car moves fast while hardly moving forwards.
        using var rig = new DrivingRig(start: new Vector3(0f, 40f, 0f));
        // At normal gravity 1.5 s of falling gives about 14.7 m/s, or 53 km/h, after a drop of
        // some 11 m, so the car is still in the air.
        rig.Seconds(1.5f);
        Assert.InRange(MathF.Abs(rig.Vehicle.SpeedKmh), 0f, 5f);
        Assert.True(rig.Vehicle.SpeedometerKmh > 40f);
        Assert.Equal(SpeedDisplay.Format(rig.Vehicle.SpeedometerKmh), Label(rig, "SpeedText"));

        // Backwards it reads as a plain speed, while the car's own logic still sees the sign.
        using var reverse = new DrivingRig();
        Press(reverse, "BrakePedal");
        reverse.Seconds(2f);
        // SpeedKmh is negative in reverse and SpeedometerKmh is not; the label must follow the
        // latter.
        Assert.True(reverse.Vehicle.SpeedKmh < -5f);
        Assert.Equal(SpeedDisplay.Format(reverse.Vehicle.SpeedometerKmh), Label(reverse, "SpeedText"));
    }

    [Fact]
    public void TheBrakePedalAtRestReverses()
    {
        using var rig = new DrivingRig();
        Press(rig, "BrakePedal");
        rig.Seconds(2f);
        Assert.True(rig.Vehicle.SpeedKmh < -5f);
    }

    [Fact]
    public void TheHandbrakeButtonIsHeldWhileThePointerIsDown()
    {
        using var rig = new DrivingRig();
        Press(rig, "Handbrake");
        rig.Seconds(0.1f);
        Assert.True(rig.Vehicle.Handbrake);
        LetGo(rig);
        rig.Seconds(0.1f);
        Assert.False(rig.Vehicle.Handbrake);
    }

    /// <summary>
    /// A drag of 55 gives half steer, while 400 goes far past full lock and is held at 1, or at -1
    /// to the other side.
    /// </summary>
    [Theory]
    [InlineData(55f, 0.5f)]
    [InlineData(400f, 1f)]
    [InlineData(-400f, -1f)]
    public void DraggingTheWheelSteersAndLettingGoSpringsItBack(float drag, float steer)
    {
        using var rig = new DrivingRig();
        var wheel = rig.Scene.Find("SteeringWheel")!;
        var control = wheel.GetComponent<SteeringWheelControl>()!;
        var centre = Centre(rig, "SteeringWheel");
        var input = rig.Runtime.Input;
        // The pointer rests on the wheel for a frame before the button goes down, so the press
        // lands on it. The drag then moves in ten equal steps, 5.5 a frame for a drag of 55, as a
        // hand would.
        input.SetPointer(centre);
        rig.Seconds(DrivingRig.Frame);
        input.SetMouseButton(0, true);
        rig.Seconds(DrivingRig.Frame);
        for (var i = 1; i <= 10; i++)
        {
            input.SetPointer(centre + new Vector2(drag * i / 10f, 0f));
            rig.Seconds(DrivingRig.Frame);
        }
        rig.Seconds(0.1f);
        Assert.Equal(steer, control.Value, 0.01f);
        Assert.Equal(steer, rig.Vehicle.Steer, 0.01f);
        // The expected angle can be negative, so it is normalised before being compared with the
        // angle the transform reports.
        Assert.Equal(Euler.Normalize(steer * control.MaxWheelAngle), wheel.Transform.LocalEulerAngles.Z, 0.1f);
        Assert.True(MathF.Sign(rig.Vehicle.SteerAngle) == MathF.Sign(steer));

        input.SetMouseButton(0, false);
        rig.Seconds(0.6f);
        // Compared without tolerance: the spring has to arrive at exactly 0 and not just creep
        // towards it, or the car would keep a trace of steering.
        Assert.Equal(0f, control.Value);
        Assert.Equal(0f, rig.Vehicle.Steer);
        Assert.Equal(0f, wheel.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void TheControlsSitBelowTheScenesOwnCanvases()
    {
        // The rig runs this callback before it spawns the car, so LevelUi exists first and the
        // HUD's lower place cannot come from being created earlier.
        using var rig = new DrivingRig(s => new UIKit(s).Canvas("LevelUi"));
        var order = Canvas.InDrawOrder(rig.Scene).Select(c => c.Name).ToList();
        Assert.True(order.IndexOf(DrivingHud.CanvasName) < order.IndexOf("LevelUi"));
    }

    /// <summary>
    /// Moves the pointer and steps one frame before pressing. The button stays down until LetGo,
    /// and the caller has to run frames for the press to be seen.
    /// </summary>
    private static void Press(DrivingRig rig, string name)
    {
        rig.Runtime.Input.SetPointer(Centre(rig, name));
        rig.Seconds(DrivingRig.Frame);
        rig.Runtime.Input.SetMouseButton(0, true);
    }

    private static void LetGo(DrivingRig rig) => rig.Runtime.Input.SetMouseButton(0, false);

    private static Vector2 Centre(DrivingRig rig, string name) => rig.Scene.Find(name)!.GetComponent<RectTransform>()!.WorldRect.Center;

    private static string Label(DrivingRig rig, string name) => rig.Scene.Find(name)!.GetComponent<Label>()!.Text;
}
