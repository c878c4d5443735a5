namespace GarageDrive.Game;

/// <summary>One variant of a tuning part as the shop sells it: its kind and index, its name and its price.</summary>
public sealed record TuningPart(ItemType Kind, int Variant, string Name, int Price);
