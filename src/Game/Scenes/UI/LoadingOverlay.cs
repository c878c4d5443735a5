/*
 * Builds a nearly opaque cover over the whole parent, with a fixed title and the caller's hint,
 * and returns it hidden; nothing appears until the caller activates the returned object.
 */
namespace GarageDrive.Game;

/// <summary>The full-window overlay shown while the next scene loads in the background.</summary>
public static class LoadingOverlay
{
    public static GameObject Build(UIKit ui, GameObject canvas, string hint)
    {
        var loading = ui.Fill("Loading", canvas);
        UIKit.AddImage(loading, new Color(0.03f, 0.04f, 0.06f, 0.94f), 0f);
        ui.Text("LoadingText", loading, "Loading...", 48f, UIKit.Centre, UIKit.V(0, -20), UIKit.V(600, 80), bold: true);
        ui.Text("LoadingHint", loading, hint, 22f, UIKit.Centre, UIKit.V(0, 50), UIKit.V(800, 40), color: UITheme.MutedText);
        loading.SetActive(false);
        return loading;
    }
}
