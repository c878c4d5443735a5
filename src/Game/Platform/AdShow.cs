namespace GarageDrive.Game;

/// <summary>The full-window ad on screen: what it is, how far it has played and whether its reward went out.</summary>
public sealed class AdShow(AdKind kind, string placement, float duration, double amount, string currency)
{
    public AdKind Kind { get; } = kind;

    public string Placement { get; } = placement;

    /// <summary>Seconds an interstitial counts down or a video plays.</summary>
    public float Duration { get; } = duration;

    public double Amount { get; } = amount;

    public string Currency { get; } = currency;

    public float Elapsed { get; internal set; }

    /// <summary>The video reached its end (or the interstitial's countdown ran out).</summary>
    public bool Completed { get; internal set; }

    /// <summary>The finished event was handed to a listener; a second one for this show is dropped.</summary>
    internal bool FinishDelivered { get; set; }

    internal bool Closed { get; set; }

    public float Progress => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>An interstitial can be closed once its countdown ran out; a video at any time (early closing pays nothing).</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || Completed;
}
