namespace GarageDrive.Game;

/// <summary>
/// The body window's preset swatches. A swatch shows its colour on the car and loads it into the picker; it is
/// not charged and must be bought with the picker's BUY to stay. "CarColor" + car records the last swatch.
/// </summary>
public sealed class PresetColorPicker : Behaviour
{
    public List<Color> Colors = new();

    /// <summary>The body picker the swatch loads.</summary>
    public PaintPicker? Picker;

    public static string Key(int car) => "CarColor" + StoreKeys.Num(car);

    public void SetColor(int id)
    {
        if (id < 0 || id >= Colors.Count)
            return;
        var color = Colors[id];
        Runtime.Store.writeInt(Key(Runtime.Store.readInt(StoreKeys.CarID)), id);
        foreach (var car in Scene.FindAllWithTag("Player"))
            car.GetComponentInChildren<ColorLoader>()?.Paint(color);
        Picker?.SetColor(color, picker: true, sliders: true, hex: true, hue: true);
    }
}
