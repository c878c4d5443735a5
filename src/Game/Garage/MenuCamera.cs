namespace GarageDrive.Game;

/// <summary>A menu camera that removes itself from any scene whose name contains "Garage".</summary>
public sealed class MenuCamera : Behaviour
{
    protected override void Start()
    {
        if (Scene.Name.Contains("Garage", StringComparison.Ordinal))
            GameObject.SetActive(false);
    }
}
