namespace GarageDrive.Game.Tests.Driving;

/// <summary>A gamepad drives as desktop players expect: stick steers, triggers are gas and brake, A the handbrake, Y the camera, Start pauses.</summary>
public sealed class GamepadDrivingTests
{
    private static readonly HashSet<GamepadButton> Nothing = [];

    [Fact]
    public void StickTriggersSouthAndStartDriveAndPauseTheCar()
    {
        using var game = new GameHarness("Day_Car_Parking");
        var input = game.Runtime.Input;
        var car = game.Component<ParkingKit>().Vehicle!;
        game.Frames(2);

        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 1f, Nothing));
        game.Frames(60);
        Assert.True(car.SpeedKmh > 10f, $"right trigger: {car.SpeedKmh} km/h");
        Assert.Equal(0f, car.Steer);

        input.SetGamepad(new GamepadState(true, 0.6f, 0f, 0f, 0.5f, new HashSet<GamepadButton> { GamepadButton.South }));
        game.Frames(2);
        Assert.Equal(0.6f, car.Steer, 3);
        Assert.True(car.Handbrake);

        // The left trigger brakes the rolling car, holds it still a moment, then reverses.
        input.SetGamepad(new GamepadState(true, 0f, 0f, 1f, 0f, Nothing));
        game.Frames(150);
        Assert.False(car.Handbrake);
        Assert.True(car.SpeedKmh < -3f, $"left trigger: {car.SpeedKmh} km/h");

        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, new HashSet<GamepadButton> { GamepadButton.North }));
        game.Frames(2);
        Assert.Equal(CameraView.Overhead, game.Component<ChaseCamera>().Mode);

        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, new HashSet<GamepadButton> { GamepadButton.Start }));
        game.Expect("frames 2", "expect active PauseMenu true");
        input.SetGamepad(GamepadState.None);
        game.Frames(1);
        input.SetGamepad(new GamepadState(true, 0f, 0f, 0f, 0f, new HashSet<GamepadButton> { GamepadButton.Start }));
        game.Expect("frames 2", "expect active PauseMenu false");
    }
}
