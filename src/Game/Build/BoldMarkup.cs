namespace GarageDrive.Game;

/// <summary>
/// Shows a text with a "&lt;b&gt;…&lt;/b&gt;" span (a catalogue description with its requirement line) on labels that
/// have no mark-up of their own: the plain part in <see cref="Plain"/>, the bold part in <see cref="Bold"/>.
/// </summary>
public sealed class BoldMarkup : Component
{
    public const string Open = "<b>";
    public const string Close = "</b>";

    public Label? Plain;
    public Label? Bold;

    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (plain, bold) = Split(text);
        if (Plain is not null)
            Plain.Text = plain;
        if (Bold is not null)
        {
            Bold.Text = bold;
            Bold.GameObject.SetActive(bold.Length > 0);
        }
    }

    /// <summary>The text around the span, without the line feeds that only set it apart, and the span's own text.</summary>
    public static (string Plain, string Bold) Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = text.IndexOf(Open, StringComparison.Ordinal);
        if (start < 0)
            return (text, "");
        var end = text.IndexOf(Close, start, StringComparison.Ordinal);
        var inner = end < 0 ? text[(start + Open.Length)..] : text[(start + Open.Length)..end];
        var after = end < 0 ? "" : text[(end + Close.Length)..];
        return ((text[..start] + after).TrimEnd('\n'), inner);
    }
}
