namespace GarageDrive.Game;

/// <summary>
/// The car shop: fifteen positions, each buyable once with cups or money. The thirty buy operations are thin
/// entry points into one purchase driven by the position's row.
/// </summary>
public sealed class CarShopController : Behaviour
{
    public T_Money? T_Money;
    public T_Cups? T_Cups;
    public GameObject? NoCupsWindow;
    public GameObject? NoMoneyWindow;
    public GameObject? Lock;
    public GameObject? CarShop;
    public GameObject? ButtonsDriveTunContr;
    public GameObject? CarShopPos1 { get => offers[1]; set => offers[1] = value; }
    public GameObject? CarShopPos2 { get => offers[2]; set => offers[2] = value; }
    public GameObject? CarShopPos3 { get => offers[3]; set => offers[3] = value; }
    public GameObject? CarShopPos4 { get => offers[4]; set => offers[4] = value; }
    public GameObject? CarShopPos5 { get => offers[5]; set => offers[5] = value; }
    public GameObject? CarShopPos6 { get => offers[6]; set => offers[6] = value; }
    public GameObject? CarShopPos7 { get => offers[7]; set => offers[7] = value; }
    public GameObject? CarShopPos8 { get => offers[8]; set => offers[8] = value; }
    public GameObject? CarShopPos9 { get => offers[9]; set => offers[9] = value; }
    public GameObject? CarShopPos10 { get => offers[10]; set => offers[10] = value; }
    public GameObject? CarShopPos11 { get => offers[11]; set => offers[11] = value; }
    public GameObject? CarShopPos12 { get => offers[12]; set => offers[12] = value; }
    public GameObject? CarShopPos13 { get => offers[13]; set => offers[13] = value; }
    public GameObject? CarShopPos14 { get => offers[14]; set => offers[14] = value; }
    public GameObject? CarShopPos15 { get => offers[15]; set => offers[15] = value; }

    /// <summary>The garage's car selector, so a purchase refreshes the view of the car on display.</summary>
    public VehicleSelect? Selector;

    // Offer n of the shop at index n; index 0 stays empty (car 0 is never sold).
    private GameObject?[] offers = new GameObject?[CarShopPosition.All.Count + 1];

    private int Caropentemp;

    public GameObject? Offer(int position) => position > 0 && position < offers.Length ? offers[position] : null;

    public void SetOffer(int position, GameObject? offer)
    {
        if (position > 0 && position < offers.Length)
            offers[position] = offer;
    }

    /// <summary>The shop's line saying which car was just bought.</summary>
    public Label? BoughtText;

    protected override void Start() => HideSoldOffers();

    /// <summary>Shows the shop with the offers of cars bought since it started (by the car selector) marked too.</summary>
    public void OpenCarShop()
    {
        HideSoldOffers();
        if (BoughtText is not null)
            BoughtText.Text = "";
        CarShop?.SetActive(true);
    }

    private void HideSoldOffers()
    {
        var store = Runtime.Store;
        foreach (var row in CarShopPosition.All)
        {
            // A car the selector sold is owned too; offering it again would charge for nothing.
            if (store.readInt(row.Key) == StoreKeys.Set || IsOwned(row.CarIndex))
                MarkSold(row.Position);
        }
    }

    /// <summary>A card reads OWNED in its place; an offer without a card is hidden for good.</summary>
    private void MarkSold(int position)
    {
        var offer = Offer(position);
        if (offer?.GetComponent<CarShopCard>() is { } card)
            card.ShowOwned(true);
        else
            offer?.SetActive(false);
    }

    public void CloseCarShop()
    {
        CarShop?.SetActive(false);
        ButtonsDriveTunContr?.SetActive(true);
    }

    public void Buy(int position, Currency currency)
    {
        var row = CarShopPosition.All.FirstOrDefault(r => r.Position == position);
        if (row is null)
            return;
        var store = Runtime.Store;
        var cars = Cars;
        if (cars.IsOwned(row.CarIndex))
        {
            MarkSold(position);
            return;
        }
        var shortage = currency == Currency.Cups ? NoCupsWindow : NoMoneyWindow;
        if (!new Purse(T_Money, T_Cups).TryPay(currency, row.Price(currency), shortage, () => cars.MarkOwned(row.CarIndex)))
            return;
        // The lock belongs to the car on display, which need not be the car just bought.
        if (Selector is not null)
            cars.RefreshView();
        else if (store.readInt(StoreKeys.CarID) == row.CarIndex)
            Lock?.SetActive(false);
        ButtonsDriveTunContr?.SetActive(true);
        MarkSold(position);
        store.writeInt(row.Key, StoreKeys.Set);
        Caropentemp = cars.CountOpened();
        if (BoughtText is not null && row.CarIndex < CarCatalog.Count)
            BoughtText.Text = $"You bought the {CarCatalog.Cars[row.CarIndex].Name}. It waits in the garage: step to it with < and >.";
    }

    private CarOwnership Cars => new(Runtime.Store, Selector);

    private bool IsOwned(int car) => Cars.IsOwned(car);

    public void POS1SHOPBUYCUPS() => Buy(1, Currency.Cups);
    public void POS2SHOPBUYCUPS() => Buy(2, Currency.Cups);
    public void POS3SHOPBUYCUPS() => Buy(3, Currency.Cups);
    public void POS4SHOPBUYCUPS() => Buy(4, Currency.Cups);
    public void POS5SHOPBUYCUPS() => Buy(5, Currency.Cups);
    public void POS6SHOPBUYCUPS() => Buy(6, Currency.Cups);
    public void POS7SHOPBUYCUPS() => Buy(7, Currency.Cups);
    public void POS8SHOPBUYCUPS() => Buy(8, Currency.Cups);
    public void POS9SHOPBUYCUPS() => Buy(9, Currency.Cups);
    public void POS10SHOPBUYCUPS() => Buy(10, Currency.Cups);
    public void POS11SHOPBUYCUPS() => Buy(11, Currency.Cups);
    public void POS12SHOPBUYCUPS() => Buy(12, Currency.Cups);
    public void POS13SHOPBUYCUPS() => Buy(13, Currency.Cups);
    public void POS14SHOPBUYCUPS() => Buy(14, Currency.Cups);
    public void POS15SHOPBUYCUPS() => Buy(15, Currency.Cups);

    public void POS1SHOPBUYMONEY() => Buy(1, Currency.Money);
    public void POS2SHOPBUYMONEY() => Buy(2, Currency.Money);
    public void POS3SHOPBUYMONEY() => Buy(3, Currency.Money);
    public void POS4SHOPBUYMONEY() => Buy(4, Currency.Money);
    public void POS5SHOPBUYMONEY() => Buy(5, Currency.Money);
    public void POS6SHOPBUYMONEY() => Buy(6, Currency.Money);
    public void POS7SHOPBUYMONEY() => Buy(7, Currency.Money);
    public void POS8SHOPBUYMONEY() => Buy(8, Currency.Money);
    public void POS9SHOPBUYMONEY() => Buy(9, Currency.Money);
    public void POS10SHOPBUYMONEY() => Buy(10, Currency.Money);
    public void POS11SHOPBUYMONEY() => Buy(11, Currency.Money);
    public void POS12SHOPBUYMONEY() => Buy(12, Currency.Money);
    public void POS13SHOPBUYMONEY() => Buy(13, Currency.Money);
    public void POS14SHOPBUYMONEY() => Buy(14, Currency.Money);
    public void POS15SHOPBUYMONEY() => Buy(15, Currency.Money);
}
