/*
 * Switches panels on and off through public methods and keeps no state beyond the panel
 * references; one left unassigned is skipped by the null-conditional calls.
 */
namespace GarageDrive.Game;

/// <summary>Show and hide switches for the parking scene's result and pause panels.</summary>
public sealed class ParkingController : Behaviour
{
    public GameObject? SuccessNext;
    public GameObject? FailedRetry;
    public GameObject? SkipSuccessBtn;
    public GameObject? SkipFailedBtn;
    public GameObject? PauseMenu;
    public GameObject? LoadingPanel;

    public void SkipSuccess()
    {
        SkipSuccessBtn?.SetActive(false);
        SuccessNext?.SetActive(true);
    }

    public void SkipFailed()
    {
        SkipFailedBtn?.SetActive(false);
        FailedRetry?.SetActive(true);
    }

    public void OpenPauseMenu() => PauseMenu?.SetActive(true);

    public void ClosePauseMenu() => PauseMenu?.SetActive(false);

    /// <summary>
    /// Turns the panel on without loading a scene, and no method here hides it again.
    /// </summary>
    public void LoadingPalentoGarage() => LoadingPanel?.SetActive(true);
}
