using System.Globalization;

namespace GarageDrive.Engine;

/// <summary>One key of the preference store as shown by <c>dump store</c>. Value is an int, a float or a string.</summary>
public sealed record StoreEntry(string Key, StoreValueType Type, object Value)
{
    /// <summary>Invariant text so dumps compare the same on every machine; floats print their shortest exact form.</summary>
    public string FormatValue() => Value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? "",
    };
}
