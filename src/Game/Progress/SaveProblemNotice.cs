namespace GarageDrive.Game;

/// <summary>
/// Tells the player on screen when progress cannot be saved (a full disk, a store that could only be read),
/// so nobody plays on believing it is kept. Shown once per problem in a run, until closed or for a while.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const int MaxDetailLength = 110;

    public GameObject? Box;
    public Label? Detail;
    public float ShowSeconds = 12f;

    private SaveWarnings? warnings;
    private float hideAt;

    protected override void OnEnable()
    {
        warnings = Runtime.Services.TryGet<SaveWarnings>();
        Runtime.Store.SaveProblemChanged += Show;
    }

    protected override void OnDisable() => Runtime.Store.SaveProblemChanged -= Show;

    protected override void Start() => Show(Runtime.Store.SaveProblem);

    /// <summary>Bound to the notice's OK button.</summary>
    public void CloseNotice() => Box?.SetActive(false);

    private void Show(string? problem)
    {
        if (warnings is not null ? !warnings.TakeNew(problem) : problem is null)
            return;
        if (Detail is not null)
            Detail.Text = Shorten(problem!) + " Play goes on, but what you earn now is not kept.";
        Box?.SetActive(true);
        hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Box is { ActiveSelf: true } && Runtime.Time.UnscaledTime >= hideAt)
            Box.SetActive(false);
    }

    private static string Shorten(string problem)
    {
        var text = Log.Escape(problem);
        text = text.Length > MaxDetailLength ? text[..MaxDetailLength] + "..." : text;
        return char.ToUpperInvariant(text[0]) + text[1..] + (text.EndsWith('.') ? "" : ".");
    }
}
