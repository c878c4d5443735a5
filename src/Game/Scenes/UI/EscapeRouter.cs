namespace GarageDrive.Game;

/// <summary>
/// Escape presses the back button of the window on top, as a player expects from a desktop game; with no
/// window open it presses the scene's configured fallback (a pause or exit button), if any. A gamepad's Start
/// button does the same, so it pauses and resumes a drive.
/// </summary>
public sealed class EscapeRouter : Behaviour
{
    public Button? Fallback;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButton.Start))
            return;
        var back = TopBackButton();
        if (back is not null)
            back.OnClick.Invoke();
        else if (Fallback is { IsInteractable: true })
            Fallback.OnClick.Invoke();
    }

    private Button? TopBackButton()
    {
        Button? top = null;
        foreach (var canvas in Canvas.InDrawOrder(Scene))
        {
            foreach (var marker in canvas.GameObject.GetComponentsInChildren<BackButton>())
            {
                if (marker.GetComponent<Button>() is { IsInteractable: true } button)
                    top = button;
            }
        }
        return top;
    }
}
