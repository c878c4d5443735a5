namespace GarageDrive.Game;

/// <summary>The underglow of one car; 0 is off.</summary>
public sealed class T_Neon : PartHolder
{
    public List<GameObject> Neons = new();

    public override ItemType Kind => ItemType.Neon;

    protected override List<GameObject> Variants => Neons;

    public void SetNeon(int id, bool state) => Set(id, state);
}
