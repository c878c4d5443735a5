namespace GarageDrive.Game;

/// <summary>The new-wheels list: one button per rim design, shown only while the car on display lacks it.</summary>
public sealed class NewRingsList : Behaviour
{
    public T_Shop? tShop;

    /// <summary>Button k stands for rim design k.</summary>
    public List<GameObject> Buttons = new();

    public Label? Empty;

    protected override void Start()
    {
        if (tShop is not null)
            tShop.Purchased += Refresh;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (tShop is not null)
            tShop.Purchased -= Refresh;
    }

    public void Refresh()
    {
        if (tShop?.ShownHolder(ItemType.Ring) is not { } holder)
            return;
        var lacking = 0;
        for (var k = 0; k < Buttons.Count; k++)
        {
            var lacks = !tShop.IsOwned(holder.CarIndex, ItemType.Ring, k);
            Buttons[k].SetActive(lacks);
            lacking += lacks ? 1 : 0;
        }
        Empty?.GameObject.SetActive(lacking == 0);
    }
}
