namespace GarageDrive.Game;

/// <summary>The roof variants of one car; 0 is the bare roof.</summary>
public sealed class T_Roof : PartHolder
{
    public List<GameObject> Roofs = new();

    public override ItemType Kind => ItemType.Roof;

    protected override List<GameObject> Variants => Roofs;

    public void SetRoof(int id, bool state) => Set(id, state);
}
