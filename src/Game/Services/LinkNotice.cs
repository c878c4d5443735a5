/*
 * Listens for failed link openings while enabled; each failure fills the label, opens the box and
 * sets the deadline at which the per-frame update closes it.
 */
namespace GarageDrive.Game;

/// <summary>Shows for a few seconds which address could not be opened, so the player can open it by hand.</summary>
public sealed class LinkNotice : Behaviour
{
    public Label? Label;
    public GameObject? Box;
    public float ShowSeconds = 5f;

    /// <summary>
    /// Held so that disabling unsubscribes from the same instance enabling subscribed to.
    /// </summary>
    private LinkService? links;
    private float hideAt;

    protected override void OnEnable()
    {
        links = Runtime.Services.TryGet<LinkService>();
        if (links is not null)
            links.OpenFailed += Show;
    }

    protected override void OnDisable()
    {
        if (links is not null)
            links.OpenFailed -= Show;
        links = null;
    }

    private void Show(string address, string problem)
    {
        if (Label is not null)
            Label.Text = $"Could not open {address}";
        Box?.SetActive(true);
        // Unscaled time runs on through a pause; a second failure at 12 s moves the deadline to
        // 17.
        hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Box is { ActiveSelf: true } && Runtime.Time.UnscaledTime >= hideAt)
            Box.SetActive(false);
    }
}
