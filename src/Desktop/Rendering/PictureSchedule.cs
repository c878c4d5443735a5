using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// Which model pictures are drawn this frame. Those on show are drawn at once; those still hidden when a scene
/// starts (the car shop before it is opened) follow one a frame from the scene's second frame on, so the first
/// frame waits for none of them and they are ready long before anyone opens what shows them. After the first
/// frame only the registry of running pictures is read: nothing is scanned or allocated per frame.
/// </summary>
internal sealed class PictureSchedule
{
    private readonly List<ModelPicture> hidden = new();
    private int nextHidden;
    private Scene? scene;

    public void Due(Scene current, List<ModelPicture> due)
    {
        due.Clear();
        var started = current != scene;
        if (started)
        {
            scene = current;
            hidden.Clear();
            nextHidden = 0;
            foreach (var picture in current.FindComponents<ModelPicture>(includeInactive: true))
            {
                if (!picture.Enabled || !picture.GameObject.ActiveInHierarchy)
                    hidden.Add(picture);
            }
        }
        foreach (var picture in current.Enabled<ModelPicture>())
        {
            if (IsDue(picture))
                due.Add(picture);
        }
        if (started)
            return;
        while (nextHidden < hidden.Count)
        {
            var picture = hidden[nextHidden++];
            if (IsDue(picture) && !due.Contains(picture))
            {
                due.Add(picture);
                break;
            }
        }
        if (nextHidden == hidden.Count)
        {
            hidden.Clear();
            nextHidden = 0;
        }
    }

    private static bool IsDue(ModelPicture picture) =>
        !picture.IsRendered && !picture.IsDestroyed && picture.Subject is not null && picture.Texture is not null;
}
