namespace GarageDrive.Game;

/// <summary>
/// One body finish: how shiny and how metallic the paint looks, and what it costs. The body colour is not part
/// of it, so a finish goes on over whatever colour the car wears.
/// </summary>
public sealed record CarFinish(string Name, float Gloss, float Metallic, int Need, int Price)
{
    /// <summary>The button text: "166 $ · needs 500 $", or "FREE".</summary>
    public string PriceText => Price == 0 ? "FREE" : UIKit.Money(Price) + " · needs " + UIKit.Money(Need);

    public void ApplyTo(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.Gloss = Gloss;
        material.Metallic = Metallic;
    }
}
