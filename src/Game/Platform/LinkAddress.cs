using System.Buffers;

namespace GarageDrive.Game;

/// <summary>
/// The one rule every outside link passes before it leaves the game: an absolute http or https address
/// without control characters, or a store page in the one form the game builds (market://details?id= and
/// an identifier). Anything else could make the system handler run a file or a command.
/// </summary>
public static class LinkAddress
{
    public const int MaxLength = 2048;

    /// <summary>The only store address: the rating and cross-promotion pages, followed by an app identifier.</summary>
    public const string MarketPrefix = "market://details?id=";

    private static readonly string[] Schemes = ["http", "https", "market"];

    private static readonly SearchValues<char> IdentifierCharacters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789._-");

    /// <summary>Null when the address may be opened, else why not.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return "the address is empty";
        if (address.Length > MaxLength)
            return "the address is too long";
        if (address.Any(char.IsControl))
            return "the address holds control characters";
        if (address.Any(char.IsWhiteSpace))
            return "the address holds blanks";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return "the address is not a full address";
        if (!Schemes.Contains(uri.Scheme, StringComparer.Ordinal))
            return $"only http, https and market addresses are opened, not \"{uri.Scheme}\"";
        if (!address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            return "the address is not a full address";
        if (uri.Scheme == "market" && !IsStorePage(address))
            return $"a store address must be {MarketPrefix} and an app identifier";
        return null;
    }

    /// <summary>A store handler is no browser: it gets nothing past the page form and an identifier of plain characters.</summary>
    private static bool IsStorePage(string address) =>
        address.StartsWith(MarketPrefix, StringComparison.Ordinal)
        && address.AsSpan(MarketPrefix.Length).IndexOfAnyExcept(IdentifierCharacters) < 0;

    /// <summary>The address as a notice or log line may show it: control characters escaped, long ones cut.</summary>
    public static string Printable(string? address)
    {
        if (address is null)
            return "";
        var text = string.Concat(address.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return text.Length > 120 ? text[..120] + "..." : text;
    }
}
