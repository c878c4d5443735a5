namespace GarageDrive.Game;

/// <summary>
/// Draws the simulated network's ads in its scene: the full-window interstitial with its countdown, the
/// rewarded video with its progress bar, and the banner strip. It also runs the network once per frame, so
/// ads load and their events arrive while a scene that can show them is up.
/// </summary>
public sealed class AdDisplay : Behaviour
{
    public GameObject? Overlay;
    public Label? KindLabel;
    public Label? Headline;
    public Label? Tagline;
    public Label? Countdown;
    public Label? ConsentNote;
    public GameObject? ProgressBar;
    public Image? ProgressFill;
    public Label? CloseCaption;
    public GameObject? TopBanner;
    public GameObject? BottomBanner;

    private static readonly (string Headline, string Tagline)[] HouseAds =
    [
        ("STUNTS MODE", "Ramps, jumps and gaps against the clock. Open it in the garage's GAME MODES."),
        ("THE CITY IS OPEN", "Drive open roads across town to each checkered finish."),
        ("SIXTEEN CARS", "From the free Pipsqueak to the fastest car in the shop. Which one is yours?"),
    ];

    private AdService? ads;
    private int shown;

    public AdService? Ads => ads;

    protected override void OnEnable()
    {
        ads = Runtime.Services.TryGet<AdService>();
        if (ads is null)
            return;
        ads.AttachDisplay(this);
        ads.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (ads is null)
            return;
        ads.Changed -= Refresh;
        ads.DetachDisplay(this);
        ads = null;
    }

    protected override void Update()
    {
        if (ads is null)
            return;
        ads.Advance(Runtime.Time.FrameCount, Runtime.Time.UnscaledDeltaTime);
        if (ads.Current is { } current)
            ShowProgress(current);
    }

    /// <summary>The close button: a video closed early pays nothing; an interstitial closes once counted down.</summary>
    public void CloseAd() => ads?.Close();

    public void ClickAd() => ads?.Click(banner: false);

    public void ClickBanner() => ads?.Click(banner: true);

    private void Refresh()
    {
        if (ads is null)
            return;
        var current = ads.Current;
        if (current is not null && Overlay is { ActiveSelf: false })
        {
            var (headline, tagline) = HouseAds[shown++ % HouseAds.Length];
            if (Headline is not null)
                Headline.Text = headline;
            if (Tagline is not null)
                Tagline.Text = tagline;
        }
        Overlay?.SetActive(current is not null);
        if (current is not null)
        {
            if (KindLabel is not null)
                KindLabel.Text = current.Kind == AdKind.RewardedVideo ? "ADVERTISEMENT  ·  REWARDED VIDEO" : "ADVERTISEMENT";
            ProgressBar?.SetActive(current.Kind == AdKind.RewardedVideo);
            if (ConsentNote is not null)
                ConsentNote.Text = ads.HasConsent ? "House ad of GarageDrive" : "House ad of GarageDrive  ·  not personalised (no consent)";
            ShowProgress(current);
        }
        // A full-window ad covers the strip too: the strip must not sit on the ad's close button.
        var strip = ads.BannerVisible && current is null;
        TopBanner?.SetActive(strip && ads.BannerPosition == AdBannerPosition.Top);
        BottomBanner?.SetActive(strip && ads.BannerPosition == AdBannerPosition.Bottom);
    }

    private void ShowProgress(AdShow current)
    {
        if (ProgressFill is not null)
            ProgressFill.FillAmount = current.Progress;
        var seconds = (int)Math.Ceiling(current.Remaining);
        if (Countdown is not null)
        {
            Countdown.Text = current.Kind == AdKind.RewardedVideo
                ? current.Completed ? $"Reward earned: {current.Amount:0} {current.Currency}" : $"Reward in {seconds} s"
                : current.Completed ? "" : $"You can close this in {seconds} s";
        }
        if (CloseCaption is not null)
            CloseCaption.Text = current.CanClose ? "CLOSE" : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
