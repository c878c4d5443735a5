/*
 * Selects which wallet Purse charges and which price ModeUnlock quotes.
 */
namespace GarageDrive.Game;

public enum Currency
{
    Money,
    Cups,
}
