using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The road layouts' sponsor button: an interstitial offered on the success and fail panels, in the free row
/// above their buttons. It pays nothing; the panels' own buttons stay where they are.
/// </summary>
public static class RoadAdButtons
{
    public const string Label = "SPONSOR  ·  WATCH AN AD";

    public static InterDayCarController Build(PlayShell shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        var ui = shell.UI;
        var ads = ui.Scene.CreateObject("InterDayCarController").AddComponent<InterDayCarController>();
        if (shell.Kit?.SuccessPanel?.Transform.Find("Card") is { } success)
            ui.Button("ShowInterstitialVideo", success.GameObject, Label, ads.ShowInterstitialVideo, Top, V(0, 320), V(340, 42), UITheme.Neutral, 20f);
        if (shell.Kit?.FailPanel?.Transform.Find("Card") is { } fail)
            ui.Button("ShowInterstitialVideo", fail.GameObject, Label, ads.ShowInterstitialVideo, Top, V(0, 290), V(340, 48), UITheme.Neutral, 20f);
        AdOverlayView.Build(ui);
        return ads;
    }
}
