namespace GarageDrive.Game;

/// <summary>The spoiler buttons of the tuning panels.</summary>
public sealed class T_SpoilerSelection : PartSelection
{
    public T_SpoilerSelection() => Kind = ItemType.Spoiler;

    public void SelectSpoiler(int id) => Select(id);
}
