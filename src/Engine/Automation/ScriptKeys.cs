namespace GarageDrive.Engine;

/// <summary>Key and mouse button names as scripts write them: the <see cref="Key"/> names, digits and a few aliases.</summary>
internal static class ScriptKeys
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Left"] = Key.LeftArrow,
        ["Right"] = Key.RightArrow,
        ["Up"] = Key.UpArrow,
        ["Down"] = Key.DownArrow,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
    };

    public static Key ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.Alpha0 + (name[0] - '0');
        if (Aliases.TryGetValue(name, out var alias))
            return alias;
        // Enum.TryParse also takes numbers, which would make "press 12" some unrelated key.
        if (!name.All(char.IsAsciiDigit) && Enum.TryParse<Key>(name, ignoreCase: true, out var key)
            && Enum.IsDefined(key) && key != Key.None)
            return key;
        throw ScriptAbort.Command($"unknown key \"{name}\"");
    }

    public static int ParseButton(string name) => name.ToLowerInvariant() switch
    {
        "0" or "left" => 0,
        "1" or "right" => 1,
        "2" or "middle" => 2,
        _ => throw ScriptAbort.Command($"unknown mouse button \"{name}\" (0 left, 1 right, 2 middle)"),
    };
}
