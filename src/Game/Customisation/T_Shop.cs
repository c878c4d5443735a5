using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The tuning shop of the garage: the price lists, lock overlays and price labels of every part kind, the pending
/// purchase and its window. Every purchase pays through the scene's money wallet; a short balance sounds the
/// refusal, shows the offer window and leaves the purchase window open.
/// </summary>
public sealed partial class T_Shop : Behaviour
{
    public GameObject? shopWindow;
    public int carID;
    public int itemID;
    public ItemType itemType;
    public AudioSource? boxSound;
    public List<int> ringPrice = new();
    public List<GameObject?> ringLocks = new();
    public List<Label?> ringPriceTexts = new();
    public List<int> roofPrice = new();
    public List<GameObject?> roofLocks = new();
    public List<Label?> roofPriceTexts = new();
    public List<int> spoilerPrice = new();
    public List<GameObject?> spoilerLocks = new();
    public List<Label?> spoilerPriceTexts = new();
    public List<int> vinylPrice = new();
    public List<GameObject?> vinylLocks = new();
    public List<Label?> vinylPriceTexts = new();
    public List<int> neonPrice = new();
    public List<GameObject?> neonLocks = new();
    public List<Label?> neonPriceTexts = new();
    public Label? BuyButtonText;
    public GameObject? OfferWindow;
    public T_Money? tMoney;

    /// <summary>The window's lines: the part kind and variant, and its price.</summary>
    public Label? ItemName, ItemPrice;

    /// <summary>The panels' buy buttons, shown while the previewed variant is not owned; each reopens the window.</summary>
    public List<GameObject> BuyButtons = new();

    /// <summary>Whose parts the shop sells: the car on the turntable.</summary>
    public VehicleSelect? Selector;

    /// <summary>Told after every purchase, so lists of what the car lacks can drop what was bought.</summary>
    public event Action? Purchased;

    /// <summary>Whether a purchase is waiting in the window.</summary>
    public bool HasPending { get; private set; }

    protected override void Awake() => tMoney ??= Scene.FindComponent<T_Money>();

    public List<int> Prices(ItemType kind) => kind switch
    {
        ItemType.Roof => roofPrice,
        ItemType.Spoiler => spoilerPrice,
        ItemType.Vinyl => vinylPrice,
        ItemType.Neon => neonPrice,
        _ => ringPrice,
    };

    public List<GameObject?> Locks(ItemType kind) => kind switch
    {
        ItemType.Roof => roofLocks,
        ItemType.Spoiler => spoilerLocks,
        ItemType.Vinyl => vinylLocks,
        ItemType.Neon => neonLocks,
        _ => ringLocks,
    };

    public List<Label?> PriceTexts(ItemType kind) => kind switch
    {
        ItemType.Roof => roofPriceTexts,
        ItemType.Spoiler => spoilerPriceTexts,
        ItemType.Vinyl => vinylPriceTexts,
        ItemType.Neon => neonPriceTexts,
        _ => ringPriceTexts,
    };

    /// <summary>Fills the price lists from the table, one row per variant.</summary>
    public void LoadPrices(IEnumerable<TuningPart> parts)
    {
        foreach (var part in parts)
        {
            var prices = Prices(part.Kind);
            while (prices.Count <= part.Variant)
                prices.Add(0);
            prices[part.Variant] = part.Price;
        }
    }

    public bool IsOwned(int car, ItemType kind, int id) => Runtime.Store.readInt(TuningKeys.Owned(car, kind, id)) == StoreKeys.Owned;

    public void ShowWindow(bool state)
    {
        shopWindow?.SetActive(state);
        if (state)
            Describe();
    }

    /// <summary>A variant not owned is on the car: remember it, name it in the window and open it.</summary>
    public void Offer(int car, ItemType kind, int id)
    {
        carID = car;
        itemID = id;
        itemType = kind;
        HasPending = true;
        ShowBuyButtons(true);
        ShowWindow(true);
    }

    /// <summary>Nothing waits to be bought any more (an owned variant was chosen, or the preview ended).</summary>
    public void ClearPending()
    {
        HasPending = false;
        ShowBuyButtons(false);
        ShowWindow(false);
    }

    /// <summary>The panels' buy button: opens the window again for the pending variant.</summary>
    public void Reopen()
    {
        if (HasPending)
            ShowWindow(true);
    }

    public void ShowBuyButtons(bool state)
    {
        foreach (var button in BuyButtons)
            button.SetActive(state);
    }

    public void SetLock(ItemType kind, int id, bool locked)
    {
        var locks = Locks(kind);
        if (id >= 0 && id < locks.Count)
            locks[id]?.SetActive(locked);
    }

    /// <summary>Writes each variant's price in plain decimal into its label.</summary>
    public void WritePrices(ItemType kind)
    {
        var prices = Prices(kind);
        var texts = PriceTexts(kind);
        for (var i = 0; i < texts.Count && i < prices.Count; i++)
        {
            if (texts[i] is { } label)
                label.Text = prices[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Describe()
    {
        var part = TuningParts.Find(itemType, itemID);
        var prices = Prices(itemType);
        if (ItemName is not null)
            ItemName.Text = TuningParts.KindName(itemType) + " · " + (part?.Name ?? itemID.ToString(CultureInfo.InvariantCulture));
        if (ItemPrice is not null && itemID >= 0 && itemID < prices.Count)
            ItemPrice.Text = UIKit.Money(prices[itemID]);
    }
}
