namespace GarageDrive.Game;

/// <summary>
/// The body window's FINISH row: sells a body finish for the car on display and puts it on at once. The balance
/// needed is above the amount taken; the finish already worn and the stock gloss cost nothing; several car objects
/// pay once.
/// </summary>
public sealed class CarMaterialSelect : Behaviour
{
    public T_Money? T_Money;
    public List<CarFinish> Materials = new(CarFinishes.All);

    /// <summary>Names the finish the car wears, refreshed after every change.</summary>
    public Label? Worn;

    protected override void OnEnable() => ShowWorn();

    public void SetMaterial(int id)
    {
        if (id < 0 || id >= CarFinishes.SoldCount || id >= Materials.Count)
            return;
        var loaders = Scene.FindAllWithTag("Player").Select(c => c.GetComponentInChildren<CarMaterialLoader>()).OfType<CarMaterialLoader>().ToList();
        if (loaders.Count == 0)
            return;
        var key = CarMaterialLoader.Key(StoreKeys.Num(Runtime.Store.readInt(StoreKeys.CarID)));
        var free = id == 0 || Runtime.Store.readInt(key) == id;
        if (!free && !Pay(Materials[id]))
            return;
        foreach (var loader in loaders)
            loader.Apply(id);
        Runtime.Store.writeInt(key, id);
        T_Money?.UpdateDisplay();
        ShowWorn();
    }

    private bool Pay(CarFinish finish)
    {
        var purse = new Purse(T_Money, null);
        var offer = T_Money?.showOfferWindow;
        // The need is checked through the one payment path too, so the refusal looks and sounds like every other.
        if (!purse.CanAfford(Currency.Money, finish.Need))
            return purse.TryPay(Currency.Money, finish.Need, offer) && false;
        if (!purse.TryPay(Currency.Money, finish.Price, offer))
            return false;
        T_Money?.PlayAudio(0);
        return true;
    }

    private void ShowWorn()
    {
        if (Worn is null)
            return;
        var stored = Runtime.Store.readInt(CarMaterialLoader.Key(StoreKeys.Num(Runtime.Store.readInt(StoreKeys.CarID))));
        Worn.Text = "Worn: " + (stored >= 0 && stored < Materials.Count ? Materials[stored].Name : Materials[0].Name);
    }
}
