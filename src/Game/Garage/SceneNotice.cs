namespace GarageDrive.Game;

/// <summary>Shows a short notice when a button asks for a scene this build does not have yet.</summary>
public sealed class SceneNotice : Behaviour
{
    public Label? Label;
    public GameObject? Box;
    public float ShowSeconds = 3f;

    private float hideAt;

    protected override void OnEnable() => Runtime.Scenes.SceneMissing += Show;

    protected override void OnDisable() => Runtime.Scenes.SceneMissing -= Show;

    private void Show(string sceneName)
    {
        if (Label is not null)
            Label.Text = $"\"{sceneName}\" is not available yet.";
        Box?.SetActive(true);
        hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        if (Box is { ActiveSelf: true } && Runtime.Time.UnscaledTime >= hideAt)
            Box.SetActive(false);
    }
}
