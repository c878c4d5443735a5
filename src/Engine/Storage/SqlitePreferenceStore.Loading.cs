using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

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
        using var rows = new SqliteStatement(source, "SELECT rowid, key, type, int_value, text_value FROM prefs");
        while (rows.Read())
        {
            var key = rows.TypeOf(1) == raw.SQLITE_TEXT ? rows.Text(1) : null;
            var problem = key is null ? "has no readable key" : ReadRow(rows, out var value) ?? Load(key, value);
            if (problem is null)
                continue;
            var name = key is null
                ? $"the row {rows.Int64(0).ToString(CultureInfo.InvariantCulture)}"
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
    private static string? ReadRow(SqliteStatement row, out StoredValue value)
    {
        value = default;
        if (row.TypeOf(2) != raw.SQLITE_INTEGER)
            return "has no readable type";
        var type = row.Int64(2);
        switch (type)
        {
            case (long)StoreValueType.Int:
            case (long)StoreValueType.Float:
                if (ReadInt32(row, 3, out var bits) is { } problem)
                    return problem;
                value = type == (long)StoreValueType.Int ? StoredValue.FromInt(bits) : StoredValue.FromFloat(BitConverter.Int32BitsToSingle(bits));
                return null;
            case (long)StoreValueType.String:
                switch (row.TypeOf(4))
                {
                    case raw.SQLITE_TEXT:
                        value = StoredValue.FromString(row.Text(4));
                        return null;
                    case raw.SQLITE_NULL:
                        return "holds no text";
                    default:
                        return $"holds {Describe(row, 4)} where text belongs";
                }
            default:
                return $"has the unknown type {type.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    private static string? ReadInt32(SqliteStatement row, int column, out int value)
    {
        value = 0;
        switch (row.TypeOf(column))
        {
            case raw.SQLITE_INTEGER:
                var v = row.Int64(column);
                if (v is < int.MinValue or > int.MaxValue)
                    return $"holds {v.ToString(CultureInfo.InvariantCulture)}, outside 32 bits";
                value = (int)v;
                return null;
            case raw.SQLITE_NULL:
                return "holds no value";
            default:
                return $"holds {Describe(row, column)} where a whole number belongs";
        }
    }

    private static string Describe(SqliteStatement row, int column) => row.TypeOf(column) switch
    {
        raw.SQLITE_FLOAT => row.Double(column).ToString("R", CultureInfo.InvariantCulture),
        raw.SQLITE_TEXT => $"the text \"{Shorten(row.Text(column))}\"",
        raw.SQLITE_BLOB => $"{row.ByteCount(column).ToString(CultureInfo.InvariantCulture)} bytes of binary data",
        _ => row.Int64(column).ToString(CultureInfo.InvariantCulture),
    };

    private static string Shorten(string text) => text.Length > MaxShownKeyLength ? text[..MaxShownKeyLength] + "..." : text;
}
