namespace GarageDrive.Game;

/// <summary>
/// The brake calipers paint window's picker. Its BUY stores the colour under the brake calipers keys (a colour that is only
/// painted would be lost on leaving the garage, after being paid for) and closes the window, short or not.
/// </summary>
public sealed class ColorPickerCaliper : PaintPicker
{
    public override PaintPart Part => PaintPart.Caliper;

    protected override void BuyOwnColour()
    {
        BuyStored(PaintPart.Caliper, Color);
        (Close ?? (() => ColorFullbody?.SetActive(false)))();
    }
}
