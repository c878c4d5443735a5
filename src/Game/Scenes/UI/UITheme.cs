/*
 * Holds the palette and default sizes that UIKit and the scene builders read, so changing a value
 * here restyles each place that uses it. Several colours carry an alpha below 1, which lets what
 * lies behind show through.
 */
namespace GarageDrive.Game;

/// <summary>The colours and sizes every scene's UI shares, so the screens look like one game.</summary>
public static class UITheme
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Window = Color.FromHex("#18202B").WithAlpha(0.97f);
    public static readonly Color WindowTitle = Color.FromHex("#222D3B");
    public static readonly Color Panel = Color.FromHex("#141B24").WithAlpha(0.86f);
    public static readonly Color Card = Color.FromHex("#243142");
    public static readonly Color Text = Color.FromHex("#F2F5F8");
    public static readonly Color MutedText = Color.FromHex("#9AA8B8");
    public static readonly Color Accent = Color.FromHex("#F28C28");
    public static readonly Color Primary = Color.FromHex("#2D7FF9");
    public static readonly Color Positive = Color.FromHex("#27AE60");
    public static readonly Color Danger = Color.FromHex("#D9443A");
    public static readonly Color Neutral = Color.FromHex("#3A4858");
    public static readonly Color Money = Color.FromHex("#7BE08A");
    public static readonly Color Cups = Color.FromHex("#FFD34D");
    public static readonly Color Lock = Color.FromHex("#0D1117").WithAlpha(0.96f);

    /// <summary>
    /// A constant because UIKit.Panel uses it as a default argument. UIKit.Button caps it at half
    /// the button's height: 44 high keeps 14, 20 high gets 10.
    /// </summary>
    public const float Radius = 14f;
    public const float ButtonFont = 22f;
    public const float TitleFont = 34f;
}
