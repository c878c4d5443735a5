namespace GarageDrive.Game;

/// <summary>A car's holder of one part kind: which car it belongs to, how many variants it has, and a preview.</summary>
public interface IPartHolder
{
    int CarIndex { get; }

    ItemType Kind { get; }

    int VariantCount { get; }

    /// <summary>The variant on the car now, previewed or equipped.</summary>
    int Shown { get; }

    /// <summary>Shows variant <paramref name="id"/> alone; an index outside the list changes nothing.</summary>
    void Preview(int id);
}
