namespace GarageDrive.Game;

/// <summary>The rim buttons of the tuning panels.</summary>
public sealed class T_RingSelection : PartSelection
{
    public T_RingSelection() => Kind = ItemType.Ring;

    public void SelectRing(int id) => Select(id);
}
