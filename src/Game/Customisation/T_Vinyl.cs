namespace GarageDrive.Game;

/// <summary>The vinyl decals of one car; 0 is none.</summary>
public sealed class T_Vinyl : PartHolder
{
    public List<GameObject> Vinyls = new();

    public override ItemType Kind => ItemType.Vinyl;

    protected override List<GameObject> Variants => Vinyls;

    public void SetVinyl(int id, bool state) => Set(id, state);
}
