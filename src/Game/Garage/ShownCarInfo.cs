namespace GarageDrive.Game;

/// <summary>Shows the name and number of the car on display under the turntable.</summary>
public sealed class ShownCarInfo : Behaviour
{
    public VehicleSelect? Selector;
    public Label? NameLabel;

    protected override void Update()
    {
        if (Selector is null || NameLabel is null)
            return;
        var index = Math.Clamp(Selector.ID, 0, CarCatalog.Count - 1);
        NameLabel.Text = $"{CarCatalog.Cars[index].Name}  ·  {index + 1}/{CarCatalog.Count}";
    }
}
