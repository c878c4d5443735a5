using System.Globalization;

namespace GarageDrive.Engine;

/// <summary>
/// "expect color": the colour an object shows, as 8-bit RRGGBBAA: its mesh renderer's material colour, or the
/// colour of its UI graphic when it has no renderer.
/// </summary>
internal static class ScriptColors
{
    public static void ExpectColor(GameRuntime runtime, ScriptArguments args)
    {
        var path = args.Text(0);
        var obj = ScriptTargets.Resolve(runtime, path);
        var expected = Parse(args.Text(1)) ?? throw ScriptAbort.Command($"colour {ScriptText.Quote(args.Text(1))} is not RRGGBB or RRGGBBAA");
        var shown = obj.GetComponent<MeshRenderer>()?.Material.Color ?? obj.GetComponent<Graphic>()?.Color
            ?? throw ScriptAbort.Command($"{obj.Transform.Path} has no renderer or graphic");
        var actual = shown.ToColor32();
        if (actual != expected)
            throw ScriptAbort.Expectation($"color {ScriptText.Quote(path)} {Format(expected)}", Format(actual));
    }

    /// <summary>Six or eight hex digits; six mean an opaque colour.</summary>
    public static Color32? Parse(string text)
    {
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return null;
        if (text.Length == 6)
            v = (v << 8) | 0xFF;
        return new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static string Format(Color32 c) => string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
}
