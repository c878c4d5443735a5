namespace GarageDrive.Game;

/// <summary>
/// Keeps one object shown exactly while another is: the garage's car selector lives on the home screen, so a
/// car cannot be stepped away from while it is being tuned or painted.
/// </summary>
public sealed class ShowWhileActive : Behaviour
{
    public GameObject? Source;
    public GameObject? Target;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Source is not null && Target is not null && Target.ActiveSelf != Source.ActiveInHierarchy)
            Target.SetActive(Source.ActiveInHierarchy);
    }
}
