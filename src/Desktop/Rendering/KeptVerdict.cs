namespace GarageDrive.Desktop;

/// <summary>
/// A test's answer kept from an earlier list: how far its quantities were from changing it, how far the centre
/// was from the eye, and how far the view had turned and travelled in all by then.
/// </summary>
internal struct KeptVerdict
{
    public double Turned;
    public double Travelled;

    /// <summary>Less the rounding allowance; zero (as a cleared one is) holds for no move at all.</summary>
    public float Margin;

    public float Distance;

    public int Verdict;
}
