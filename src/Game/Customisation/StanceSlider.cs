using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The camber or ride-height slider of the tuning panels: free, shown on the car on the turntable as it moves and
/// stored for that car. Opening the panel reads the car shown.
/// </summary>
public sealed class StanceSlider : Behaviour
{
    public VehicleSelect? Selector;
    public Slider? Slider;
    public Label? ValueText;

    /// <summary>True for ride height (centimetres), false for camber (degrees).</summary>
    public bool RideHeight;

    protected override void Start() => Slider?.OnValueChanged.AddListener(Changed);

    protected override void OnEnable()
    {
        if (Loader() is { } loader && Slider is not null)
        {
            Slider.SetValueWithoutNotify(RideHeight ? loader.RideHeight : loader.Camber);
            Show(Slider.Value);
        }
    }

    private StanceLoader? Loader()
    {
        var car = Selector?.ShownCar ?? Scene.FindWithTag("Player");
        return car is { IsDestroyed: false } ? car.GetComponent<StanceLoader>() : null;
    }

    private void Changed(float value)
    {
        // Steps of a tenth keep the stored value what the label says.
        var rounded = MathF.Round(value * 10f) / 10f;
        if (Loader() is { } loader)
        {
            if (RideHeight)
                loader.SetRideHeight(rounded);
            else
                loader.SetCamber(rounded);
        }
        Show(rounded);
    }

    private void Show(float value)
    {
        if (ValueText is null)
            return;
        ValueText.Text = RideHeight
            ? (value > 0f ? "+" : "") + value.ToString("0.0", CultureInfo.InvariantCulture) + " cm"
            : value.ToString("0.0", CultureInfo.InvariantCulture) + "°";
    }
}
