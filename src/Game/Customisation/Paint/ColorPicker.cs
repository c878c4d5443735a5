namespace GarageDrive.Game;

/// <summary>The body paint window's picker; its BUY stores the body colour and the window stays open.</summary>
public sealed class ColorPicker : PaintPicker
{
    public AudioSource? boxSound;

    public override PaintPart Part => PaintPart.Body;

    protected override void BuyOwnColour() => BuyStored(PaintPart.Body, Color);

    /// <summary>Stores this picker's colour as the calipers' (not bound in the garage: each window buys its own colour).</summary>
    public void SelectCaliper() => BuyStored(PaintPart.Caliper, Color);

    /// <summary>Stores this picker's colour as the rims'.</summary>
    public void SelectRims() => BuyStored(PaintPart.Rims, Color);

    protected override void PlayPurchase()
    {
        if (boxSound is not null)
            boxSound.Play();
        else
            base.PlayPurchase();
    }
}
