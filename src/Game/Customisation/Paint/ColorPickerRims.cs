namespace GarageDrive.Game;

/// <summary>
/// The rims paint window's picker. Its BUY stores the colour under the rims keys (a colour that is only
/// painted would be lost on leaving the garage, after being paid for) and closes the window, short or not.
/// </summary>
public sealed class ColorPickerRims : PaintPicker
{
    public override PaintPart Part => PaintPart.Rims;

    protected override void BuyOwnColour()
    {
        BuyStored(PaintPart.Rims, Color);
        (Close ?? (() => ColorFullbody?.SetActive(false)))();
    }
}
