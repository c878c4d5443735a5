namespace GarageDrive.Game;

/// <summary>Balances stop at the 32-bit limits instead of wrapping round to the other sign.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
