using System.Globalization;

namespace GarageDrive.Game;

/// <summary>Shows how fast the car moves as whole km/h ("87 km/h"), forwards, backwards or sideways.</summary>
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
        var speed = (int)MathF.Round(Vehicle.SpeedometerKmh);
        if (speed == shown)
            return;
        shown = speed;
        Text.Text = Format(speed);
    }
}
