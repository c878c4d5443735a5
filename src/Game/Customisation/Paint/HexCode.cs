using System.Globalization;
using System.Text;

namespace GarageDrive.Game;

/// <summary>The paint pickers' hexadecimal colour codes: eight upper-case digits out, CSS short and long forms in.</summary>
public static class HexCode
{
    /// <summary>"RRGGBBAA": each channel × 255, rounded half to even, clamped, no "#".</summary>
    public static string Format(Color c) => Byte(c.R) + Byte(c.G) + Byte(c.B) + Byte(c.A);

    /// <summary>Upper-cases the text and drops every character that is not a hexadecimal digit.</summary>
    public static string Clean(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var ch in text.ToUpperInvariant())
        {
            if (ch is (>= '0' and <= '9') or (>= 'A' and <= 'F'))
                b.Append(ch);
        }
        return b.ToString();
    }

    /// <summary>Parses 3, 4, 6 or 8 cleaned digits (RGB, RGBA, RRGGBB, RRGGBBAA); alpha is full when absent.</summary>
    public static bool TryParse(string digits, out Color color)
    {
        color = default;
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(d => new string(d, 2)));
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        if (digits.Length == 6)
            v = (v << 8) | 0xFF;
        color = Color.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
        return true;
    }

    private static string Byte(float channel) =>
        Math.Clamp((int)MathF.Round(channel * 255f, MidpointRounding.ToEven), 0, 255).ToString("X2", CultureInfo.InvariantCulture);
}
