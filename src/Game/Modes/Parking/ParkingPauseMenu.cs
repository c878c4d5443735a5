namespace GarageDrive.Game;

/// <summary>
/// The level kit's pause panel: while it shows, game time stands still. Resume hides it and lets time run again;
/// so does any other way it goes away (a scene change from its buttons).
/// </summary>
public sealed class ParkingPauseMenu : Behaviour
{
    protected override void OnEnable() => Runtime.Time.TimeScale = 0f;

    protected override void OnDisable() => Runtime.Time.TimeScale = 1f;

    public void Resume()
    {
        GameObject.SetActive(false);
        Runtime.Time.TimeScale = 1f;
    }
}
