namespace GarageDrive.Engine;

/// <summary>
/// A typed value as held in memory. Floats are kept as their bit pattern so equality is bit equality
/// (NaN equals itself, 0 and -0 differ), which is what decides whether a write costs I/O.
/// </summary>
internal readonly record struct StoredValue(StoreValueType Type, int Bits, string? Text)
{
    public static StoredValue FromInt(int value) => new(StoreValueType.Int, value, null);

    public static StoredValue FromFloat(float value) => new(StoreValueType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string value) => new(StoreValueType.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public object Boxed => Type switch
    {
        StoreValueType.Int => Bits,
        StoreValueType.Float => Float,
        _ => Text ?? "",
    };
}
