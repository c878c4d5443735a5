namespace GarageDrive.Game;

/// <summary>
/// The stored-colour keys of one paintable part: four 8-bit channels and a flag, each followed by the car
/// index ("CarColorR4", "CarColorCaliperChanged2"). One row per part.
/// </summary>
public sealed record PaintKeys(PaintPart Part, string Prefix)
{
    public static readonly PaintKeys Body = new(PaintPart.Body, "CarColor");
    public static readonly PaintKeys Caliper = new(PaintPart.Caliper, "CarColorCaliper");
    public static readonly PaintKeys Rims = new(PaintPart.Rims, "CarColorRims");

    public static PaintKeys For(PaintPart part) => part switch
    {
        PaintPart.Caliper => Caliper,
        PaintPart.Rims => Rims,
        _ => Body,
    };

    public string R(string car) => Prefix + "R" + car;

    public string G(string car) => Prefix + "G" + car;

    public string B(string car) => Prefix + "B" + car;

    public string A(string car) => Prefix + "A" + car;

    public string Changed(string car) => Prefix + "Changed" + car;

    /// <summary>Writes a bought colour for a car: the four channels, then the flag that makes loaders apply it.</summary>
    public void Store(PreferenceStore store, string car, Color color)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.writeInt(R(car), PaintChannels.ToByte(color.R));
        store.writeInt(G(car), PaintChannels.ToByte(color.G));
        store.writeInt(B(car), PaintChannels.ToByte(color.B));
        store.writeInt(A(car), PaintChannels.ToByte(color.A));
        store.writeInt(Changed(car), StoreKeys.Set);
    }

    /// <summary>The stored colour of a car, or null when none was bought.</summary>
    public Color? Read(PreferenceStore store, string car)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.readInt(Changed(car)) != StoreKeys.Set)
            return null;
        return new Color(PaintChannels.ToFloat(store.readInt(R(car))), PaintChannels.ToFloat(store.readInt(G(car))),
            PaintChannels.ToFloat(store.readInt(B(car))), PaintChannels.ToFloat(store.readInt(A(car))));
    }
}
