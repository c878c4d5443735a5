namespace GarageDrive.Game;

/// <summary>
/// A short notice strip the garage shows above everything else for a few seconds: a scene this build does not
/// have yet, or why a button did nothing (the car on display is not owned).
/// </summary>
public sealed class SceneNotice : Behaviour
{
    public const string DriveNotOwned = "Buy the car on display to drive it.";
    public const string TuneNotOwned = "Buy the car on display to tune it.";

    public Label? Label;
    public GameObject? Box;
    public float ShowSeconds = 3f;

    private float hideAt;

    protected override void OnEnable() => Runtime.Scenes.SceneMissing += ShowMissing;

    protected override void OnDisable() => Runtime.Scenes.SceneMissing -= ShowMissing;

    private void ShowMissing(string sceneName) => Show($"\"{sceneName}\" is not available yet.");

    public void Show(string text)
    {
        if (Label is not null)
            Label.Text = text;
        Box?.SetActive(true);
        hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Box is { ActiveSelf: true } && Runtime.Time.UnscaledTime >= hideAt)
            Box.SetActive(false);
    }
}
