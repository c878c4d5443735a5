namespace GarageDrive.Game;

public abstract partial class PaintPicker
{
    /// <summary>
    /// Buys <paramref name="color"/> for a part: 200 money, the colour painted on every car object and stored once
    /// under the part's keys for the selected car. Without a car to paint nothing is charged.
    /// </summary>
    protected bool BuyStored(PaintPart part, Color color)
    {
        var cars = Scene.FindAllWithTag("Player").Where(c => LoaderOn(c, part) is not null).ToList();
        if (cars.Count == 0)
            return false;
        if (!new Purse(T_Money, null).TryPay(Currency.Money, Price, EarnWindow))
            return false;
        PlayPurchase();
        foreach (var car in cars)
            LoaderOn(car, part)!.Paint(color);
        var id = StoreKeys.Num(Runtime.Store.readInt(StoreKeys.CarID));
        PaintKeys.For(part).Store(Runtime.Store, id, color);
        timerIsRunning = false;
        Tint(0, color);
        T_Money?.UpdateDisplay();
        return true;
    }

    protected virtual void PlayPurchase() => T_Money?.PlayAudio(0);

    /// <summary>The window's BUY: stores this window's colour for its own part.</summary>
    public void Select() => BuyOwnColour();

    protected abstract void BuyOwnColour();
}
