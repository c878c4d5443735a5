using System.Globalization;

namespace GarageDrive.Game;

/// <summary>Shows the car's speed as whole km/h ("87 km/h"), forwards or backwards.</summary>
public sealed class SpeedDisplay : Behaviour
{
    public VehicleController? Vehicle;
    public Label? Text;

    private int shown = -1;

    public static string Format(float speedKmh) =>
        ((int)MathF.Round(MathF.Abs(speedKmh))).ToString(CultureInfo.InvariantCulture) + " km/h";

    protected override void LateUpdate()
    {
        if (Vehicle is null || Text is null)
            return;
        var speed = (int)MathF.Round(MathF.Abs(Vehicle.SpeedKmh));
        if (speed == shown)
            return;
        shown = speed;
        Text.Text = Format(speed);
    }
}
