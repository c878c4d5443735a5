using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GarageDrive.Engine;

public sealed partial class SqlitePreferenceStore
{
    private const int MaxShownKeyLength = 80;

    /// <summary>
    /// Fills memory from the file. A row that cannot be read as what its type says (no value, a number outside
    /// 32 bits, text or a fraction where a whole number belongs) is skipped with a warning naming its key and
    /// stays in the file as it is; one bad row never costs the rest of the progress.
    /// </summary>
    private void LoadAll(SqliteConnection source, string fullPath, Log log)
    {
        using var cmd = source.CreateCommand();
        cmd.CommandText = "SELECT rowid, key, type, int_value, text_value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(1) as string;
            var problem = key is null ? "has no readable key" : ReadRow(reader, out var value) ?? Load(key, value);
            if (problem is null)
                continue;
            var name = key is null
                ? $"the row {Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)}"
                : $"key \"{Shorten(key)}\"";
            log.Warning($"preference store {fullPath}: {name} {problem}; it is skipped and left in the file as it is");
        }
    }

    private string? Load(string key, StoredValue value)
    {
        LoadValue(key, value);
        return null;
    }

    /// <summary>Null and the value when the row reads as its type says, else what is wrong with it.</summary>
    private static string? ReadRow(SqliteDataReader reader, out StoredValue value)
    {
        value = default;
        if (reader.GetValue(2) is not long type)
            return "has no readable type";
        switch (type)
        {
            case (long)StoreValueType.Int:
            case (long)StoreValueType.Float:
                if (ReadInt32(reader.GetValue(3)) is { } problem)
                    return problem;
                var bits = (int)(long)reader.GetValue(3);
                value = type == (long)StoreValueType.Int ? StoredValue.FromInt(bits) : StoredValue.FromFloat(BitConverter.Int32BitsToSingle(bits));
                return null;
            case (long)StoreValueType.String:
                if (reader.GetValue(4) is not string text)
                    return reader.IsDBNull(4) ? "holds no text" : $"holds {Describe(reader.GetValue(4))} where text belongs";
                value = StoredValue.FromString(text);
                return null;
            default:
                return $"has the unknown type {type.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    private static string? ReadInt32(object cell) => cell switch
    {
        long v when v is >= int.MinValue and <= int.MaxValue => null,
        long v => $"holds {v.ToString(CultureInfo.InvariantCulture)}, outside 32 bits",
        DBNull => "holds no value",
        _ => $"holds {Describe(cell)} where a whole number belongs",
    };

    private static string Describe(object cell) => cell switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => $"the text \"{Shorten(s)}\"",
        byte[] b => $"{b.Length.ToString(CultureInfo.InvariantCulture)} bytes of binary data",
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "",
    };

    private static string Shorten(string text) => text.Length > MaxShownKeyLength ? text[..MaxShownKeyLength] + "..." : text;
}
