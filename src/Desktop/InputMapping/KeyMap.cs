/*
 * Holds one fixed table from engine keys to the window keys that press them, built once when the
 * class is first used. WindowInput walks the whole table each frame and treats an engine key as
 * down when at least one of its sources is, while SourcesOf and ToEngine search it in either
 * direction.
 */
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>Which window keys stand for each engine key; the keypad's Enter counts as Enter.</summary>
public static class KeyMap
{
    private static readonly (Key Key, IReadOnlyList<KeyboardKey> Sources)[] Table = Build();

    /// <summary>Every engine key with the window keys that press it.</summary>
    public static IReadOnlyList<(Key Key, IReadOnlyList<KeyboardKey> Sources)> Entries => Table;

    public static IReadOnlyList<KeyboardKey> SourcesOf(Key key)
    {
        foreach (var (k, sources) in Table)
        {
            if (k == key)
                return sources;
        }
        // A key without a row, such as Key.None, gives an empty list rather than null, so callers
        // can loop over it directly.
        return [];
    }

    /// <summary>The engine key a window key presses, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(KeyboardKey source)
    {
        // The first row containing the key wins, so a window key should appear in one row only;
        // KpEnter, for example, is found in the Enter row.
        foreach (var (k, sources) in Table)
        {
            if (sources.Contains(source))
                return k;
        }
        return Key.None;
    }

    private static (Key, IReadOnlyList<KeyboardKey>)[] Build()
    {
        var list = new List<(Key, IReadOnlyList<KeyboardKey>)>();
        // Adding an offset works only while both enums keep their letters consecutive and in the
        // same order: i = 2 pairs A + 2 with A + 2. The digit and function key loops rely on the
        // same thing.
        for (var i = 0; i < 26; i++)
            list.Add((Key.A + i, [KeyboardKey.A + i]));
        for (var i = 0; i < 10; i++)
            list.Add((Key.Alpha0 + i, [KeyboardKey.Zero + i]));
        for (var i = 0; i < 12; i++)
            list.Add((Key.F1 + i, [KeyboardKey.F1 + i]));
        list.Add((Key.Space, [KeyboardKey.Space]));
        list.Add((Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]));
        list.Add((Key.Escape, [KeyboardKey.Escape]));
        list.Add((Key.Backspace, [KeyboardKey.Backspace]));
        list.Add((Key.Tab, [KeyboardKey.Tab]));
        list.Add((Key.Delete, [KeyboardKey.Delete]));
        list.Add((Key.LeftArrow, [KeyboardKey.Left]));
        list.Add((Key.RightArrow, [KeyboardKey.Right]));
        list.Add((Key.UpArrow, [KeyboardKey.Up]));
        list.Add((Key.DownArrow, [KeyboardKey.Down]));
        list.Add((Key.LeftShift, [KeyboardKey.LeftShift]));
        list.Add((Key.RightShift, [KeyboardKey.RightShift]));
        list.Add((Key.LeftControl, [KeyboardKey.LeftControl]));
        list.Add((Key.RightControl, [KeyboardKey.RightControl]));
        list.Add((Key.LeftAlt, [KeyboardKey.LeftAlt]));
        list.Add((Key.RightAlt, [KeyboardKey.RightAlt]));
        list.Add((Key.Home, [KeyboardKey.Home]));
        list.Add((Key.End, [KeyboardKey.End]));
        list.Add((Key.PageUp, [KeyboardKey.PageUp]));
        list.Add((Key.PageDown, [KeyboardKey.PageDown]));
        return list.ToArray();
    }
}
