namespace GarageDrive.Game;

/// <summary>Balances and counters stop at the 32-bit limits instead of wrapping round to the other sign.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>One more, except at the limit, where a counter stays.</summary>
    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
}
