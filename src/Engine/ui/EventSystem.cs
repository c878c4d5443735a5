namespace GarageDrive.Engine;

/// <summary>PLACEHOLDER: the UI work replaces this.</summary>
public sealed class EventSystem
{
    public EventSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public bool IsPointerOverUI { get; private set; }

    internal void Process() { }
}
