namespace GarageDrive.Game;

/// <summary>The roof buttons of the tuning panels.</summary>
public sealed class T_RoofSelection : PartSelection
{
    public T_RoofSelection() => Kind = ItemType.Roof;

    public void SelectRoof(int id) => Select(id);
}
