namespace GarageDrive.Game;

/// <summary>A mission point: its options panel shows while the player's car stands in it, whatever else drives through.</summary>
public sealed class CollisionItemMissionA : Behaviour
{
    public GameObject? OptionsPanel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerBody.Is(other))
            OptionsPanel?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerBody.Is(other))
            OptionsPanel?.SetActive(false);
    }
}
