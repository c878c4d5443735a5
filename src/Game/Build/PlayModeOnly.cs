namespace GarageDrive.Game;

/// <summary>Shows its targets in play mode and hides them in build mode (the walking hint, the crosshair).</summary>
public sealed class PlayModeOnly : Behaviour
{
    public List<GameObject> Targets = new();

    protected override void Update()
    {
        var play = !BuildShared.Of(Runtime).buildMode;
        foreach (var target in Targets)
            target.SetActive(play);
    }
}
