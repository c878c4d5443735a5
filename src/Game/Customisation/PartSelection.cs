namespace GarageDrive.Game;

/// <summary>
/// The buttons of one part kind: a press puts the variant on the car on display; an owned variant is equipped at
/// once, any other opens the shop's purchase window. Price labels and lock overlays follow the car shown.
/// </summary>
public class PartSelection : Behaviour
{
    public T_Shop? tShop;

    public ItemType Kind;

    protected override void Start()
    {
        tShop ??= Scene.FindComponent<T_Shop>(includeInactive: true);
        tShop?.WritePrices(Kind);
        UpdateLocks();
    }

    // Panels are reopened for whichever car stands on the turntable now.
    protected override void OnEnable()
    {
        if (tShop is not null)
            UpdateLocks();
    }

    public void UpdateLocks()
    {
        if (tShop?.ShownHolder(Kind) is not { } holder)
            return;
        var count = tShop.Prices(Kind).Count;
        for (var i = 0; i < count; i++)
            tShop.SetLock(Kind, i, !tShop.IsOwned(holder.CarIndex, Kind, i));
    }

    /// <summary>Previews variant <paramref name="id"/>; an index outside the price list is ignored.</summary>
    public void Select(int id)
    {
        if (tShop is null || id < 0 || id >= tShop.Prices(Kind).Count)
            return;
        if (tShop.ShownHolder(Kind) is not { } holder || id >= holder.VariantCount)
            return;
        holder.Preview(id);
        if (tShop.IsOwned(holder.CarIndex, Kind, id))
        {
            Runtime.Store.writeInt(TuningKeys.Equipped(holder.CarIndex, Kind), id);
            tShop.ClearPending();
        }
        else
        {
            tShop.Offer(holder.CarIndex, Kind, id);
        }
    }
}
