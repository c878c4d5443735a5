namespace GarageDrive.Engine;

/// <summary>The script commands that prepare, check and list the preference store.</summary>
internal static class ScriptStore
{
    public const string Absent = "(absent)";

    public static void Set(PreferenceStore store, ScriptArguments args)
    {
        var key = args.Text(0);
        var value = args.Text(2);
        switch (ParseType(args.Text(1)))
        {
            case StoreValueType.Int:
                store.writeInt(key, args.Int(2));
                break;
            case StoreValueType.Float:
                store.writeFloat(key, ParseFloat(value));
                break;
            default:
                store.writeString(key, value);
                break;
        }
        // Prepared values are on disk at once, as a test that kills the game next expects.
        store.flushStore();
    }

    /// <summary><c>KEY VALUE</c> compares the stored value's text; <c>KEY TYPE VALUE</c> also checks the type.</summary>
    public static void Expect(PreferenceStore store, ScriptArguments args)
    {
        var key = args.Text(0);
        var entry = store.Entries().FirstOrDefault(e => e.Key == key);
        var actual = entry is null ? Absent : Describe(entry);
        if (args.Count == 2)
        {
            var expected = args.Text(1);
            if (!MatchesText(entry, expected))
                throw ScriptAbort.Expectation($"store {ScriptText.Quote(key)} {ScriptText.Quote(expected)}", actual);
            return;
        }
        var type = ParseType(args.Text(1));
        var text = args.Text(2);
        if (!MatchesTyped(entry, type, text, args))
            throw ScriptAbort.Expectation($"store {ScriptText.Quote(key)} {TypeName(type)} {ScriptText.Quote(text)}", actual);
    }

    public static IEnumerable<string> Dump(PreferenceStore store)
    {
        var entries = store.Entries();
        if (entries.Count == 0)
            return ["(store is empty)"];
        return entries.Select(e => $"{ScriptText.Quote(e.Key)} {Describe(e)}");
    }

    public static string TypeName(StoreValueType type) => type switch
    {
        StoreValueType.Int => "int",
        StoreValueType.Float => "float",
        _ => "string",
    };

    /// <summary>The type and value as <c>store set</c> takes them, so a dump can be pasted back into a script.</summary>
    private static string Describe(StoreEntry entry) =>
        entry.Type == StoreValueType.String
            ? $"string {ScriptText.AlwaysQuote(entry.FormatValue())}"
            : $"{TypeName(entry.Type)} {entry.FormatValue()}";

    private static bool MatchesText(StoreEntry? entry, string expected)
    {
        if (entry is null)
            return expected == Absent;
        if (entry.FormatValue() == expected)
            return true;
        // "0.5" and "0.50" name the same float.
        return entry.Value is float f && ScriptArguments.TryFloat(expected, out var e) && SameFloat(f, e);
    }

    private static bool MatchesTyped(StoreEntry? entry, StoreValueType type, string expected, ScriptArguments args)
    {
        if (entry is not null && entry.Type != type)
            return false;
        // An absent key reads as its type's empty value, exactly as the game sees it.
        object actual = entry?.Value ?? type switch
        {
            StoreValueType.Int => 0,
            StoreValueType.Float => 0f,
            _ => "",
        };
        return type switch
        {
            StoreValueType.Int => (int)actual == args.Int(2),
            StoreValueType.Float => SameFloat((float)actual, ParseFloat(expected)),
            _ => (string)actual == expected,
        };
    }

    private static bool SameFloat(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    private static float ParseFloat(string text) =>
        ScriptArguments.TryFloat(text, out var v) ? v : throw ScriptAbort.Command($"\"{text}\" is not a number");

    private static StoreValueType ParseType(string name) => name.ToLowerInvariant() switch
    {
        "int" => StoreValueType.Int,
        "float" => StoreValueType.Float,
        "string" => StoreValueType.String,
        _ => throw ScriptAbort.Command($"unknown store type \"{name}\" (int, float or string)"),
    };
}
