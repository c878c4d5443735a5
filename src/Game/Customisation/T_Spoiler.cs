namespace GarageDrive.Game;

/// <summary>The spoiler variants of one car; 0 is the car's stock rear (a wing on some cars, none on others).</summary>
public sealed class T_Spoiler : PartHolder
{
    public List<GameObject> Spoilers = new();

    public override ItemType Kind => ItemType.Spoiler;

    protected override List<GameObject> Variants => Spoilers;

    public void SetSpoiler(int id, bool state) => Set(id, state);
}
